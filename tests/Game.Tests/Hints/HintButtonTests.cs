/*
 * Checks the hint button of a running level: when it can be pressed, and what a finished or failed
 * hint ad does to the hint line, the button and the no-video notice. Most tests report the ad's
 * result directly through OnHintAdFinished. The last one goes the whole way, from a press through
 * the ads sandbox to the analytics event in the Firebase sandbox. There Settle alternates game
 * steps with waiting for ad callbacks, so that both move on together.
 */
using Beeline.Game.Hints;
using Beeline.Game.Levels;
using Beeline.Game.Shell;
using Beeline.Game.Tests.Shell;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.UI;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Ads;
using PelorinFoundation.Common;
using static Beeline.Game.Flow.HLX_GlobalGameEvents;

namespace Beeline.Game.Tests.Hints;

public sealed class HintButtonTests
{
    /// <summary>
    /// Single makes the test fail unless exactly one spawner exists in the scene.
    /// </summary>
    private static NB_LevelSpawner Spawner(ShellRig rig) => rig.Engine.FindAll<NB_LevelSpawner>().Single();

    private static HintButton Hint(ShellRig rig) => rig.Engine.FindAll<HintButton>().Single();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(9)]
    public void The_first_two_levels_keep_the_template_line_and_later_ones_hide_it_until_bought(int level)
    {
        var rig = new ShellRig(level: level);
        rig.Seconds(0.3);
        var template = rig.Session.Levels.Get(level)!.Hint.Visible;
        // The line shows only if the level is below the threshold and its own data marks the hint
        // visible. The button is the exact opposite, as there is nothing to buy while the line is
        // in sight.
        var expected = level < NB_LevelSpawner.FirstHiddenHintLevel && template;
        Assert.Equal(expected, Spawner(rig).HintLine!.ActiveSelf);
        Assert.Equal(!expected, rig.FindButton("ButtonHint")!.Interactable);
    }

    [Fact]
    public void A_bought_hint_shows_the_line_once_and_turns_the_button_off()
    {
        var rig = new ShellRig(level: 3);
        rig.Seconds(0.3);
        Hint(rig).OnHintAdFinished(true);
        // The button is checked only after a step, which gives it a frame to take in the grant.
        rig.Step();
        Assert.True(Spawner(rig).HintLine!.ActiveSelf);
        Assert.False(rig.FindButton("ButtonHint")!.Interactable);
        // A second grant is refused with false, so the hint can be given only once in a level.
        Assert.False(Spawner(rig).GrantHint());
        Assert.False(rig.IsShown(HLX_FreeMess.PanelFalse));
    }

    [Fact]
    public void Once_the_hint_is_granted_the_button_looks_off_its_badge_stands_still_and_a_press_is_silent()
    {
        var rig = new ShellRig(level: 3);
        rig.Seconds(0.3);
        var hint = rig.FindButton("ButtonHint")!;
        var badge = hint.GameObject.FindChild("Face/Icon")!.Transform;
        var graphics = hint.GameObject.GetComponentsInChildren<Graphic>();
        // Grey means equal red, green and blue; alpha plays no part.
        static bool Grey(Graphic g) => g.DrawColor.R == g.DrawColor.G && g.DrawColor.G == g.DrawColor.B;
        // Usable: in colour, with a pulsing badge.
        Assert.Contains(graphics, g => !Grey(g));
        // The pulse is judged by the largest scale over 30 frames, since a single frame could
        // catch the badge at its normal size.
        var scales = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            rig.Step();
            scales.Add(badge.LocalScale.X);
        }
        Assert.True(scales.Max() > 1.05f, "the badge does not pulse while the hint can be bought");

        Hint(rig).OnHintAdFinished(true);
        var sounds = new List<string>();
        // Subscribed after the grant, so that only sounds from here on, including those of the
        // press, are counted.
        rig.Session.SoundPlayed += sounds.Add;
        rig.Step();
        // A press on the off button, as a player would make it.
        var rect = hint.GetComponent<RectTransform>()!.GetScreenRect();
        var centre = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        rig.Engine.Input.FeedPointerDown(centre);
        // The step between down and up lets the interface see the press and the release on
        // separate frames.
        rig.Step();
        rig.Engine.Input.FeedPointerUp(centre);
        rig.Seconds(0.5);

        // The graphics were collected before the grant, so these are the same objects that
        // included a coloured one earlier.
        Assert.All(graphics, g => Assert.True(Grey(g), $"{g.GameObject.Name} keeps its colour on an off button"));
        Assert.Equal(1f, badge.LocalScale.X);
        Assert.Empty(sounds);
        Assert.False(rig.IsShown(HLX_FreeMess.PanelFalse));
    }

    [Fact]
    public void A_failed_hint_ad_opens_the_no_video_notice_and_leaves_the_button_usable()
    {
        var rig = new ShellRig(level: 3);
        rig.Seconds(0.3);
        // This test sets up no ad, so the press itself already opens the notice. The failed result
        // reported next must neither show the line nor use up the button.
        rig.Click("ButtonHint");
        Assert.True(rig.IsShown(HLX_FreeMess.PanelFalse));
        Hint(rig).OnHintAdFinished(false);
        rig.Step();
        Assert.False(Spawner(rig).HintLine!.ActiveSelf);
        Assert.True(rig.FindButton("ButtonHint")!.Interactable);
    }

    [Fact]
    public void A_hint_ad_watched_to_the_end_logs_its_success_raises_the_hint_event_and_shows_the_line()
    {
        AdsSandbox? ads = null;
        FirebaseSandbox? firebase = null;
        var rig = new ShellRig(level: 3, setup: engine =>
        {
            ads = new AdsSandbox(new AdsSandboxOptions { FillOverride = 1, FullscreenSeconds = 1 }.WithLatency(0), engine);
            firebase = new FirebaseSandbox(new FirebaseSandboxOptions { DependencyLatencySeconds = 0, FetchLatencySeconds = 0 }, engine.Log, engine.Clock);
            // Bound during setup so that the level starts with the sandboxes in place. The
            // variables outside the callback keep them within reach of the test.
            PelorinRuntime.Bind(engine, firebase, new AdjustSandbox(new AdjustSandboxOptions(), engine.Log, engine.Clock), ads);
        });
        var hints = 0;
        OnLevelHint += () => hints++;
        // The press must wait for a loaded ad, otherwise it would lead to the no-video notice
        // instead.
        Settle(rig, ads!, () => AdsMediationController.Instance.IsRewardedAvailable, "a rewarded ad");
        Assert.False(Spawner(rig).HintLine!.ActiveSelf);

        rig.Click("ButtonHint");
        // The level stands still behind the ad (none is shown over a level in motion).
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Settle(rig, ads!, () => Spawner(rig).HintLine!.ActiveSelf, "the hint line");
        Assert.Equal(1f, rig.Engine.Time.TimeScale);

        // Showing the line is not enough: the hint event must have been raised, and just once.
        Assert.Equal(1, hints);
        // Analytics events wait for Firebase; started now, it sends what waited.
        using (rig.Engine.Enter()) PelorinFoundation.Firebase.FirebaseManager.Instance.Initialize(false);
        while (!firebase!.Analytics.Events.Any(e => e.Name == "rewarded_ads_success"))
        {
            var dispatcher = PLRMainThreadDispatcher.Instance;
            // The total is read before the step, so a callback queued during the step counts as
            // progress too. Each pass then needs the event itself or one more queued callback
            // within 15 seconds, which keeps the loop from spinning forever.
            var before = dispatcher.EnqueuedTotal;
            rig.Step();
            Assert.True(firebase.Analytics.Events.Any(e => e.Name == "rewarded_ads_success") || dispatcher.WaitForEnqueued(before + 1, TimeSpan.FromSeconds(15)), "Firebase did not start");
        }
        var success = Assert.Single(firebase!.Analytics.Events, e => e.Name == "rewarded_ads_success");
        Assert.Equal([("placement", HintButton.Placement)], success.Parameters.Select(p => (p.Name, p.Value?.ToString())));
        Assert.False(rig.FindButton("ButtonHint")!.Interactable);
        Assert.False(rig.IsShown(HLX_FreeMess.PanelFalse));
    }

    /// <summary>
    /// Steps at most 1200 frames, which is 20 seconds at 60 frames a second. After each step it
    /// waits for the ad sandbox to go idle, so slow callbacks do not eat up the frame budget.
    /// </summary>
    private static void Settle(ShellRig rig, AdsSandbox ads, Func<bool> done, string what)
    {
        for (var i = 0; i < 1200 && !done(); i++)
        {
            rig.Step();
            Assert.True(ads.WaitIdle(TimeSpan.FromSeconds(15)), "the ad callbacks did not finish");
        }
        // Asked again because the loop also ends when the frames run out.
        Assert.True(done(), $"{what} did not happen within 20 s");
    }
}
