/*
 * Runs the PelorinSDK component through start-ups that differ in stored preferences, clock and
 * network. Begin prepares the harness and points the settings at the local server, and Create then
 * adds the component, which does its start-up work at once. The tests read the results from the
 * static PLRData, the settings and the server's journal of requests. Those statics follow the
 * bound engine, so each test makes its harness before touching them.
 */
using Beeline.MakerServices;
using Beeline.Platform.Core;
using Beeline.Platform.Preferences;
using PelorinFoundation.Ads;
using PelorinFoundation.Common;
using PelorinFoundation.Config;
using PelorinFoundation.Data;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Common;

/// <summary>The services bootstrap as a start-up creates it, against the identifier service on loopback.</summary>
[Collection(MakerServicesCollection.Name)]
public sealed class PelorinSDKTests(MakerServicesFixture server)
{
    /// <summary>
    /// A fixed start time lets the first-open date be compared exactly.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 12, 20, 3, 18, 0, TimeSpan.Zero);

    /// <summary>
    /// Everything the bootstrap reads has to be in place before Create: the server address and key,
    /// and the reachability, which decides whether a download is tried.
    /// </summary>
    private ServicesHarness Begin(IPreferenceStore? prefs = null, bool reachable = true)
    {
        var h = new ServicesHarness(prefs, Start);
        TestSettings.Use(("runtimeUrlAndroid", server.Url(FaultMode.None)), ("runtimeCodeAndroid", MakerServicesFixture.Key));
        if (!reachable) h.Engine.App.InternetReachability = NetworkReachability.NotReachable;
        return h;
    }

    private static PelorinSDK Create(ServicesHarness h) => h.Engine.CreateObject("PelorinSDK").AddComponent(new PelorinSDK());

    [Fact]
    public void The_first_run_records_the_first_open_and_the_next_run_keeps_it()
    {
        var prefs = new MemoryPreferenceStore();
        // The first harness is disposed before the second begins, and only the preference store is
        // handed on, so what the next run knows of the first open comes from there.
        using (var first = Begin(prefs, reachable: false))
        {
            var sdk = Create(first);
            Assert.True(PLRData.IsFirstOpen);
            Assert.Equal(Start.UtcDateTime, PLRData.FirstOpenDate.ToUniversalTime());
            Assert.Same(AdsMediationController.Instance, sdk.AdsController);
            Assert.NotNull(PLRMainThreadDispatcher.Instance);
        }
        using var next = Begin(prefs, reachable: false);
        // Moves the clock on, so a run that wrote the date again would store a different one and
        // fail the last check.
        next.Clock.Advance(3600 * 24);
        Create(next);

        Assert.False(PLRData.IsFirstOpen);
        Assert.Equal(Start.UtcDateTime, PLRData.FirstOpenDate.ToUniversalTime());
    }

    [Theory]
    // minutes since the last successful download (null: never), network reachable | final at once, requests
    [InlineData(59, true, true, 0)]
    [InlineData(61, true, false, 1)]
    [InlineData(null, false, true, 0)]
    [InlineData(61, false, true, 0)]
    public void A_download_is_made_only_when_the_last_one_is_over_an_hour_old_and_the_network_is_there(int? minutesAgo, bool reachable, bool finalAtOnce, int requests)
    {
        using var h = Begin(reachable: reachable);
        // Stored before Create, as the bootstrap compares it with the present time; null leaves
        // the preference unset, which stands for no download so far.
        if (minutesAgo is { } m) PLRData.LastSuccessLoadDynamicID = PelorinRuntime.LocalNow.AddMinutes(-m);
        // The server is shared by the tests of the collection, so requests are counted as a
        // difference from here.
        var before = server.Journal.Started;

        var sdk = Create(h);
        // Read with no frame stepped: with 59 minutes, or with no network, the identifiers are
        // final as soon as Create returns, while a download leaves them pending.
        Assert.Equal(finalAtOnce, PelorinSDK.IsRuntimeApiLoaded);
        h.StepUntilRealCompletion(() => PelorinSDK.IsRuntimeApiLoaded, "the identifiers settled");

        Assert.Equal(requests, server.Journal.Started - before);
        if (requests > 0) Assert.Equal("served-banner", PelorinAppSettingsLoader.AppSettings.AdmobBannerAdUnitId);
        // The routine exists whenever a download is due, even if the network is missing: 61
        // minutes offline gives a routine but 0 requests, while 59 minutes gives no routine at
        // all.
        Assert.Equal(requests > 0 || (minutesAgo is null or > 60), sdk.DownloadRoutine is not null);
    }

    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("bm90IHhvci1lbmNvZGVkIGpzb24=")]
    public void An_unreadable_identifiers_cache_counts_as_absent_and_the_identifiers_still_settle(string cache)
    {
        using var h = Begin(reachable: false);
        // Taken before Create, so it holds the identifier that must still be in force after the
        // cache has been rejected.
        var shipped = PelorinAppSettingsLoader.AppSettings.AdmobBannerAdUnitId;
        PLRData.RuntimeDynamicIDs = cache;
        // Five minutes is within the hour, so no download is due and the start-up has to rely on
        // the cache, which is where the unreadable text is met.
        PLRData.LastSuccessLoadDynamicID = PelorinRuntime.LocalNow.AddMinutes(-5);

        Create(h);

        Assert.True(PelorinSDK.IsRuntimeApiLoaded);
        Assert.Equal(shipped, PelorinAppSettingsLoader.AppSettings.AdmobBannerAdUnitId);
        Assert.Contains(h.LogTexts(LogLevel.Warning), t => t.Contains("cached ad-unit identifiers", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_bootstrap_placed_later_removes_itself()
    {
        using var h = Begin(reachable: false);
        var first = Create(h);
        var second = Create(h);
        // The second component is checked after a frame has run; the first must stay, since the
        // other services were set up through it.
        h.Engine.StepFrames(1);

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }
}
