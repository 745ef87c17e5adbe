using Beeline.Platform.Core;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.AdMob;
using PelorinFoundation.Ads.LevelPlay;
using PelorinFoundation.Ads.Yandex;
using PelorinFoundation.Common;
using PelorinFoundation.Firebase;
using PelorinFoundation.MMP;

namespace Beeline.Tools.Scenarios;

/// <summary>
/// The adapters a script's ad steps drive, one per network, made at the first such step and
/// kept in the engine's sessions. Making them also starts analytics and attribution, as the
/// game's start-up does, so show-success, "ad_impression" and revenue reach the trace; the
/// runner waits for Firebase's answer to be handed to the main thread, so analytics go live at
/// the same frame in every replay. Main thread.
/// </summary>
internal sealed class ScenarioAdapters
{
    private readonly Dictionary<string, BaseAdsMediation> _byNetwork;

    private static readonly TimeSpan s_firebaseCap = TimeSpan.FromSeconds(30);

    private ScenarioAdapters()
    {
        var dispatcher = PLRMainThreadDispatcher.Instance;
        var before = dispatcher.EnqueuedTotal;
        var firebase = FirebaseManager.Instance;
        if (!firebase.IsInitialized)
        {
            firebase.Initialize(false);
            if (!dispatcher.WaitForEnqueued(before + 1, s_firebaseCap)) throw new ScenarioException("Firebase's sandbox did not answer");
        }
        MMPManager.Instance.Initialize();
        _byNetwork = new Dictionary<string, BaseAdsMediation>(StringComparer.Ordinal)
        {
            ["ironSource"] = new IronSourceAdsMediation(),
            ["admob"] = new AdmobAdsMediation(),
            ["yandex"] = new YandexAdMediation(),
        };
    }

    public static IReadOnlyCollection<string> Networks => ["ironSource", "admob", "yandex"];

    public static ScenarioAdapters For(Engine engine)
    {
        if (engine.Sessions.Find<ScenarioAdapters>() is { } existing) return existing;
        var made = new ScenarioAdapters();
        engine.Sessions.Add(made);
        return made;
    }

    public BaseAdsMediation? Find(string network) => _byNetwork.GetValueOrDefault(network);
}
