/*
 * Checks the ways a tween can end early: killed one at a time, by target or all together,
 * completed on demand, dropped with its destroyed object, or stopped by its own exception. Tests
 * start several tweens on one TweenFixture, end some of them, run more frames and then check both
 * the values left behind and which callbacks ran. A plain kill leaves the value where it is and
 * reports nothing, while a kill with complete applies the end value and reports once. The
 * fixture's log shows whether an ending was quiet or counted as an error.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;

namespace Beeline.Platform.Tests.Tweening;

public class TweenKillTests
{
    [Fact]
    public void Kill_all_stops_every_tween_where_it_is_without_completing()
    {
        var f = new TweenFixture();
        var t = f.NewTransform();
        var swatch = new Swatch();
        var calls = new List<string>();
        f.Tweens.Move(t, new Vector2(10, 0), 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("move"));
        f.Tweens.Fade(swatch, 0f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true).OnComplete(() => calls.Add("fade"));
        f.Tweens.DelayedCall(0.75f, () => calls.Add("call"), unscaled: true);
        var seq = f.Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => calls.Add("sequence")).OnComplete(() => calls.Add("sequence done"));
        f.Run(0.25);

        // The count covers game-time and unscaled tweens, the delayed call and the sequence. The
        // sequence counts as one.
        Assert.Equal(4, f.Tweens.KillAll());
        f.Run(2);
        Assert.Empty(calls);
        // A quarter of a second was played before the kill: 10 · 0.25 = 2.5 for the position and 1
        // - 0.25 = 0.75 for the alpha. The 2 s run since then must not have moved either.
        Assert.Equal(2.5f, t.Position.X, 4);
        Assert.Equal(0.75f, swatch.Color.A, 4);
        Assert.False(seq.IsActive);
        Assert.False(seq.IsComplete);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_all_from_inside_a_callback_stops_the_rest_of_the_frame_too()
    {
        var f = new TweenFixture();
        float a = 0, b = 0;
        // The call is made first and so takes its turn first in the frame. Were it made after the
        // other two, they would each have moved once before being killed.
        f.Tweens.DelayedCall(0.25f, () => f.Tweens.KillAll());
        f.Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear);
        f.Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear);
        f.Run(1);
        Assert.Equal(0f, a); // killed before its turn in the same frame
        Assert.Equal(0f, b);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    public static TheoryData<LoopType, int, float> CompleteCases => new()
    {
        { LoopType.Restart, 1, 10f },
        { LoopType.Restart, 3, 10f },
        { LoopType.Yoyo, 2, 0f }, // an even number of yoyo loops ends where it began
        { LoopType.Yoyo, -1, 10f }, // endless: the end of the loop it is in (forward)
    };

    [Theory]
    [MemberData(nameof(CompleteCases))]
    public void Kill_with_complete_applies_the_end_value_and_reports_completion_once(LoopType type, int loops, float end)
    {
        var f = new TweenFixture();
        var x = 0f;
        var completed = 0;
        var tween = f.Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        f.Run(0.25);
        // At 0.25 s x is 2.5, and the kill jumps straight to the end value of the case. The second
        // kill and the extra second show that a finished tween neither moves nor reports again.
        tween.Kill(complete: true);
        Assert.Equal(end, x, 4);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        tween.Kill(complete: true);
        f.Run(1);
        Assert.Equal(1, completed);
        Assert.Equal(end, x, 4);
    }

    [Fact]
    public void Killing_a_delayed_call_with_complete_makes_the_call_at_once()
    {
        var f = new TweenFixture();
        var fired = 0;
        var call = f.Tweens.DelayedCall(5f, () => fired++);
        // Completing a delayed call means making it, here 5 s early. Running past its due time
        // shows that it does not fire twice.
        call.Kill(complete: true);
        Assert.Equal(1, fired);
        f.Run(6);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Kill_by_target_stops_only_the_tweens_of_that_transform_object_or_id()
    {
        var f = new TweenFixture();
        var a = f.NewTransform("a");
        var b = f.NewTransform("b");
        var c = f.NewTransform("c");
        var x = 0f;
        f.Tweens.Move(a, Vector2.One, 1f);
        f.Tweens.Scale(a, 2f, 1f);
        f.Tweens.Move(b, Vector2.One, 1f);
        f.Tweens.Rotate(c, 90, 1f);
        f.Tweens.To(() => x, v => x = v, 1, 1f).SetId("pulse");

        // Kill returns how many tweens it stopped: a has a move and a scale. Killing the same id
        // twice gives 1 and then 0, as a killed tween no longer matches.
        Assert.Equal(2, f.Tweens.Kill(a));
        Assert.False(f.Tweens.IsTweening(a));
        Assert.True(f.Tweens.IsTweening(b));
        Assert.Equal(1, f.Tweens.Kill(c.GameObject)); // the object matches its transform's tweens
        Assert.Equal(1, f.Tweens.Kill("pulse"));
        Assert.Equal(0, f.Tweens.Kill("pulse"));

        f.Run(1);
        // The kills came before the first frame, so the killed tweens have left their targets at
        // the starting values; only b reaches its goal.
        Assert.Equal(Vector2.Zero, a.Position);
        Assert.Equal(Vector2.One, a.LocalScale);
        Assert.Equal(Vector2.One, b.Position);
        Assert.Equal(0f, c.Rotation);
        Assert.Equal(0f, x);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_quietly()
    {
        var f = new TweenFixture();
        var t = f.NewTransform();
        var completed = 0;
        // The tween is endless, so only the loss of its target can end it. That ending is not a
        // completion, and nothing above Info level may be logged for it.
        var tween = f.Tweens.Move(t, new Vector2(10, 0), 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        var other = 0f;
        f.Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
        f.Run(0.25);
        f.Engine.Destroy(t.GameObject);
        f.Run(1);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(1f, other, 5);
        Assert.DoesNotContain(f.Log, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_delayed_call_on_a_component_is_dropped_when_the_component_is_destroyed()
    {
        var f = new TweenFixture();
        var probe = f.Engine.CreateObject("probe").AddComponent<Probe>();
        probe.Schedule(1f);
        f.Engine.Destroy(probe.GameObject);
        f.Run(2);
        Assert.Equal(0, probe.Calls);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_other_tweens_go_on()
    {
        var f = new TweenFixture();
        var x = 0f;
        var y = 0f;
        var later = 0;
        // This callback throws on every frame, yet the tween keeps playing; a failing callback is
        // logged and does not end its tween, unlike a failing setter.
        f.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).OnUpdate(() => throw new InvalidOperationException("update boom"));
        f.Tweens.DelayedCall(0.25f, () => throw new InvalidOperationException("call boom"));
        // Made last, so in each frame it takes its turn after both failing ones. It finishes only
        // if their exceptions are caught one by one.
        f.Tweens.To(() => y, v => y = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => later++);
        f.Run(0.5);
        Assert.Equal(1f, x, 5); // the tween with the failing callback still played to its end
        Assert.Equal(1f, y, 5);
        Assert.Equal(1, later);
        Assert.Contains(f.Errors, e => e.Text.Contains("update boom"));
        Assert.Contains(f.Errors, e => e.Text.Contains("call boom"));
    }

    [Fact]
    public void A_setter_that_throws_ends_its_tween_with_one_error()
    {
        var f = new TweenFixture();
        var tween = f.Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter boom"), 1f, 1f);
        // The run is four frames long. A single logged error shows that the first throw ended the
        // tween, since a surviving one would throw again in later frames.
        f.Run(1);
        Assert.False(tween.IsActive);
        Assert.Single(f.Errors);
    }

    private sealed class Probe : Component
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Hit is passed as a method of this component, so the delegate's target is the component.
        /// No other argument ties the call to the object, and that link is what lets the call be
        /// dropped when the object is destroyed.
        /// </summary>
        public void Schedule(float seconds) => Engine.Tweens.DelayedCall(seconds, Hit);

        private void Hit() => Calls++;
    }
}
