/*
 * Pins down how PLRMainThreadDispatcher moves work onto the engine's main thread. Actions and
 * routines are enqueued from worker threads or from the test thread, and run when the test steps a
 * frame, in the order they were queued. Each action records its name, and often its thread or
 * frame number, in a list that the test compares with the expected order. The last test covers the
 * lifetime of the single instance across scene loads.
 */
using Beeline.Platform.Core;
using PelorinFoundation.Common;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Common;

public sealed class PLRMainThreadDispatcherTests
{
    /// <summary>
    /// Limits waits in real time, so a blocked worker fails the test instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Cap = ServicesHarness.RealTimeCap;

    [Fact]
    public void Two_actions_from_another_thread_run_on_the_main_thread_in_order_in_the_same_frame()
    {
        using var h = new ServicesHarness();
        var dispatcher = PLRMainThreadDispatcher.Instance;
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(string Name, int Thread, long Frame)>();
        using var enqueued = new ManualResetEventSlim();

        var worker = new Thread(() =>
        {
            dispatcher.Enqueue(() => ran.Add(("first", Environment.CurrentManagedThreadId, h.Engine.Time.FrameCount)));
            dispatcher.Enqueue(() => ran.Add(("second", Environment.CurrentManagedThreadId, h.Engine.Time.FrameCount)));
            enqueued.Set();
        });
        worker.Start();
        Assert.True(enqueued.Wait(Cap));
        // Once the worker has ended, nothing else is being queued, so the empty list below shows
        // that Enqueue did not run the actions on the worker.
        worker.Join();
        Assert.Empty(ran); // nothing runs before the main thread's next frame

        h.Engine.StepFrames(1);

        Assert.Equal(["first", "second"], ran.Select(r => r.Name));
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        // One frame was stepped, so the current count is still the frame in which both actions
        // ran; equality rules out one action per frame.
        Assert.All(ran, r => Assert.Equal(h.Engine.Time.FrameCount, r.Frame));
    }

    [Fact]
    public void An_action_that_throws_is_logged_and_the_actions_after_it_still_run()
    {
        using var h = new ServicesHarness();
        var dispatcher = PLRMainThreadDispatcher.Instance;
        var ran = new List<string>();
        using var enqueued = new ManualResetEventSlim();

        var worker = new Thread(() =>
        {
            dispatcher.Enqueue(() => ran.Add("before"));
            // Placed between two good actions, so the test sees both that earlier work is kept and
            // that the exception does not end the run through the queue.
            dispatcher.Enqueue(() => throw new InvalidOperationException("boom from a callback"));
            dispatcher.Enqueue(() => ran.Add("after"));
            enqueued.Set();
        });
        worker.Start();
        Assert.True(enqueued.Wait(Cap));
        worker.Join();

        h.Engine.StepFrames(1);

        Assert.Equal(["before", "after"], ran);
        Assert.Contains(h.LogTexts(LogLevel.Error), t => t.Contains("boom from a callback", StringComparison.Ordinal));
        h.Engine.StepFrames(3);
        Assert.Equal(2, ran.Count); // nothing runs twice
    }

    [Fact]
    public void Work_enqueued_by_a_dispatched_action_runs_in_the_same_frame_and_a_routine_resumes_later()
    {
        using var h = new ServicesHarness();
        var dispatcher = PLRMainThreadDispatcher.Instance;
        var ran = new List<(string Name, long Frame)>();

        // The yield splits the routine in two: the part before it shows when the routine starts,
        // the part after it when the engine resumes it.
        IEnumerator<object?> Routine()
        {
            ran.Add(("routine start", h.Engine.Time.FrameCount));
            yield return null;
            ran.Add(("routine resumed", h.Engine.Time.FrameCount));
        }

        dispatcher.Enqueue(() =>
        {
            ran.Add(("outer", h.Engine.Time.FrameCount));
            dispatcher.Enqueue(() => ran.Add(("inner", h.Engine.Time.FrameCount)));
            dispatcher.Enqueue(Routine());
        });
        // Two frames are needed: the first runs the outer action and the work it enqueues, the
        // second resumes the routine after its yield.
        h.Engine.StepFrames(2);

        var frame = ran[0].Frame;
        // With outer in frame N, inner and the routine's start also fall in N, and the resumption
        // in N + 1. The queue is therefore drained until empty, including entries added while it
        // runs.
        Assert.Equal(
            [("outer", frame), ("inner", frame), ("routine start", frame), ("routine resumed", frame + 1)],
            ran);
    }

    [Fact]
    public void An_action_that_waits_for_a_thread_that_enqueues_does_not_deadlock_and_its_work_runs_in_the_same_frame()
    {
        using var h = new ServicesHarness();
        var dispatcher = PLRMainThreadDispatcher.Instance;
        var ran = new List<(string Name, long Frame)>();
        var joined = false;

        dispatcher.Enqueue(() =>
        {
            // As a callback that hands work over and waits for the thread that does it.
            var worker = new Thread(() => dispatcher.Enqueue(() => ran.Add(("from the worker", h.Engine.Time.FrameCount))));
            worker.Start();
            // If the dispatcher held its lock while running an action, the worker's Enqueue would
            // block and this join would run into the cap and return false. The result is kept and
            // asserted after the frame, outside the dispatched action.
            joined = worker.Join(Cap);
            ran.Add(("waiter", h.Engine.Time.FrameCount));
        });
        dispatcher.Enqueue(() => ran.Add(("queued after the waiter", h.Engine.Time.FrameCount)));
        h.Engine.StepFrames(1);

        Assert.True(joined, "the worker could not enqueue while a dispatched action waited for it");
        var frame = h.Engine.Time.FrameCount;
        // The worker's action was queued while the waiter was running, behind the one already
        // waiting, so it comes last but still within the frame.
        Assert.Equal([("waiter", frame), ("queued after the waiter", frame), ("from the worker", frame)], ran);
    }

    [Fact]
    public void Instance_lives_on_its_own_surviving_object_and_a_second_copy_is_removed()
    {
        using var h = new ServicesHarness();
        h.Engine.Scenes.Register("Next", _ => { });
        var dispatcher = PLRMainThreadDispatcher.Instance;

        Assert.Equal("PLRMainThreadDispatcher", dispatcher.Name);
        // Living in the persistent scene is what lets the instance, and whatever is queued on it,
        // outlast the scene load below.
        Assert.Same(h.Engine.PersistentScene, dispatcher.GameObject.Scene);
        Assert.Same(dispatcher, PLRMainThreadDispatcher.Instance);

        var copy = h.Engine.CreateObject("placed in a scene").AddComponent<PLRMainThreadDispatcher>();
        // The copy's removal is checked after a frame has run, not straight after it is added.
        h.Engine.StepFrames(1);
        Assert.True(copy.IsDestroyed);

        h.Engine.LoadSceneNow("Next");
        Assert.False(dispatcher.IsDestroyed);

        // Being undestroyed is not enough, so an action is sent through to show that the survivor
        // still gets its frames and that removing the copy did not disturb it.
        var ran = false;
        dispatcher.Enqueue(() => ran = true);
        h.Engine.StepFrames(1);
        Assert.True(ran);
        Assert.Same(dispatcher, PLRMainThreadDispatcher.Instance);
    }
}
