/*
 * Checks what reaches the Firebase and Adjust sandboxes when the game reports something to
 * analytics. Level reports go through HLX_Firebase, which takes the level from the player's
 * progress, while the GameAnalytics calls get their values as arguments. Each test builds a
 * ServicesRig, enters its engine, sends, and reads the sandbox's records back. One test begins
 * with Firebase unavailable, to pin down which events wait and in which order they leave.
 */
using Beeline.Game.Progress;
using Beeline.Game.Services;
using Beeline.Game.Startup;
using Beeline.Platform.Sandboxes.Firebase;

namespace Beeline.Game.Tests.Services;

public sealed class GameAnalyticsTests
{
    /// <summary>
    /// Flattens each parameter to "name:kind:value", such as "pLevel:Integer:3", so that one array
    /// comparison covers names, types, values and order.
    /// </summary>
    private static string[] Shown(AnalyticsRecord e) => e.Parameters.Select(p => $"{p.Name}:{p.Kind}:{p.Value}").ToArray();

    /// <summary>
    /// The first column only picks the sender in the test. The tokens are the ServicesStartup
    /// constants, so a changed constant is followed here, while a changed event name is not.
    /// </summary>
    public static TheoryData<string, string, string[], string?> LevelEvents => new()
    {
        { "start", "level_start", ["pLevel:Integer:3"], ServicesStartup.LevelStartToken },
        { "fail", "level_failed", ["pLevel:Integer:3"], ServicesStartup.LevelFailedToken },
        { "win", "level_passed", ["pLevel:Integer:3"], ServicesStartup.LevelPassedToken },
    };

    [Theory]
    [MemberData(nameof(LevelEvents))]
    public void Level_events_carry_the_progress_level_track_their_Adjust_token_and_raise_level_max(string what, string eventName, string[] parameters, string? token)
    {
        // Started returns once Firebase is initialised. Before that, level_start and level_failed
        // would be held back and Single below would find nothing.
        var rig = new ServicesRig().Started();
        using var _ = rig.Engine.Enter();
        HLX_DataPlayer.SetLevelTo(3);
        var levels = HLX_Firebase.Instance!;
        // The last arm serves "win", and a mistyped key would land there too.
        Action send = what switch { "start" => levels.AddLevelStartLog, "fail" => levels.AddLevelFailLog, _ => levels.AddLevelWinLog };

        send();
        Assert.Equal(parameters, Shown(rig.Events(eventName).Single()));
        // Last looks at the newest Adjust record without revenue, so tokens recorded earlier do
        // not matter.
        Assert.Equal(token, rig.AdjustTokens.Last());
        Assert.Equal("3", rig.Firebase.Analytics.UserProperties["level_max"]);

        // The usual case: "maxLevel" already at the progress level sets no property.
        rig.Engine.Preferences.SetInt(HLX_Firebase.REF_MAX_LEVEL, 3);
        // Clears what the first send left; otherwise the old "3" would still be there and the
        // final check would fail.
        rig.Firebase.Analytics.SetUserProperty("level_max", null);
        send();
        Assert.Equal(2, rig.Events(eventName).Count);
        Assert.False(rig.Firebase.Analytics.UserProperties.ContainsKey("level_max"));
    }

    /// <summary>
    /// The calls are made in the order start, win, fail, but the recorded order is passed, start,
    /// failed: the win does not wait, and the two held events follow in the order they were called.
    /// </summary>
    [Fact]
    public void Before_Firebase_is_ready_level_start_and_failed_wait_while_level_passed_goes_out_at_once()
    {
        var rig = new ServicesRig(firebase: DependencyStatus.UnavailableOther);
        // Started cannot be used here, because it waits for an initialisation that this status
        // prevents.
        rig.Step(3);
        using (rig.Engine.Enter())
        {
            HLX_Firebase.Instance!.AddLevelStartLog();
            HLX_Firebase.Instance.AddLevelWinLog();
            HLX_Firebase.Instance.AddLevelFailLog();
        }
        Assert.Equal(["level_passed"], rig.Firebase.Analytics.Events.Select(e => e.Name));

        // The status must change before Initialize runs, since that call starts the second
        // dependency check.
        rig.Firebase.DependencyStatus = DependencyStatus.Available;
        using (rig.Engine.Enter()) PelorinFoundation.Firebase.FirebaseManager.Instance.Initialize(true);
        rig.PumpUntil(() => rig.Session.IsFirebaseInitialized, "the second check");
        Assert.Equal(["level_passed", "level_start", "level_failed"], rig.Firebase.Analytics.Events.Select(e => e.Name));
    }

    /// <summary>
    /// Levels travel as integers and booleans as text, "True" or "False", except loading_finish
    /// with its lower-case "true". The level parameter is "level" here, but "pLevel" in the events
    /// sent through HLX_Firebase.
    /// </summary>
    public static TheoryData<string, string, string[]> FacadeEvents => new()
    {
        { "click", "button_click", ["screen_name:Text:win_panel", "name:Text:button_x2_coin_by_ads"] },
        { "inter", "interstitial_ads_success", ["placement:Text:button_skip_level_success"] },
        { "rewarded", "rewarded_ads_success", ["placement:Text:button_get_hint_by_ads_success"] },
        { "ui", "ui_appear", ["screen_name:Text:menu", "name:Text:shop"] },
        { "show_inter", "show_interstitial_ads", ["internet_available:Text:False", "placement:Text:lose"] },
        { "show_rewarded", "show_rewarded_ads", ["internet_available:Text:True", "placement:Text:skip"] },
        { "start", "level_start", ["level:Integer:7", "restart:Text:True"] },
        { "passed", "level_passed", ["level:Integer:7"] },
        { "failed", "level_failed", ["level:Integer:7"] },
        { "att", "att_request", ["approved:Text:False"] },
        { "loading", "loading_finish", ["finish:Text:true"] },
    };

    [Theory]
    [MemberData(nameof(FacadeEvents))]
    public void Facade_events_have_their_parameters_in_order_with_their_types(string what, string eventName, string[] parameters)
    {
        var rig = new ServicesRig().Started();
        using var _ = rig.Engine.Enter();
        Action send = what switch
        {
            "click" => () => GameAnalytics.LogButtonClick("win_panel", "button_x2_coin_by_ads"),
            "inter" => () => GameAnalytics.InterstitialAdsSuccess("button_skip_level_success"),
            "rewarded" => () => GameAnalytics.RewardedAdsSuccess("button_get_hint_by_ads_success"),
            "ui" => () => GameAnalytics.LogUIAppear("menu", "shop"),
            "show_inter" => () => GameAnalytics.ShowInterstitialAds(false, "lose"),
            "show_rewarded" => () => GameAnalytics.ShowRewardedAds(true, "skip"),
            "start" => () => GameAnalytics.LogLevelStart(7, true),
            "passed" => () => GameAnalytics.LogLevelPassed(7),
            "failed" => () => GameAnalytics.LogLevelFailed(7),
            "att" => () => GameAnalytics.LogAttRequest(false),
            _ => GameAnalytics.LogLoadingFinished,
        };
        send();
        // Single also demands that starting the rig has not sent the same event by itself.
        Assert.Equal(parameters, Shown(rig.Events(eventName).Single()));
    }
}
