/*
 * Checks when tweens and delayed calls move, fire and finish against the engine's manual clock.
 * TweenFixture steps 0.25 s frames, so most expected values can be worked out exactly from the
 * elapsed time, the ease and the loop count. The tests cover start values, delays, loops, game
 * time against unscaled time, Goto, pausing, and agreement with routine waits. The last test calls
 * the tween engine's Update directly to measure the memory it allocates.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;

namespace Beeline.Platform.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void A_tween_plays_from_the_value_it_finds_to_its_end_with_out_quad_by_default()
    {
        var f = new TweenFixture();
        var t = f.NewTransform(position: new Vector2(2, 0));
        var completed = 0;
        var tween = f.Tweens.Move(t, new Vector2(10, 0), 1f).OnComplete(() => completed++);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(new Vector2(2, 0), t.Position); // nothing moves before the next frame

        f.Run(0.5);
        // OutQuad at half time is 0.75, so the position is 2 + 8 · 0.75 = 8. Linear would give 6.
        Assert.Equal(2 + 8 * 0.75f, t.Position.X, 4);
        Assert.True(tween.IsPlaying);

        f.Run(0.5);
        Assert.Equal(10f, t.Position.X, 4);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);

        f.Run(1);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// On a loop boundary Restart already shows the start of the next loop, so it reads 0 at 1.0
    /// and 2.0, but after its last loop it holds 10. For endless Yoyo, 100.25 s is 100 whole loops
    /// plus a quarter: an even count plays forward, giving 2.5, while 101.25 s is on the way back
    /// at 7.5.
    /// </summary>
    public static TheoryData<LoopType, int, double[], float[]> LoopCases => new()
    {
        // 0 → 10 over 1 s, linear; value after each listed moment.
        { LoopType.Restart, 3, [0.25, 0.5, 1.0, 1.25, 2.0, 2.75, 3.0], [2.5f, 5f, 0f, 2.5f, 0f, 7.5f, 10f] },
        { LoopType.Yoyo, 3, [0.25, 0.5, 1.0, 1.25, 2.0, 2.75, 3.0], [2.5f, 5f, 10f, 7.5f, 0f, 7.5f, 10f] },
        { LoopType.Yoyo, 2, [0.5, 1.0, 1.5, 2.0], [5f, 10f, 5f, 0f] },
        { LoopType.Yoyo, -1, [0.5, 1.5, 2.5, 100.25, 101.25], [5f, 5f, 5f, 2.5f, 7.5f] },
        { LoopType.Restart, -1, [0.5, 1.5, 100.25], [5f, 5f, 2.5f] },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_or_go_back_and_forth_with_exact_values_at_each_moment(LoopType type, int loops, double[] moments, float[] values)
    {
        var f = new TweenFixture();
        var x = 0f;
        var completed = 0;
        var tween = f.Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        var now = 0.0;
        for (var i = 0; i < moments.Length; i++)
        {
            // Moments count from the start and must rise in multiples of 0.25, because Run rounds
            // to whole frames: a step of 0.3 would run one frame of 0.25.
            f.Run(moments[i] - now);
            now = moments[i];
            Assert.True(Math.Abs(values[i] - x) < 1e-4, $"at {now} s expected {values[i]}, got {x}");
        }
        // Endless tweens have a loop count of -1 and must never report completion, however long
        // they run.
        Assert.Equal(loops > 0, tween.IsComplete);
        Assert.Equal(loops > 0 ? 1 : 0, completed);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_when_the_delay_ends()
    {
        var f = new TweenFixture();
        var x = 0f;
        f.Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(1f);
        f.Run(0.5);
        Assert.Equal(0f, x);
        x = 6; // moved by someone else during the delay
        f.Run(1.0);
        // At 1.5 s the delay is over and half the tween has played from the 6 it found: 6 + (10 -
        // 6) · 0.5 = 8. A start value taken at creation would give 5.
        Assert.Equal(8f, x, 4);
    }

    [Fact]
    public void From_applies_its_start_value_at_once_and_plays_from_it()
    {
        var f = new TweenFixture();
        var t = f.NewTransform();
        f.Tweens.Scale(t, 1f, 1f).SetEase(Ease.Linear).From(Vector2.Zero);
        // The start value is written by From itself, before any frame runs, so the object is not
        // seen at its old scale first.
        Assert.Equal(Vector2.Zero, t.LocalScale);
        f.Run(0.25);
        Assert.Equal(0.25f, t.LocalScale.X, 5);
    }

    [Fact]
    public void At_time_scale_zero_game_time_tweens_and_calls_freeze_while_unscaled_ones_go_on()
    {
        var f = new TweenFixture();
        var fired = new List<string>();
        float game = 0, real = 0;
        f.Tweens.DelayedCall(1f, () => fired.Add("game"));
        f.Tweens.DelayedCall(1f, () => fired.Add("real"), unscaled: true);
        f.Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        f.Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);

        f.Run(0.5);
        // Both clocks stand at 0.5 s here. During the next 2 s only unscaled time advances, which
        // ends the real tween and fires its call while the game ones hold at 0.5.
        f.Engine.Time.TimeScale = 0;
        f.Run(2);
        Assert.Equal(["real"], fired);
        Assert.Equal(0.5f, game, 5);
        Assert.Equal(1f, real, 5);

        f.Engine.Time.TimeScale = 1;
        f.Run(0.25);
        // Game time is at 0.75 s, so the frozen 2 s were not made up; the call fires one frame
        // later, at 1 s.
        Assert.Equal(["real"], fired);
        f.Run(0.25);
        Assert.Equal(["real", "game"], fired);
        Assert.Equal(1f, game, 5);
    }

    [Fact]
    public void A_delayed_call_in_game_time_follows_the_time_scale()
    {
        var f = new TweenFixture();
        var fired = 0;
        f.Tweens.DelayedCall(1f, () => fired++);
        f.Engine.Time.TimeScale = 0.5f;
        // At half speed 1.75 s counts as 0.875 s of game time, short of the 1 s delay. One more
        // frame adds 0.125 and reaches it exactly.
        f.Run(1.75);
        Assert.Equal(0, fired);
        f.Run(0.25);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame()
    {
        var f = new TweenFixture();
        var x = 0f;
        f.Tweens.DelayedCall(0.25f, () => f.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear));
        // The new tween must not take part in the frame that created it, so x is still 0 here and
        // has a single frame's worth, 0.25, after the next.
        f.Run(0.25); // the call runs in this frame's update
        Assert.Equal(0f, x);
        f.Run(0.25);
        Assert.Equal(0.25f, x, 5);
    }

    [Fact]
    public void A_delayed_call_made_by_a_component_fires_in_the_frame_a_routine_wait_of_the_same_length_ends()
    {
        var f = new TweenFixture();
        var probe = f.Engine.CreateObject("probe").AddComponent<TimingProbe>();
        f.Run(3);
        // The probe starts in the first frame, at 0.25 s, and waits 1 s. Checking the exact time
        // also rules out both values still being -1, which the next line alone would accept.
        Assert.Equal(1.25, probe.RoutineResumedAt, 6);
        Assert.Equal(probe.RoutineResumedAt, probe.CallFiredAt, 6);
    }

    [Fact]
    public void Goto_applies_the_value_at_any_moment_and_completes_at_the_end()
    {
        var f = new TweenFixture();
        var x = 0f;
        var completed = 0;
        var tween = f.Tweens.To(() => x, v => x = v, 10f, 2f).SetEase(Ease.InQuad).SetDelay(1f).OnComplete(() => completed++);
        // Goto counts from the start of the delay. Moment 2 is 1 s into the 2 s tween, so InQuad
        // gives 0.5² · 10 = 2.5. Going back to 1.5 gives 0.25² · 10 = 0.625, and 3 is delay plus
        // duration, the end.
        tween.Goto(2);
        Assert.Equal(2.5f, x, 4);
        tween.Goto(1.5);
        Assert.Equal(0.625f, x, 4);
        tween.Goto(3);
        Assert.Equal(10f, x, 4);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_paused_tween_holds_its_value_until_played_again()
    {
        var f = new TweenFixture();
        var x = 0f;
        var tween = f.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        f.Run(0.25);
        tween.Pause();
        // The paused second must not be caught up later: after Play one more frame brings x to
        // 0.5, not to 1.
        f.Run(1);
        Assert.Equal(0.25f, x, 5);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        tween.Play();
        f.Run(0.25);
        Assert.Equal(0.5f, x, 5);
    }

    [Fact]
    public void Playing_tweens_allocates_nothing_per_frame()
    {
        var f = new TweenFixture();
        var swatch = new Swatch();
        // Mixes moves, rotations, eases, unscaled time, callbacks and a sequence to reach many
        // paths. All of them loop endlessly, so none finishes and the counted frames do the same
        // work throughout.
        for (var i = 0; i < 50; i++)
        {
            var t = f.NewTransform($"o{i}");
            f.Tweens.Move(t, new Vector2(i, 1), 0.5f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => { });
            f.Tweens.Rotate(t, 90, 0.3f).SetEase(Ease.OutBounce).SetLoops(-1).SetUpdate(unscaled: true);
        }
        f.Tweens.Fade(swatch, 0, 1f).SetLoops(-1, LoopType.Yoyo);
        var seq = f.Tweens.Sequence().SetLoops(-1, LoopType.Yoyo);
        seq.Append(f.Tweens.Fill(swatch, 1, 0.4f)).Join(f.Tweens.MoveAnchored(swatch, Vector2.One, 0.2f)).AppendCallback(() => { });
        // Whole engine frames come first, so every tween has started and any one-time setup lies
        // outside the count.
        f.Engine.StepFrames(10);
        // Run the loop hot first, so the runtime has finished recompiling it before we count.
        for (var i = 0; i < 1000; i++) f.Tweens.Update(1 / 60f, 1 / 60f);

        // The counter belongs to this thread, so tests running elsewhere do not disturb it. Update
        // is called directly to leave out whatever the rest of an engine frame allocates.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) f.Tweens.Update(1 / 60f, 1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class TimingProbe : Component
    {
        public double RoutineResumedAt { get; private set; } = -1;

        public double CallFiredAt { get; private set; } = -1;

        /// <summary>
        /// The routine and the delayed call begin in the same OnStart with the same length, so any
        /// difference between the recorded times comes from how each one counts its wait.
        /// </summary>
        protected internal override void OnStart()
        {
            StartRoutine(Wait());
            Engine.Tweens.DelayedCall(1f, () => CallFiredAt = Time.Time);
        }

        private IEnumerator<object?> Wait()
        {
            yield return new WaitForSeconds(1f);
            RoutineResumedAt = Time.Time;
        }
    }
}
