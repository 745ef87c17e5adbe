/*
 * Checks how a sequence lays tweens, gaps and callbacks on one timeline and plays them as a single
 * tween. Each test builds its sequence from tweens made by the same TweenFixture, then runs 0.25 s
 * frames and compares values at moments worked out by hand. Adding a tween hands it over to the
 * sequence, which from then on is the one that advances or kills it. Building comes before
 * playing: a sequence that has run refuses further steps.
 */
using System.Numerics;
using Beeline.Platform.Tweening;

namespace Beeline.Platform.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_and_join_place_tweens_one_after_another_or_together()
    {
        var f = new TweenFixture();
        float a = 0, b = 0, c = 0;
        var calls = new List<double>();
        var seq = f.Tweens.Sequence()
            .Append(f.Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(f.Tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(f.Tweens.To(() => c, v => c = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add(f.Engine.Time.Time))
            .OnComplete(() => calls.Add(-1));
        // The joined 0.5 s tween runs inside the first one's second and adds no length: 1 + 1 +
        // 0.5 = 2.5.
        Assert.Equal(2.5f, seq.Duration, 5);
        Assert.Equal(0, f.Tweens.ActiveCount - 1); // the nested tweens left the engine's list

        f.Run(0.5);
        // At 0.5 s a is halfway, b has just finished its shorter tween, and c waits for the longer
        // of the two.
        Assert.Equal((0.5f, 1f, 0f), (a, b, c));
        f.Run(1);
        Assert.Equal((1f, 1f, 0.5f), (a, b, c));
        f.Run(0.75);
        Assert.Equal(1f, c);
        // The time is now 2.25 s, halfway through the closing interval, so neither the callback
        // nor the completion may have run.
        Assert.Empty(calls);
        f.Run(0.25);
        // The callback at the very end still runs before OnComplete, which adds the -1 marker.
        Assert.Equal([2.5, -1], calls);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Insert_places_a_tween_at_a_given_moment()
    {
        var f = new TweenFixture();
        float a = 0, b = 0;
        var seq = f.Tweens.Sequence()
            .Append(f.Tweens.To(() => a, v => a = v, 1f, 2f).SetEase(Ease.Linear))
            .Insert(1.5f, f.Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear));
        // An inserted tween may reach past the current end and then lengthens the sequence: 1.5 +
        // 1 = 2.5, beyond the 2 s already there.
        Assert.Equal(2.5f, seq.Duration, 5);
        f.Run(1.5);
        Assert.Equal(0f, b);
        f.Run(0.5);
        Assert.Equal((1f, 0.5f), (a, b));
    }

    [Fact]
    public void Each_tween_in_a_sequence_starts_from_where_its_target_is_when_reached()
    {
        // The button press: up to 1.1 over 0.05 s, then back to 1 over 0.05 s.
        var f = new TweenFixture();
        var t = f.NewTransform();
        f.Tweens.Sequence()
            .Append(f.Tweens.Scale(t, 2f, 0.5f).SetEase(Ease.Linear))
            .Append(f.Tweens.Scale(t, 1f, 0.5f).SetEase(Ease.Linear));
        f.Run(0.25);
        Assert.Equal(1.5f, t.LocalScale.X, 5);
        // Crosses the joint at 0.5 s in the middle of the run. The second tween must read its
        // start as 2 when reached; had it read 1 while being built, the scale would stay at 1 from
        // here on.
        f.Run(0.5);
        Assert.Equal(1.5f, t.LocalScale.X, 5); // second half: from 2 back towards 1
        f.Run(0.25);
        Assert.Equal(1f, t.LocalScale.X, 5);
    }

    [Fact]
    public void A_pop_in_shows_every_element_at_scale_zero_at_once_then_grows_them_one_after_another()
    {
        var f = new TweenFixture();
        var elements = Enumerable.Range(0, 3).Select(i => f.NewTransform($"e{i}")).ToArray();
        var seq = f.Tweens.Sequence();
        foreach (var e in elements) seq.Append(f.Tweens.Scale(e, 1f, 0.5f).SetEase(Ease.OutBounce).From(Vector2.Zero));
        // No frame has run yet. From writes the start value while the sequence is being built, so
        // elements whose turn comes later do not show at full size first.
        Assert.All(elements, e => Assert.Equal(Vector2.Zero, e.LocalScale));

        f.Run(0.75);
        Assert.Equal(1f, elements[0].LocalScale.X, 5);
        // At 0.75 s the second element is 0.25 s into its 0.5 s, so the curve is read at 0.5. The
        // third has not begun and is still exactly zero.
        Assert.Equal(Eases.Evaluate(Ease.OutBounce, 0.5f), elements[1].LocalScale.X, 5);
        Assert.Equal(0f, elements[2].LocalScale.X);
        f.Run(0.75);
        Assert.All(elements, e => Assert.Equal(1f, e.LocalScale.X, 5));
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_long_frame_finishes_every_tween_it_passes_in_order()
    {
        var f = new TweenFixture();
        var t = f.NewTransform();
        var ends = new List<string>();
        f.Tweens.Sequence()
            .Append(f.Tweens.MoveLocal(t, new Vector2(1, 0), 0.1f).OnComplete(() => ends.Add("first")))
            .Append(f.Tweens.MoveLocal(t, new Vector2(1, 5), 0.1f).OnComplete(() => ends.Add("second")))
            .Append(f.Tweens.MoveLocal(t, new Vector2(3, 5), 1f).SetEase(Ease.Linear));
        // A single 0.25 s frame passes both 0.1 s tweens and leaves 0.05 s for the third. That one
        // starts from (1, 5), where the second ended, so x is 1 + 2 · 0.05 = 1.1.
        f.Run(0.25);
        Assert.Equal(["first", "second"], ends);
        Assert.Equal(new Vector2(1 + 2 * 0.05f, 5), t.LocalPosition);
    }

    /// <summary>
    /// The callback sits at time zero. Restart passes it going forward in both loops, giving 2
    /// calls, while the second Yoyo loop plays backwards and does not run it, giving 1. At 1 s
    /// Restart already shows the next loop's 0, but after the last loop it holds 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 1f }, 2)]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f }, 1)]
    public void A_looping_sequence_restarts_or_plays_back_and_its_callbacks_run_going_forward(LoopType type, float[] values, int callbacks)
    {
        var f = new TweenFixture();
        var x = 0f;
        var calls = 0;
        f.Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(f.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, type);
        foreach (var expected in values)
        {
            f.Run(0.5);
            Assert.Equal(expected, x, 5);
        }
        Assert.Equal(callbacks, calls);
    }

    [Fact]
    public void A_destroyed_target_inside_a_sequence_is_skipped_and_the_sequence_goes_on()
    {
        var f = new TweenFixture();
        var doomed = f.NewTransform("doomed");
        var x = 0f;
        var completed = false;
        f.Tweens.Sequence()
            .Append(f.Tweens.Move(doomed, Vector2.One, 1f))
            .Append(f.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .OnComplete(() => completed = true);
        f.Run(0.25);
        // The target goes a quarter of the way through its tween. Running to 2 s covers the full
        // length of both tweens, so x must have finished by then, with no error logged for the
        // lost target.
        f.Engine.Destroy(doomed.GameObject);
        f.Run(1.75);
        Assert.Equal(1f, x, 5);
        Assert.True(completed);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_tween_in_a_sequence_is_played_only_by_its_sequence()
    {
        var f = new TweenFixture();
        var x = 0f;
        var inner = f.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        var seq = f.Tweens.Sequence().AppendInterval(1f).Append(inner);
        // Killing a nested tween directly has no effect; it stays active until its sequence is
        // killed at the end of the test.
        inner.Kill();
        Assert.True(inner.IsActive);
        f.Run(1.5);
        Assert.Equal(0.5f, x, 5); // advanced once per frame, by the sequence only
        // A tween can belong to one sequence only, so adding it to a second is refused. The next
        // line shows the other limit: a sequence that has begun playing cannot be extended.
        Assert.Throws<ArgumentException>(() => f.Tweens.Sequence().Append(inner));
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1));
        seq.Kill();
        Assert.False(inner.IsActive);
    }
}
