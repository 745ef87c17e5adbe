using System.Diagnostics;
using System.Globalization;
using Beeline.Game.Scenes;
using Beeline.Game.Tests.Shell;
using Beeline.Platform.Core;
using Beeline.Platform.Preferences;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Common;

namespace Beeline.Game.Tests.Services;

/// <summary>
/// One start of the game with its services bound to sandboxes without latency, on the manual
/// clock. The preference store may be carried from an earlier start, so several starts of one
/// device can be played in a row. The ad-unit identifiers count as freshly downloaded, so no
/// download runs.
/// </summary>
internal sealed class ServicesRig
{
    public static readonly DateTimeOffset FirstStart = new(2026, 12, 20, 9, 0, 0, TimeSpan.Zero);

    public ServicesRig(IPreferenceStore? preferences = null, DateTimeOffset? at = null, bool boot = true,
        DependencyStatus firebase = DependencyStatus.Available, string? remoteConfigFile = null)
    {
        Clock = new ManualClock(at ?? FirstStart);
        Preferences = preferences ?? new MemoryPreferenceStore();
        Engine = new Engine(new EngineOptions { Clock = Clock, Preferences = Preferences });
        Firebase = new FirebaseSandbox(new FirebaseSandboxOptions { DependencyLatencySeconds = 0, FetchLatencySeconds = 0, DependencyStatus = firebase, RemoteConfigFile = remoteConfigFile }, Engine.Log, Clock);
        Adjust = new AdjustSandbox(new AdjustSandboxOptions(), Engine.Log, Clock);
        Ads = new AdsSandbox(new AdsSandboxOptions { FillOverride = 1 }.WithLatency(0), Engine);
        Session = BeelineGame.Install(Engine, ShellRig.QuietLevels(10));
        PelorinRuntime.Bind(Engine, Firebase, Adjust, Ads);
        var local = TimeZoneInfo.ConvertTime(Clock.UtcNow, TimeZoneInfo.Local).DateTime;
        Preferences.SetString(PelorinConstants.LAST_SUCCESS_LOAD_DYNAMIC_ID, local.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
        if (boot) Engine.LoadSceneNow(ShellScenes.Boot);
    }

    public Engine Engine { get; }

    public ManualClock Clock { get; }

    public IPreferenceStore Preferences { get; }

    public GameSession Session { get; }

    public FirebaseSandbox Firebase { get; }

    public AdjustSandbox Adjust { get; }

    public AdsSandbox Ads { get; }

    public void Step(int frames = 1) => Engine.StepFrames(frames, 1 / 60.0);

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, waiting between frames (without sleeping)
    /// for Firebase's answers to reach the dispatcher. Fails after a real-time cap.
    /// </summary>
    public void PumpUntil(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            using var _ = Engine.Enter();
            var dispatcher = PLRMainThreadDispatcher.Instance;
            var before = dispatcher.EnqueuedTotal;
            Step();
            if (done()) return;
            var left = TimeSpan.FromSeconds(15) - watch.Elapsed;
            if (left <= TimeSpan.Zero || !dispatcher.WaitForEnqueued(before + 1, left))
                throw new TimeoutException($"gave up waiting for {what}");
        }
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, each followed by a wait for the ad and
    /// consent callbacks it released. Fails after <paramref name="maxFrames"/>.
    /// </summary>
    public void StepSettledUntil(Func<bool> done, string what, int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Step();
            if (!Ads.WaitIdle(TimeSpan.FromSeconds(10))) throw new TimeoutException("the ad callbacks did not finish");
        }
        if (!done()) throw new TimeoutException($"gave up waiting for {what} after {maxFrames} frames");
    }

    /// <summary>Boots and waits until Firebase is initialised and the start has been counted.</summary>
    public ServicesRig Started()
    {
        Step(3); // the start-up asks Firebase in its second frame; nothing is awaited before
        PumpUntil(() => Session.IsFirebaseInitialized, "Firebase to initialise");
        return this;
    }

    public IReadOnlyList<AnalyticsRecord> Events(string name) => Firebase.Analytics.Events.Where(e => e.Name == name).ToArray();

    public IReadOnlyList<string> AdjustTokens => Adjust.Records.Where(r => r.Revenue is null).Select(r => r.EventToken).ToArray();
}
