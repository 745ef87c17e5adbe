/*
 * Checks that an engine refuses changes from any thread but its owner, and that a refused call
 * leaves no trace. A table pairs each operation with an action and a reading. Two theories run the
 * whole table: from another thread the reading must stay the same, and on the engine's thread it
 * must change. Further tests cover two engines side by side, handing an engine to another thread,
 * building components before they join one, and logging. Each ThreadScene belongs to the thread
 * that constructs it.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;

namespace Beeline.Platform.Tests.Core;

public class EngineThreadTests
{
    /// <summary>
    /// What a stray callback might do, keyed by the operation the failure must name, with what
    /// to look at to see that nothing changed when it was refused.
    /// </summary>
    private static readonly Dictionary<string, (Action<ThreadScene> Act, Func<ThreadScene, object> Observe)> s_operations = new()
    {
        ["GameObject.SetActive"] = (s => s.Box.SetActive(false), s => s.Box.ActiveSelf),
        ["Engine.CreateObject"] = (s => s.Engine.CreateObject("stray"), s => s.Engine.ActiveScene.Roots.Count),
        ["Engine.Destroy"] = (s => s.Engine.Destroy(s.Box), s => StepThen(s, () => s.Box.IsDestroyed)),
        ["GameObject.SetParent"] = (s => s.Box.SetParent(s.Host.GameObject), s => s.Box.Parent is null),
        ["GameObject.AddComponent"] = (s => s.Box.AddComponent(new ThreadScene.Plain()), s => s.Box.Components.Count),
        ["Component.Enabled"] = (s => s.Host.Enabled = false, s => s.Host.Enabled),
        ["Transform.LocalPosition"] = (s => s.Box.Transform.Position = new Vector2(5, 5), s => s.Box.Transform.Position),
        ["Component.StartRoutine"] = (s => s.Host.StartRoutine(Once()), s => s.Engine.Routines.Count),
        ["Routine.Stop"] = (s => s.Routine.Stop(), s => s.Routine.IsDone),
        ["Engine.Tweens: making a tween"] = (s => s.Engine.Tweens.Scale(s.Box.Transform, 2f, 1f), s => s.Engine.Tweens.ActiveCount),
        ["Engine.Tweens.KillAll"] = (s => s.Engine.Tweens.KillAll(), s => s.Engine.Tweens.ActiveCount),
        ["Tween.Kill"] = (s => s.Tween.Kill(), s => s.Tween.IsActive),
        ["Rigidbody.AddImpulse"] = (s => s.Body.AddImpulse(new Vector2(0, 4)), s => StepThen(s, () => s.Body.Velocity)),
        ["Rigidbody.Velocity"] = (s => s.Body.Velocity = new Vector2(1, 0), s => s.Body.Velocity),
        ["Rigidbody.BodyType"] = (s => s.Body.BodyType = BodyType.Static, s => s.Body.BodyType),
        ["Physics.Raycast"] = (s => s.Result = s.Engine.Physics.Raycast(new Vector2(-5, 0), Vector2.UnitX).Collider, s => s.Result ?? "nothing"),
        ["Text.Value"] = (s => s.Label.Value = "stray", s => s.Label.Value),
        ["Button.Click"] = (s => s.Button.Click(), s => s.Clicks),
        ["Engine.LoadScene"] = (s => s.Engine.LoadScene("Next"), s => StepThen(s, () => s.Engine.ActiveScene.Name)),
        ["Engine.Step"] = (s => s.Engine.Step(), s => s.Engine.Time.FrameCount),
        ["Preferences.SetInt"] = (s => s.Engine.Preferences.SetInt("coins", 5), s => s.Engine.Preferences.HasKey("coins")),
    };

    /// <summary>
    /// Hands over only the names; the theories look up the delegates in s_operations. A new row in
    /// the table is therefore run by both theories without further work.
    /// </summary>
    public static TheoryData<string> Operations => [.. s_operations.Keys];

    [Fact]
    public void The_checks_are_on_in_every_test_run()
    {
        // Test projects run in Release; the project files switch the checks on for them.
        Assert.True(EngineThread.ChecksEnabled);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_change_from_another_thread_fails_loudly_and_changes_nothing(string operation)
    {
        var scene = new ThreadScene();
        var (act, observe) = s_operations[operation];
        // Read on the engine's own thread, as is the second reading. For changes that wait for the
        // end of a frame the reading itself steps one frame, so such a change would show if it had
        // been queued.
        var before = observe(scene);

        // Gives back what the action threw, or null, so the exception can be examined here on the
        // test thread.
        var error = ThreadScene.OnAnotherThread(() => act(scene));

        var refused = Assert.IsType<InvalidOperationException>(error);
        // The key must match the name in the message, which is not always the member called:
        // setting Transform.Position is reported as "Transform.LocalPosition".
        Assert.StartsWith(operation + " ran on thread #", refused.Message);
        Assert.Contains("('sdk callback')", refused.Message);
        Assert.Contains($"this engine runs on thread #{Environment.CurrentManagedThreadId}", refused.Message);
        Assert.Contains("hand the work to the main thread", refused.Message);
        Assert.Contains("dispatcher", refused.Message);
        Assert.Equal([refused.Message], scene.Errors); // also in the log, for callbacks whose task swallows exceptions
        Assert.Equal(before, observe(scene));
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void The_same_change_on_the_engine_thread_goes_through(string operation)
    {
        var scene = new ThreadScene();
        var (act, observe) = s_operations[operation];
        var before = observe(scene);

        act(scene);

        // Proves that each row's action has an effect its reading can see. Without this, the
        // unchanged reading in the test above could pass for an action that does nothing.
        Assert.NotEqual(before, observe(scene));
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void Two_engines_on_two_threads_each_run_on_their_own_and_refuse_the_other()
    {
        var scenes = new ThreadScene[2];
        var errors = new Exception?[2];
        // Two meeting points: "built" makes sure both scenes exist before either thread reaches
        // across, and "crossed" holds both back from stepping until both attempts are over.
        using var built = new Barrier(2);
        using var crossed = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                var scene = scenes[i] = new ThreadScene();
                // The time limit keeps one thread from waiting for ever if the other fails before
                // it gets here.
                built.SignalAndWait(TimeSpan.FromSeconds(30));
                // Each thread reaches for the other's engine once, while both are alive.
                errors[i] = Record.Exception(() => scenes[1 - i].Box.SetActive(false));
                crossed.SignalAndWait(TimeSpan.FromSeconds(30));
                scene.Body.AddImpulse(new Vector2(0, 2));
                scene.Engine.Tweens.Scale(scene.Box.Transform, 2f, 0.25f);
                scene.Engine.Preferences.SetInt("frames", 30);
                scene.Engine.StepFrames(30);
            }
            catch (Exception e)
            {
                // Keeps the refusal if one is already stored. A failure after that point shows up
                // instead in the frame count and state checked below.
                errors[i] ??= e;
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        for (var i = 0; i < 2; i++)
        {
            Assert.Contains("GameObject.SetActive ran on thread", Assert.IsType<InvalidOperationException>(errors[i]).Message);
            Assert.Equal(threads[i].ManagedThreadId, scenes[i].Engine.OwnerThread.ManagedThreadId);
            // The other thread tried to switch this box off, so it must still be on.
            Assert.True(scenes[i].Box.ActiveSelf);
            // 30 frames are stepped above, and the scene starts with its count at 1.
            Assert.Equal(31, scenes[i].Engine.Time.FrameCount);
            Assert.True(scenes[i].Body.Position.Y > 0.5f);
            // The 0.25 s tween has ended within the 30 frames, so the scale is exactly its target.
            Assert.Equal(new Vector2(2), scenes[i].Box.Transform.LocalScale);
        }
    }

    [Fact]
    public void Adopting_moves_the_engine_to_the_calling_thread()
    {
        var scene = new ThreadScene();
        Assert.True(scene.Engine.OwnerThread.IsCurrent);
        var runner = -1;

        var error = ThreadScene.OnAnotherThread(() =>
        {
            // Must come first: until the engine is adopted, the two calls below would be refused
            // on this thread.
            scene.Engine.AdoptCurrentThread();
            runner = Environment.CurrentManagedThreadId;
            scene.Box.SetActive(false);
            scene.Engine.StepFrames(2);
        });

        Assert.Null(error);
        Assert.Equal(runner, scene.Engine.OwnerThread.ManagedThreadId);
        // Ownership stays with the adopting thread even after its work is done. The test thread,
        // which built the engine, is now the stranger and is refused in turn.
        Assert.False(scene.Engine.OwnerThread.IsCurrent);
        Assert.False(scene.Box.ActiveSelf);
        var refused = Assert.Throws<InvalidOperationException>(() => scene.Box.SetActive(true));
        Assert.Contains($"this engine runs on thread #{runner} ('sdk callback')", refused.Message);
    }

    [Fact]
    public void A_component_set_up_on_another_thread_before_it_joins_an_engine_is_not_refused()
    {
        // Loading code may build components off the main thread; they belong to no engine until added.
        Rigidbody? built = null;
        // Velocity and BodyType are among the setters refused in the table above; here they pass
        // because the body has no engine yet to check against.
        var error = ThreadScene.OnAnotherThread(() => built = new Rigidbody { Mass = 3, Velocity = new Vector2(1, 0), BodyType = BodyType.Kinematic });

        Assert.Null(error);
        var scene = new ThreadScene();
        // Joining happens on the engine's thread, and the values set earlier must survive it.
        scene.Engine.CreateObject("late").AddComponent(built!);
        Assert.Equal(BodyType.Kinematic, built!.BodyType);
    }

    [Fact]
    public void The_log_takes_lines_from_any_thread()
    {
        var scene = new ThreadScene();
        var lines = new List<string>();
        // A plain List is not made for adding from several threads at once, so the exact count
        // below relies on the log calling its sinks one at a time.
        scene.Engine.Log.AddSink(e => lines.Add(e.Text));

        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 500; i++) scene.Engine.Log.Info($"{t}:{i}");
        })).ToList();
        threads.ForEach(t => t.Start());
        // Keeps the engine busy on its own thread while the four others write.
        for (var i = 0; i < 20; i++) scene.Engine.StepFrames(1);
        threads.ForEach(t => t.Join());

        Assert.Equal(2000, lines.Count);
        // Lines of different threads may mix, but those of one thread must keep the order in which
        // they were written.
        for (var t = 0; t < 4; t++)
            Assert.Equal(Enumerable.Range(0, 500).Select(i => $"{t}:{i}"), lines.Where(l => l.StartsWith($"{t}:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Yields once so that the routine is still waiting, and so still counted, when the table reads
    /// Routines.Count after starting it.
    /// </summary>
    private static IEnumerator<object?> Once()
    {
        yield return null;
    }

    /// <summary>Steps a frame, so a change queued for the end of the frame would show, then reads.</summary>
    private static object StepThen(ThreadScene s, Func<object> read)
    {
        s.Engine.StepFrames(1);
        return read();
    }
}
