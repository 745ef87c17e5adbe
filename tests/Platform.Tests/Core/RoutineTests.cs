/*
 * Checks how the engine runs routines, which are iterators that a component starts and the engine
 * resumes as frames are stepped. The tests start routines on a host component, step the engine's
 * clock by hand, then look at flags, counters or a log that the routine bodies wrote. Time moves
 * by stepped frames, so even the unscaled wait is measured in frames here. WaitThen turns a wait
 * object into a routine that runs a callback once the wait is over.
 */
using Beeline.Platform.Core;

namespace Beeline.Platform.Tests.Core;

public class RoutineTests
{
    private readonly Engine _engine = new();
    private readonly Host _host;

    public RoutineTests() => _host = _engine.CreateObject("host").AddComponent<Host>();

    [Theory]
    [InlineData(false, 1f, true)]   // game time, normal speed: done after 1 s
    [InlineData(false, 0f, false)]  // game time frozen by time scale 0
    [InlineData(true, 0f, true)]    // unscaled real time ignores the time scale
    [InlineData(false, 0.5f, false)] // half speed: only 0.5 s of game time after 1 s
    public void Waits_follow_their_clock(bool unscaled, float timeScale, bool doneAfterOneSecond)
    {
        var done = false;
        _engine.Time.TimeScale = timeScale;
        _host.StartRoutine(WaitThen(unscaled ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f), () => done = true));

        // A frame is 1/60 s, so 59 frames make about 0.98 s and no case may be done yet. Two more
        // make about 1.02 s, enough for a 1 s wait at full speed but just 0.51 s of game time at
        // half speed.
        _engine.StepFrames(59);
        Assert.False(done);
        _engine.StepFrames(2);

        Assert.Equal(doneAfterOneSecond, done);
    }

    [Fact]
    public void A_game_time_wait_resumes_on_the_first_frame_at_or_past_its_end()
    {
        // Stays -1 if the callback never runs, so a lost wait can't pass for a frame number.
        var resumedAt = -1L;
        _host.StartRoutine(WaitThen(new WaitForSeconds(0.5f), () => resumedAt = _engine.Time.FrameCount));

        _engine.StepFrames(60);

        // 0.5 s at 1/60 s a frame is 30 frames, and the callback reads the counter in the very
        // frame that resumes it.
        Assert.Equal(30, resumedAt);
    }

    [Fact]
    public void Nested_routines_run_in_order_and_a_routine_can_wait_for_another()
    {
        var log = new List<string>();
        IEnumerator<object?> Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }
        IEnumerator<object?> Outer()
        {
            log.Add("outer start");
            yield return Inner();
            log.Add("outer after inner");
        }
        // The handle is kept because Waiter yields it to wait for a routine already running,
        // whereas Outer yields a bare iterator, which runs nested inside it.
        var outer = _host.StartRoutine(Outer());
        IEnumerator<object?> Waiter()
        {
            yield return outer;
            log.Add("waiter");
        }
        _host.StartRoutine(Waiter());

        // No frame has been stepped yet: StartRoutine itself runs the body, and the nested one, up
        // to the first real yield.
        Assert.Equal(["outer start", "inner start"], log);
        _engine.StepFrames(2);

        Assert.Equal(["outer start", "inner start", "inner end", "outer after inner", "waiter"], log);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void Wait_until_checks_once_a_frame()
    {
        var flag = false;
        var done = false;
        _host.StartRoutine(WaitThen(new WaitUntil(() => flag), () => done = true));
        _engine.StepFrames(5);
        Assert.False(done);

        flag = true;
        _engine.StepFrames(1);

        Assert.True(done);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        var done = false;
        var routine = _host.StartRoutine(WaitThen(new WaitForSeconds(0.1f), () => done = true));

        _host.GameObject.SetActive(false);
        // Reactivating must not revive the routine, and the 1 s that follows is ten times its
        // wait. IsDone therefore means ended, not that the body reached its end.
        _host.GameObject.SetActive(true);
        _engine.StepSeconds(1);

        Assert.False(done);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Stopping_a_routine_from_inside_itself_ends_it()
    {
        var steps = 0;
        Routine? self = null;
        IEnumerator<object?> Body()
        {
            while (true)
            {
                steps++;
                // The first pass runs inside StartRoutine, before self is assigned, so the stop
                // has to wait for a later pass. The third comes in the second stepped frame; the
                // body still reaches its yield and is then not resumed.
                if (steps == 3) self!.Stop();
                yield return null;
            }
        }
        self = _host.StartRoutine(Body());

        _engine.StepFrames(10);

        Assert.Equal(3, steps);
        Assert.Equal(0, _engine.Routines.Count);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start()
    {
        var warnings = new List<string>();
        _engine.Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Text); });
        _host.GameObject.SetActive(false);
        var ran = false;

        // The caller still gets a routine object, already done, and the refusal shows up as one
        // warning in the log.
        var routine = _host.StartRoutine(WaitThen(new WaitForSeconds(0), () => ran = true));

        Assert.False(ran);
        Assert.True(routine.IsDone);
        Assert.Single(warnings);
    }

    private static IEnumerator<object?> WaitThen(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private sealed class Host : Component;
}
