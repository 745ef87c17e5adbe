/*
 * Runs the start-up step that applies cached ad-unit ids, decides whether a new download is due
 * and, if so, fetches, stores and applies the answer. Begin sets up the clock, the preferences and
 * a service address that answers in a chosen way; each test then starts the step and moves frames
 * forward until its routine ends. The callback gets true once the ids are final, whether they came
 * from the service, the cache or the shipped settings, so it does not mean that a download
 * succeeded. The service is shared between tests, so its counters are compared with values taken
 * just before the step. Handing one preference store to two harnesses stands for a restart of the
 * game.
 */
using System.Globalization;
using System.Text;
using Beeline.MakerServices;
using Beeline.Platform.Core;
using Beeline.Platform.Preferences;
using PelorinFoundation.Common;
using PelorinFoundation.Config;
using PelorinFoundation.Data;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Config;

/// <summary>The start-up download of the ad-unit identifiers, against the real service on loopback.</summary>
[Collection(MakerServicesCollection.Name)]
public sealed class RuntimeIdentifierDownloadTests(MakerServicesFixture server)
{
    /// <summary>
    /// The harness clock starts here, in UTC. The stored time of the last success is local, so the
    /// tests convert this value before they compare or store it.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 12, 20, 3, 18, 0, TimeSpan.Zero);

    /// <summary>
    /// Holds just two ids, so a getter for another one, such as the mrec id, must still give the
    /// shipped value after this document is applied.
    /// </summary>
    private const string PriorDocument = """{"admob":{"banner":"cached-banner"},"yandex":{"appOpen":"cached-yandex"}}""";

    [Fact]
    public void A_successful_download_updates_the_ids_the_cache_and_the_time_of_the_last_success()
    {
        using var h = Begin(FaultMode.None);
        var requests = server.Journal.Started;
        bool? loaded = null;

        var routine = RuntimeIdentifierStartup.Run(h.NewHost(), v => loaded = v);
        Assert.NotNull(routine);
        Assert.Equal(routine.IsDone, loaded); // false while the request runs (a fast answer may already be in)
        h.StepUntilRealCompletion(() => routine.IsDone, "the download");

        Assert.True(loaded);
        Assert.Equal(requests + 1, server.Journal.Started);
        var s = PelorinAppSettingsLoader.AppSettings;
        Assert.Equal("served-banner", s.AdmobBannerAdUnitId);
        Assert.Equal("served-rewarded-interstitial", s.AdmobRewardedInterstitialAdUnitId);
        Assert.Equal("served-yandex", s.YandexAoaAdUnitId);
        Assert.Equal("served-native-menu", s.GetAdmobNativeAdUnitForPlacement("menu"));
        // The cache keeps the answer as it was served, still encoded with the key and only wrapped
        // in Base64, so reading it back needs the same key.
        Assert.Equal(Convert.ToBase64String(Encoding.UTF8.GetBytes(MakerServicesFixture.EncodedDocument)), PLRData.RuntimeDynamicIDs);
        // The stamp is local time to the second: on a machine two hours ahead of UTC, 03:18 UTC is
        // stored as 12/20/2026 05:18:00.
        var localNow = TimeZoneInfo.ConvertTime(Start, TimeZoneInfo.Local).DateTime;
        Assert.Equal(localNow.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture), h.Preferences.GetString(PelorinConstants.LAST_SUCCESS_LOAD_DYNAMIC_ID));
        // Neither the key nor the app secret may reach the log, at any level.
        Assert.DoesNotContain(h.Log, e => e.Text.Contains(MakerServicesFixture.Key, StringComparison.Ordinal) || e.Text.Contains(s.AppSecret, StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_still_running_after_three_seconds_of_frame_time_is_abandoned_and_changes_nothing()
    {
        using var h = Begin(FaultMode.Slow);
        var requests = server.Journal.Started;
        var aborted = server.Aborted;
        bool? loaded = null;
        h.Engine.StepFrames(1); // the routine starts inside a 1/60 s frame, as at start-up

        var routine = RuntimeIdentifierStartup.Run(h.NewHost(), v => loaded = v)!;
        // Frames here run much faster than real time, so three seconds of frame time could pass
        // before the request left the client. Waiting for it to arrive makes sure that a running
        // request is the one abandoned.
        Assert.True(server.Journal.WaitUntil(j => j.Started > requests, ServicesHarness.RealTimeCap), "the request never reached the service");
        var frames = 0;
        // The cap of 600 frames, ten seconds of frame time, turns a time limit that never fires
        // into a failed assertion instead of an endless loop.
        while (!routine.IsDone && frames < 600)
        {
            h.Engine.StepFrames(1);
            frames++;
            if (frames == 174) Assert.False(loaded); // 2.9 s: still waiting
        }

        // The start frame counts too: 3 s of frame time is 180 frames of 1/60 s (179 or 180 with float sums).
        Assert.InRange((frames + 1) / 60.0, 3.0 - 1e-3, 3.0 + 1.0 / 60 + 1e-3);
        // Giving up also makes the ids final, so a game waiting for the callback can go on with
        // the shipped ones.
        Assert.True(loaded);
        Assert.Equal("sandbox-admob-banner", PelorinAppSettingsLoader.AppSettings.AdmobBannerAdUnitId);
        // With neither a cache nor a time of success stored, the next start finds the download due
        // again.
        Assert.False(h.Preferences.HasKey(PelorinConstants.PREF_DYNAMIC_IDS));
        Assert.False(h.Preferences.HasKey(PelorinConstants.LAST_SUCCESS_LOAD_DYNAMIC_ID));
        // The service notices the broken connection on its own thread, so this waits in real time
        // instead of stepping frames.
        Assert.True(server.Journal.WaitUntil(_ => server.Aborted > aborted, ServicesHarness.RealTimeCap), "the abandoned request was not cancelled");
    }

    /// <summary>
    /// The flag tells whether the log must say that the answer is not a JSON object. Error and Huge
    /// end before there is any text to parse, so they must not give that warning.
    /// </summary>
    [Theory]
    [InlineData(FaultMode.Error, false)]
    [InlineData(FaultMode.Empty, true)]
    [InlineData(FaultMode.Garbage, true)]
    [InlineData(FaultMode.Array, true)]
    [InlineData(FaultMode.Huge, false)] // refused by the size limit before it is read
    public void A_failed_or_unusable_answer_keeps_the_cached_ids_the_cache_and_the_time(FaultMode fault, bool warnsNotAnObject)
    {
        var prefs = new MemoryPreferenceStore();
        // Builds the cache in the form the game stores: the text is encoded with the key, turned
        // into UTF-8 bytes and then into Base64.
        var cache = Convert.ToBase64String(Encoding.UTF8.GetBytes(XorText.Apply(PriorDocument, MakerServicesFixture.Key)));
        prefs.SetString(PelorinConstants.PREF_DYNAMIC_IDS, cache);
        prefs.SetString(PelorinConstants.LAST_SUCCESS_LOAD_DYNAMIC_ID, "12/20/2026 01:00:00");
        using var h = Begin(fault, prefs);
        bool? loaded = null;

        var routine = RuntimeIdentifierStartup.Run(h.NewHost(), v => loaded = v)!;
        Assert.Equal("cached-banner", PelorinAppSettingsLoader.AppSettings.AdmobBannerAdUnitId); // applied before deciding
        h.StepUntilRealCompletion(() => routine.IsDone, $"the {fault} answer");

        Assert.True(loaded);
        var s = PelorinAppSettingsLoader.AppSettings;
        Assert.Equal("cached-banner", s.AdmobBannerAdUnitId);
        Assert.Equal("cached-yandex", s.YandexAoaAdUnitId);
        // The cached document has no mrec id, so the shipped one shows through.
        Assert.Equal("sandbox-admob-mrec", s.AdmobMrecBannerAdUnitId);
        // The failed answer must not overwrite the good cache, nor may the attempt count as a
        // success in the stamp checked next.
        Assert.Equal(cache, PLRData.RuntimeDynamicIDs);
        Assert.Equal("12/20/2026 01:00:00", prefs.GetString(PelorinConstants.LAST_SUCCESS_LOAD_DYNAMIC_ID));
        // Comparing with the flag checks both directions: the warning must be there for unusable
        // text and must be absent for the other faults.
        Assert.Equal(warnsNotAnObject, h.LogTexts(LogLevel.Warning).Any(t => t.Contains("not a JSON object", StringComparison.Ordinal)));
        // A failed download is an expected condition with a fallback, so it may not be logged as
        // an error.
        Assert.Empty(h.LogTexts(LogLevel.Error));
    }

    [Fact]
    public void The_next_start_within_the_hour_reapplies_the_cache_without_downloading()
    {
        var prefs = new MemoryPreferenceStore();
        // The first harness is disposed before the second one starts; only the preference store
        // lives on and carries the cache and the stamp across.
        using (var first = Begin(FaultMode.None, prefs))
        {
            var routine = RuntimeIdentifierStartup.Run(first.NewHost(), _ => { })!;
            first.StepUntilRealCompletion(() => routine.IsDone, "the first download");
        }

        using var next = Begin(FaultMode.None, prefs, Start.AddMinutes(30));
        Assert.Equal("sandbox-admob-banner", PelorinAppSettingsLoader.AppSettings.AdmobBannerAdUnitId); // a fresh process
        var requests = server.Journal.Started;
        bool? loaded = null;

        // Null means that no routine was started, so the callback must already have run by the
        // time this returns.
        Assert.Null(RuntimeIdentifierStartup.Run(next.NewHost(), v => loaded = v));

        Assert.True(loaded);
        Assert.Equal("served-banner", PelorinAppSettingsLoader.AppSettings.AdmobBannerAdUnitId);
        Assert.Equal("served-native-menu", PelorinAppSettingsLoader.AppSettings.GetAdmobNativeAdUnitForPlacement("menu"));
        Assert.Equal(requests, server.Journal.Started);
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(60, false)] // "more than one hour"
    [InlineData(61, true)]
    [InlineData(-10, false)] // a success in the future (the clock was set back) counts as recent
    [InlineData(null, true)] // never downloaded
    public void A_download_starts_only_when_the_last_success_is_more_than_an_hour_old(int? minutesAgo, bool downloads)
    {
        var prefs = new MemoryPreferenceStore();
        // The null case stores no stamp at all, which is how a first start looks.
        if (minutesAgo is { } m)
        {
            // For 61 the stamp is 02:17 UTC in local form against a clock at 03:18. For -10 the
            // sign turns round and the stamp lies ten minutes ahead of the clock.
            var last = TimeZoneInfo.ConvertTime(Start, TimeZoneInfo.Local).DateTime.AddMinutes(-m);
            prefs.SetString(PelorinConstants.LAST_SUCCESS_LOAD_DYNAMIC_ID, last.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
        }
        using var h = Begin(FaultMode.None, prefs);
        var requests = server.Journal.Started;
        bool? loaded = null;

        var routine = RuntimeIdentifierStartup.Run(h.NewHost(), v => loaded = v);

        Assert.Equal(downloads, routine is not null);
        // A null routine must come with true. Otherwise the callback has given false while the
        // request runs, or true if it has already ended.
        Assert.Equal(routine?.IsDone ?? true, loaded); // settled at once when nothing is downloaded
        if (routine is not null) h.StepUntilRealCompletion(() => routine.IsDone, "the download");
        Assert.True(loaded);
        Assert.Equal(requests + (downloads ? 1 : 0), server.Journal.Started);
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("no address")]
    [InlineData("no key")]
    public void Without_network_address_or_key_nothing_is_requested_and_the_ids_are_final_at_once(string missing)
    {
        using var h = Begin(FaultMode.None);
        if (missing == "offline") h.Engine.App.InternetReachability = NetworkReachability.NotReachable;
        // Replaces the settings made by Begin and gives both values again, so that just the named
        // one is missing.
        if (missing == "no address") TestSettings.Use(("runtimeUrlAndroid", ""), ("runtimeCodeAndroid", MakerServicesFixture.Key));
        if (missing == "no key") TestSettings.Use(("runtimeUrlAndroid", server.Url(FaultMode.None)), ("runtimeCodeAndroid", ""));
        var requests = server.Journal.Started;
        bool? loaded = null;

        // No success is stored, so the download is due and a routine does come back, unlike in the
        // recent-success case; it ends at once because it cannot send a request.
        var routine = RuntimeIdentifierStartup.Run(h.NewHost(), v => loaded = v);

        Assert.True(routine!.IsDone); // within the creation step
        Assert.True(loaded);
        // A few more frames give a request that was merely delayed the chance to show up in the
        // count.
        h.Engine.StepFrames(5);
        Assert.Equal(requests, server.Journal.Started);
        Assert.Equal("sandbox-admob-banner", PelorinAppSettingsLoader.AppSettings.AdmobBannerAdUnitId);
    }

    [Theory]
    [InlineData("bad base64")]
    [InlineData("other key")]
    [InlineData("lone surrogate")]
    public void An_unreadable_cache_counts_as_none_and_start_up_goes_on_to_the_download(string damage)
    {
        var prefs = new MemoryPreferenceStore();
        // Each case breaks at a later stage: the first is not Base64, the second decodes to text
        // that is not the document, and the third is well-formed JSON whose banner is half a
        // surrogate pair, so it fails only when the value is read as text.
        prefs.SetString(PelorinConstants.PREF_DYNAMIC_IDS, damage switch
        {
            "bad base64" => "%%% not base64 %%%",
            "other key" => Convert.ToBase64String(Encoding.UTF8.GetBytes(XorText.Apply(PriorDocument, "a key from an older version"))),
            _ => Convert.ToBase64String(Encoding.UTF8.GetBytes(XorText.Apply("""{"admob":{"banner":"\ud800"}}""", MakerServicesFixture.Key))),
        });
        var stored = prefs.GetString(PelorinConstants.PREF_DYNAMIC_IDS);
        using var h = Begin(FaultMode.None, prefs);
        bool? loaded = null;

        // Calls the cache step by itself so its effects can be seen before a download hides them.
        // It returns true, since no time of success is stored.
        Assert.True(RuntimeIdentifierStartup.ApplyCacheAndCheckDue());
        Assert.Contains(h.LogTexts(LogLevel.Warning), t => t.Contains("cached ad-unit identifiers cannot be read", StringComparison.Ordinal));
        Assert.Equal("sandbox-admob-banner", PelorinAppSettingsLoader.AppSettings.AdmobBannerAdUnitId);
        Assert.Equal(stored, PLRData.RuntimeDynamicIDs); // reading it changed nothing; only a good download replaces it

        var routine = RuntimeIdentifierStartup.Run(h.NewHost(), v => loaded = v);
        Assert.NotNull(routine);
        h.StepUntilRealCompletion(() => routine.IsDone, "the download");
        Assert.True(loaded);
        Assert.Equal("served-banner", PelorinAppSettingsLoader.AppSettings.AdmobBannerAdUnitId);
    }

    [Fact]
    public void Stopping_the_download_before_it_ends_cancels_the_request()
    {
        using var h = Begin(FaultMode.Slow);
        var requests = server.Journal.Started;
        var aborted = server.Aborted;
        var host = h.NewHost();
        // Starts the download routine directly on a host the test can destroy. Only one frame is
        // stepped afterwards, so the three-second limit cannot be what ends the request.
        host.StartRoutine(PelorinAppSettingUtils.LoadAndXorEncodeRuntimeDataCoroutine(server.Url(FaultMode.Slow), MakerServicesFixture.Key, 3f));
        Assert.True(server.Journal.WaitUntil(j => j.Started > requests, ServicesHarness.RealTimeCap));

        h.Engine.Destroy(host.GameObject);
        h.Engine.StepFrames(1);

        Assert.True(server.Journal.WaitUntil(_ => server.Aborted > aborted, ServicesHarness.RealTimeCap), "the stopped download left its request running");
    }

    /// <summary>
    /// The caller owns the harness and must dispose it. Pass the same store to two calls to act out
    /// a restart, and a later time to move the clock between them.
    /// </summary>
    private ServicesHarness Begin(FaultMode fault, IPreferenceStore? prefs = null, DateTimeOffset? at = null)
    {
        var h = new ServicesHarness(prefs, at ?? Start);
        TestSettings.Use(("runtimeUrlAndroid", server.Url(fault)), ("runtimeCodeAndroid", MakerServicesFixture.Key));
        return h;
    }
}
