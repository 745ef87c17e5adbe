using System.Collections.Concurrent;
using System.Reflection;
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Ads;
using PelorinFoundation.Common;

namespace PelorinFoundation.Tests.Support;

/// <summary>
/// The services started as at start-up (the bootstrap brings up the ads controller and its
/// adapters) over the ad sandboxes, with every adapter call and event recorded with its time.
/// The identifier download is not due (the device is offline for it), so
/// <see cref="PelorinSDK.IsRuntimeApiLoaded"/> is true from the start.
/// </summary>
internal sealed class ControllerHarness : IDisposable
{
    public ControllerHarness(AdsSandboxOptions? ads = null, FirebaseSandboxOptions? firebase = null,
        IReadOnlyDictionary<string, object>? remote = null, float dpi = 480)
    {
        Options = ads ?? Ads();
        H = new ServicesHarness(ads: Options, firebase: firebase, dpi: dpi);
        H.Engine.App.InternetReachability = NetworkReachability.NotReachable;
        PelorinSession.Current!.AdsObserver = Recorder = new AdsRecorder(H.Engine);
        if (remote is not null) PelorinFoundation.Firebase.FirebaseManager.Instance.InitializeFirebaseRemoteConfig(remote);
        Sdk = H.Engine.CreateObject("PelorinSDK").AddComponent(new PelorinSDK());
        Controller = Sdk.AdsController!;
        H.StepSettled();
    }

    /// <summary>Networks that answer at once (by the next frame) and fill everything, unless a test changes a format.</summary>
    public static AdsSandboxOptions Ads() => new AdsSandboxOptions { AutoClose = true, FullscreenSeconds = 5 }.WithLatency(0).FillAll(1);


    public ServicesHarness H { get; }

    public AdsSandboxOptions Options { get; }

    public PelorinSDK Sdk { get; }

    public AdsMediationController Controller { get; }

    public AdsRecorder Recorder { get; }

    public Engine Engine => H.Engine;

    public double Now => H.Clock.Now;

    public void Step(int frames = 1) => H.StepSettled(frames);

    public void StepSeconds(double seconds) => H.StepSettled((int)Math.Round(seconds * 60));

    public void StepUntil(Func<bool> done, string what, int maxFrames = 3600) => H.StepUntil(done, what, maxFrames);

    /// <summary>
    /// Raises adapter events as a network's callback would: on a pool thread, in the order
    /// given, then waits for that thread. Names are the contract's events ("OnRewardedClosed").
    /// </summary>
    public static void RaiseOnNetworkThread(BaseAdsMediation adapter, params string[] events)
    {
        // A thread of its own: a task waited on may run inline on the waiting (main) thread.
        var thread = new Thread(() =>
        {
            foreach (var e in events)
                typeof(BaseAdsMediation).GetMethod("Invoke" + e, BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes)!.Invoke(adapter, null);
        });
        thread.Start();
        thread.Join();
    }

    public void Dispose() => H.Dispose();
}

/// <summary>Every call into the adapters and every event they raise, with the clock's time, frame and thread. Any thread.</summary>
internal sealed class AdsRecorder(Engine engine) : IAdsObserver
{
    private readonly ConcurrentQueue<Entry> _entries = new();

    public void AdCall(string network, string operation) => _entries.Enqueue(new Entry(network, operation, true, engine.Clock.Now, engine.Time.FrameCount, engine.OwnerThread.IsCurrent));

    public void AdEvent(string network, string eventName, string? argument) =>
        _entries.Enqueue(new Entry(network, eventName, false, engine.Clock.Now, engine.Time.FrameCount, engine.OwnerThread.IsCurrent));

    public IReadOnlyList<Entry> Calls(string network, string operation) => _entries.Where(e => e.IsCall && e.Network == network && e.Name == operation).ToArray();

    public IReadOnlyList<Entry> Events(string network, string name) => _entries.Where(e => !e.IsCall && e.Network == network && e.Name == name).ToArray();

    public sealed record Entry(string Network, string Name, bool IsCall, double Time, long Frame, bool OnMainThread);
}

internal static class AdsSandboxOptionsFill
{
    /// <summary>Sets the fill of every network and format (each can still be changed on its own afterwards).</summary>
    public static AdsSandboxOptions FillAll(this AdsSandboxOptions o, double fill)
    {
        foreach (var network in AdFormatNames.Networks)
            foreach (var format in Enum.GetValues<AdFormat>())
                o.Set(network, format, fill: fill);
        return o;
    }
}
