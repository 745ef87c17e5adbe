/*
 * Checks the counters kept in the preference store for each start of the game, the typed
 * preferences beneath them, and the Firebase user properties built from them. A start is played by
 * a new ServicesRig; handing the same store to several rigs makes them successive starts of one
 * device. The counters are written during start-up, so they are read only after Started has
 * returned. User properties set while Firebase is unavailable are held, and the last test follows
 * them until they go out.
 */
using Beeline.Game.Services;
using Beeline.Platform.Preferences;
using Beeline.Platform.Sandboxes.Firebase;

namespace Beeline.Game.Tests.Services;

public sealed class SessionCounterTests
{
    /// <summary>
    /// A missing key reads as -9, a value none of the tests expects, so a counter that was never
    /// written cannot pass for a zero. A missing user property reads as null.
    /// </summary>
    private static (int Session, int FirstRun, int Day, int Engage, string? Property) Counters(ServicesRig rig) => (
        rig.Preferences.GetInt("session_id", -9), rig.Preferences.GetInt("first_run", -9),
        rig.Preferences.GetInt("day_from_install", -9), rig.Preferences.GetInt("engage_day", -9),
        rig.Firebase.Analytics.UserProperties.GetValueOrDefault("session_id"));

    [Fact]
    public void Starts_of_one_device_count_sessions_days_from_install_and_days_played()
    {
        // The store outlives each rig and carries the counts onward. The hours count from the
        // first start, and the expected values are session, first run, days from install, days
        // played and the user property. Only whole days count: 40 hours are 1.67 days and give 1,
        // as 30 hours do, so only the session number moves on.
        var prefs = new MemoryPreferenceStore();
        (double Hours, (int, int, int, int, string?) Expected)[] starts =
        [
            (0, (0, 0, 0, 0, "ss0:dfi0:d0")),   // the very first start
            (2, (1, 0, 0, 0, "ss1:dfi0:d0")),   // later the same day
            (30, (2, 0, 1, 1, "ss2:dfi1:d1")),  // one whole day on
            (40, (3, 0, 1, 1, "ss3:dfi1:d1")),  // still one whole day
        ];
        foreach (var (hours, expected) in starts)
        {
            var rig = new ServicesRig(prefs, ServicesRig.FirstStart.AddHours(hours)).Started();
            Assert.Equal(expected, Counters(rig));
        }
        // The first start's local time, stored once in the 64-bit date-time encoding (a local time is negative).
        using var _ = new ServicesRig(prefs, ServicesRig.FirstStart.AddHours(50), boot: false).Engine.Enter();
        Assert.StartsWith("-", prefs.GetString("first_open_time"));
        Assert.Equal(ServicesRig.FirstStart.ToLocalTime().DateTime, SDKLogsPrefs.firstOpenTime, TimeSpan.FromSeconds(1)); // counted two frames in
        Assert.Equal(DateTimeKind.Local, SDKLogsPrefs.firstOpenTime.Kind);
    }

    [Fact]
    public void A_missing_first_open_time_after_the_first_run_counts_as_one_day_ago()
    {
        var prefs = new MemoryPreferenceStore();
        // A stored "first_run" marks the device as already started, so the missing opening time is
        // not taken for a first start. The session goes from 4 to 5 and the days from install
        // become 1, while the days played stay 0.
        prefs.SetInt("first_run", 0);
        prefs.SetInt("session_id", 4);
        var rig = new ServicesRig(prefs).Started();
        Assert.Equal((5, 0, 1, 0, "ss5:dfi1:d0"), Counters(rig));
        // The assumed day is used for the count but not written to the store.
        Assert.False(prefs.HasKey("first_open_time"));
    }

    [Fact]
    public void Typed_preferences_round_trip_and_read_damaged_or_missing_values_as_their_defaults()
    {
        // Without booting, no start-up code writes to the store; the test sees only what it sets
        // itself.
        var rig = new ServicesRig(boot: false);
        using var _ = rig.Engine.Enter();
        var local = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
        var fallback = new DateTime(2001, 1, 1);

        SDKTypedPrefs.SetDateTime("t", local);
        // The stored number is the UTC ticks with the top bit set, which marks a local time and
        // makes the number negative.
        Assert.Equal(local.ToUniversalTime().Ticks | long.MinValue, long.Parse(rig.Preferences.GetString("t"), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((local, DateTimeKind.Local), (SDKTypedPrefs.GetDateTime("t", fallback), SDKTypedPrefs.GetDateTime("t", fallback).Kind));
        // Empty text, text that is no number, and twenty digits, more than a 64-bit integer can
        // hold.
        foreach (var stored in new[] { "", "not a date", "99999999999999999999" })
        {
            rig.Preferences.SetString("t", stored);
            Assert.Equal(fallback, SDKTypedPrefs.GetDateTime("t", fallback));
        }

        Assert.True(SDKTypedPrefs.GetBoolean("flag", true));
        Assert.Equal(1, rig.Preferences.GetInt("flag", -1)); // a missing key is stored with its default first
        SDKTypedPrefs.SetBoolean("flag", false);
        // The stored 0 wins over the default of true given here.
        Assert.Equal((0, false), (rig.Preferences.GetInt("flag", -1), SDKTypedPrefs.GetBoolean("flag", true)));
    }

    [Fact]
    public void User_properties_asked_for_before_Firebase_is_ready_are_set_once_it_is()
    {
        var rig = new ServicesRig().Started();
        Assert.True(GameAnalyticsIsInitialized(rig));
        Assert.Equal("ss0:dfi0:d0", rig.Firebase.Analytics.UserProperties["session_id"]);

        using (rig.Engine.Enter())
        {
            GameAnalytics.InterstitialAdsSuccess("button_skip_level_success");
            GameAnalytics.LogLevelStart(4, isRestart: false);
        }
        // A successful interstitial also sets "last_placement", and a level start sets
        // "last_level" as text.
        Assert.Equal("button_skip_level_success", rig.Firebase.Analytics.UserProperties["last_placement"]);
        Assert.Equal("4", rig.Firebase.Analytics.UserProperties["last_level"]);
    }

    [Fact]
    public void While_Firebase_cannot_start_user_properties_wait_and_their_latest_values_go_out_when_it_does()
    {
        var rig = new ServicesRig(firebase: DependencyStatus.UnavailableOther);
        var failed = false;
        // The sink goes in before the first frame so that the message cannot be missed, and |=
        // keeps the flag set when other lines follow.
        rig.Engine.Log.AddSink(e => failed |= e.Text.StartsWith("Could not resolve all Firebase dependencies", StringComparison.Ordinal));
        rig.Step(3);
        rig.PumpUntil(() => failed, "the failed check");
        using (rig.Engine.Enter())
        {
            GameAnalytics.RewardedAdsSuccess("first");
            GameAnalytics.RewardedAdsSuccess("second");
            // The failed check leaves the flag false, so both placements above have to wait.
            Assert.False(GameAnalytics.isFirebaseInitialized);
        }
        Assert.Empty(rig.Firebase.Analytics.UserProperties);

        rig.Firebase.DependencyStatus = DependencyStatus.Available;
        using (rig.Engine.Enter()) PelorinFoundation.Firebase.FirebaseManager.Instance.Initialize(true);
        rig.PumpUntil(() => rig.Session.IsFirebaseInitialized, "the second check");

        // Records would hold one entry for each time a property is set. Two entries therefore show
        // that "first" was overwritten while waiting and was not sent ahead of "second".
        Assert.Equal(
            [("session_id", "ss0:dfi0:d0"), ("last_placement", "second")],
            rig.Firebase.Analytics.Records.Where(r => r.Kind == AnalyticsRecordKind.UserProperty).Select(r => (r.Name, r.Value)));
    }

    private static bool GameAnalyticsIsInitialized(ServicesRig rig)
    {
        using var _ = rig.Engine.Enter();
        return GameAnalytics.isFirebaseInitialized;
    }
}
