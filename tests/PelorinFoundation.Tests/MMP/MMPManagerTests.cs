/*
 * Verifies that MMPManager starts Adjust with the right configuration, forwards event tokens, and
 * passes Adjust's device id to Firebase as the user id. Adjust and Firebase are sandboxes owned by
 * the harness, which records what they were given. The device id is found by polling as engine
 * time advances, so those tests step frames of known length. It can be found before or after
 * Firebase is ready, and both orders are covered.
 */
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Config;
using PelorinFoundation.Firebase;
using PelorinFoundation.MMP;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.MMP;

public sealed class MMPManagerTests
{
    [Fact]
    public void Initialize_starts_adjust_with_the_settings_token_and_the_fixed_configuration()
    {
        using var h = new ServicesHarness();
        MMPManager.Instance.Initialize();

        // Single also proves that one Initialize call starts Adjust exactly once.
        var config = h.Adjust.Starts.Single();
        Assert.Equal(PelorinAppSettingsLoader.AppSettings.AdjustToken, config.AppToken);
        // The comparison with the settings would also pass if both sides were empty, so the
        // expected token is written out as well.
        Assert.Equal("sandbox-adjust-app", config.AppToken);
        Assert.Equal(AdjustEnvironment.Production, config.Environment);
        Assert.True(config.AllowSuppressLogLevel);
        Assert.Equal(AdjustLogLevel.Error, config.LogLevel);
        Assert.True(config.SendInBackground);
        Assert.False(config.LaunchDeferredDeeplink);
        Assert.Null(config.DeferredDeeplinkDelegate);
        Assert.True(h.Adjust.IsStarted);
        Assert.DoesNotContain(h.Log, e => e.Text.Contains(config.AppToken, StringComparison.Ordinal));
    }

    [Fact]
    public void A_deep_link_callback_turns_on_the_deferred_deep_link_with_the_receiver_name()
    {
        using var h = new ServicesHarness();
        Action<string> callback = _ => { };
        // The callback is set before Initialize, which is when the configuration handed to Adjust
        // is made.
        MMPManager.Instance.DeferredDeepLinkCallback = callback;
        MMPManager.Instance.Initialize();

        var config = h.Adjust.Starts.Single();
        Assert.True(config.LaunchDeferredDeeplink);
        Assert.Same(callback, config.DeferredDeeplinkDelegate);
        Assert.Equal("Adjust", config.DeferredDeeplinkReceiverName);
    }

    [Fact]
    public void Log_event_tracks_a_token_and_ignores_an_empty_one()
    {
        using var h = new ServicesHarness();
        var mmp = MMPManager.Instance;
        mmp.Initialize();
        // The empty and null tokens surround a real one, which shows that they are dropped without
        // throwing and without stopping later events.
        mmp.LogEvent("");
        mmp.LogEvent("sandbox-adjust-inter-show-success");
        mmp.LogEvent(null!);

        Assert.Equal(["sandbox-adjust-inter-show-success"], h.Adjust.Records.Select(r => r.EventToken));
        Assert.False(mmp.AttRequesting);
        Assert.Equal(0, mmp.AttRequestedTimestamp);
    }

    [Fact]
    public void The_adjust_device_id_becomes_the_firebase_user_id_at_the_first_poll_after_it_exists()
    {
        using var h = new ServicesHarness(adjust: new AdjustSandboxOptions { AdidDelaySeconds = 0.5, Adid = "adid-0123456789abcdef" });
        var fm = FirebaseManager.Instance;
        fm.Initialize(false);
        h.PumpUntil(() => fm.IsInitialized, "the dependency check");
        // Waiting for Firebase may already have moved the clock, so time is measured from just
        // before the manager starts.
        var startedAt = h.Engine.Time.UnscaledTime;

        MMPManager.Instance.Initialize();
        double? setAt = null;
        // The loop covers at most 120 steps of 0.05 s, or 6 s of engine time. If no id appears,
        // setAt stays null and the test fails instead of hanging.
        for (var i = 0; i < 120 && setAt is null; i++)
        {
            // The step is a quarter of the 0.2 s polling interval, fine enough to tell the poll at
            // 0.6 s, twelve steps in, from its neighbours.
            h.Engine.StepFrames(1, 0.05);
            if (h.Firebase.Analytics.UserId is not null) setAt = h.Engine.Time.UnscaledTime - startedAt;
        }

        // Polls at 0, 0.2, 0.4, 0.6 s: the id exists from 0.5 s, so the poll at 0.6 s takes it.
        Assert.Equal(0.6, setAt!.Value, 3);
        Assert.Equal("adid-0123456789abcdef", h.Firebase.Analytics.UserId);
    }

    [Fact]
    public void Offline_no_device_id_is_assigned_and_the_user_id_follows_once_the_network_is_back()
    {
        using var h = new ServicesHarness(adjust: new AdjustSandboxOptions { AdidDelaySeconds = 0.1, Offline = true, Adid = "adid-late" });
        MMPManager.Instance.Initialize();
        // Five seconds is far beyond the 0.1 s delay, so the id is missing because of the lost
        // network and not because it is still due.
        h.Engine.StepSeconds(5);
        Assert.Equal("", h.Adjust.Adid);

        h.Adjust.Offline = false;
        // A quarter of a second is slightly longer than the polling interval, so a poll falls
        // within it and can take the id.
        h.Engine.StepSeconds(0.25);
        var fm = FirebaseManager.Instance;
        fm.Initialize(false);
        h.PumpUntil(() => fm.IsInitialized, "the dependency check");

        // Taken before Firebase was ready: applied when it became ready.
        Assert.Equal(
            [(AnalyticsRecordKind.UserId, (string?)"adid-late")],
            h.Firebase.Analytics.Records.Select(r => (r.Kind, r.Value)));
    }

    [Fact]
    public void The_advertising_id_arrives_on_a_background_thread()
    {
        using var h = new ServicesHarness(adjust: new AdjustSandboxOptions { AdvertisingId = "38400000-8cf0-11bd-b23e-10b96e40000d" });
        var mainThread = Environment.CurrentManagedThreadId;
        using var arrived = new ManualResetEventSlim();
        string? id = null;
        var thread = 0;
        MMPManager.Instance.GetAdvertisingId(value =>
        {
            // Both values are written before the event is set, so the test thread sees them once
            // its wait returns.
            id = value;
            thread = Environment.CurrentManagedThreadId;
            arrived.Set();
        });

        // The main thread blocks here and steps no frames, so a callback that depended on the
        // engine loop would run into the time limit.
        Assert.True(arrived.Wait(ServicesHarness.RealTimeCap));
        Assert.Equal("38400000-8cf0-11bd-b23e-10b96e40000d", id);
        Assert.NotEqual(mainThread, thread);
    }
}
