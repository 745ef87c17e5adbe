/*
 * Covers where a remote config value comes from at each stage: the services' own defaults,
 * defaults supplied by the game, and fetched values. Tests read through both FirebaseManager and
 * the PLRData properties built on it. The fetch is simulated from a JSON file in a temporary
 * folder, with a mode that makes it succeed or fail. Completion is observed through the manager's
 * event, which is subscribed to before initialisation starts so that it cannot be missed.
 */
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Common;
using PelorinFoundation.Data;
using PelorinFoundation.Firebase;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Firebase;

public sealed class FirebaseManagerRemoteConfigTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// folder and cannot see another's remote values.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-rc-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Before_remote_config_is_ready_reads_answer_the_services_defaults_and_unknown_keys_the_static_values()
    {
        using var h = new ServicesHarness();
        var fm = FirebaseManager.Instance;

        Assert.Equal(15, fm.GetRCLongValue(PelorinConstants.RC_PLR_INTERSTITIAL_INTERVAL_IN_SECONDS));
        Assert.Equal(120, PLRData.CollapsibleBannerInterval);
        Assert.Equal(15, PLRData.InterstitialIntervalInSeconds);
        Assert.Equal(60.0, fm.GetRCDoubleValue(PelorinConstants.RC_PLR_INTERSTITIAL_DELAY_AT_FIRST_OPEN_IN_SECONDS));
        Assert.True(PLRData.AdmobAoaEnabled);
        Assert.False(PLRData.YandexAoaEnabled);
        Assert.Equal("2.3.4", PLRData.LatestVersion);
        // A key with no default gives the type's empty value, 0, false or null, and does not
        // throw.
        Assert.Equal(0, fm.GetRCLongValue("no_such_key"));
        Assert.False(fm.GetRCBoolValue("no_such_key"));
        Assert.Equal(0.0, fm.GetRCDoubleValue("no_such_key"));
        Assert.Null(fm.GetRCStringValue("no_such_key"));
    }

    [Fact]
    public void Game_defaults_given_before_initialisation_override_the_services_defaults_and_are_handed_over_after_it()
    {
        using var h = new ServicesHarness(firebase: Options(FetchMode.Succeed));
        var fm = FirebaseManager.Instance;
        var completions = new List<bool>();
        fm.OnRemoteConfigFetchCompleted += completions.Add;

        // One key already has a services default of 15 and is overridden; the other adds a new
        // entry.
        fm.InitializeFirebaseRemoteConfig(new Dictionary<string, object>
        {
            [PelorinConstants.RC_PLR_INTERSTITIAL_INTERVAL_IN_SECONDS] = 30,
            ["aoa_enabled"] = true,
        });
        Assert.Equal(30, PLRData.InterstitialIntervalInSeconds);
        // The game's value already answers reads at this point, although Firebase has not been
        // given any defaults yet.
        Assert.Empty(h.Firebase.RemoteConfig.Defaults);

        fm.Initialize(false);
        h.PumpUntil(() => completions.Count > 0, "the fetch after the hand-over");

        Assert.True(fm.IsRemoteConfigReady);
        // The sandbox holds defaults as text, so the integer 30 appears as "30" and the boolean as
        // lower-case "true".
        Assert.Equal("30", h.Firebase.RemoteConfig.Defaults[PelorinConstants.RC_PLR_INTERSTITIAL_INTERVAL_IN_SECONDS]);
        Assert.Equal("true", h.Firebase.RemoteConfig.Defaults["aoa_enabled"]);
        // There are 17 services defaults plus one new key. The overridden interval replaces its
        // entry, so it does not raise the count.
        Assert.Equal(17 + 1, h.Firebase.RemoteConfig.Defaults.Count);
        Assert.Equal(30, PLRData.InterstitialIntervalInSeconds);
        Assert.Equal(FirebaseManager.FetchCacheExpiration, h.Firebase.RemoteConfig.LastCacheExpiration);
    }

    [Theory]
    [InlineData(FetchMode.Succeed, true)]
    [InlineData(FetchMode.Fail, false)]
    public void A_fetch_raises_the_completion_event_once_and_after_success_remote_values_win(FetchMode mode, bool success)
    {
        // The file is in place before the harness starts. The flag is written as a string to show
        // that quoted booleans are understood too.
        File.WriteAllText(Path.Combine(_folder, FirebaseSandboxOptions.RemoteConfigFileName),
            """{ "plr_interstitial_interval_in_seconds": 45, "mrec_enabled": "false" }""");
        using var h = new ServicesHarness(firebase: Options(mode));
        var fm = FirebaseManager.Instance;
        var completions = new List<bool>();
        fm.OnRemoteConfigFetchCompleted += completions.Add;

        fm.Initialize(false);
        h.PumpUntil(() => fm.IsInitialized, "the dependency check");
        // Remote config is requested after initialisation here, the reverse of the order in the
        // test above.
        fm.InitializeFirebaseRemoteConfig(new Dictionary<string, object>());
        h.PumpUntil(() => completions.Count > 0, "the fetch");
        // The extra frames give a second completion time to appear, which the single-element
        // comparison below would catch.
        h.Engine.StepFrames(10);

        Assert.Equal([success], completions);
        Assert.Equal(success, fm.IsRemoteConfigFetched);
        Assert.Equal(!success, fm.IsRemoteConfigFetchError);
        Assert.Equal(success ? 45 : 15, PLRData.InterstitialIntervalInSeconds);
        // The fetched value is false and the default is true, so the flag is the opposite of
        // success.
        Assert.Equal(!success, PLRData.MrecEnabled);
        Assert.Equal(120, PLRData.CollapsibleBannerInterval); // absent on the server: the default
        Assert.Equal(success, h.LogTexts(Beeline.Platform.Core.LogLevel.Info).Any(t => t.StartsWith("Remote data loaded and ready for use. Last fetch time ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both latencies are zero to keep the waits short, and the mode alone decides how the fetch
    /// ends.
    /// </summary>
    private FirebaseSandboxOptions Options(FetchMode mode) => new()
    {
        DataFolder = _folder,
        DependencyLatencySeconds = 0,
        FetchLatencySeconds = 0,
        Fetch = mode,
    };
}
