using Beeline.Platform.Core;
using PelorinFoundation.Ads;
using PelorinFoundation.Config;
using PelorinFoundation.Data;

namespace PelorinFoundation.Common;

/// <summary>
/// Starts the services package when its object is created in the first scene: brings up the ads
/// controller (with its adapters) and the main-thread dispatcher, records the first open,
/// starts the in-app update check, applies the cached ad-unit identifiers and, when the last download is more than an hour old,
/// downloads fresh ones with a 3-second limit. <see cref="IsRuntimeApiLoaded"/> tells the ads
/// controller when the start-up identifiers are final. It survives scene loads; a second copy
/// placed in a later scene removes itself. Main thread.
/// </summary>
public sealed class PelorinSDK : Component
{
    private AdsMediationController? _adsMediationController;
    private PLRMainThreadDispatcher? _mainThreadDispatcher;
    private Routine? _loadDynamicData;

    /// <summary>Set in scene data; nothing reads it.</summary>
    public float waitTime { get; init; }

    /// <summary>
    /// False while a runtime identifier download is running or still to be decided; true once the
    /// start-up identifiers are final (at once when no download is due, or when the download
    /// ended, with or without network, on success, failure or timeout). Main thread.
    /// </summary>
    public static bool IsRuntimeApiLoaded => PelorinSession.For($"{nameof(PelorinSDK)}.{nameof(IsRuntimeApiLoaded)}").IsRuntimeApiLoaded;

    /// <summary>The controller this bootstrap brought up.</summary>
    public AdsMediationController? AdsController => _adsMediationController;

    /// <summary>The download routine, while one runs or ran this start-up; null when none was due.</summary>
    public Routine? DownloadRoutine => _loadDynamicData;

    protected override void OnCreated()
    {
        var session = PelorinSession.For(nameof(PelorinSDK));
        if (session.Sdk is { IsDestroyed: false } first && first != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        session.Sdk = this;
        Init(session);
        DecideDownload(session);
    }

    protected override void OnDestroyed()
    {
        var session = PelorinSession.Current;
        if (session?.Sdk == this) session.Sdk = null;
    }

    private void Init(PelorinSession session)
    {
        _adsMediationController = AdsMediationController.Instance;
        _mainThreadDispatcher = PLRMainThreadDispatcher.Instance;
        if (PLRData.FirstOpenDate == DateTime.MinValue)
        {
            PLRData.FirstOpenDate = PelorinRuntime.UtcNow.UtcDateTime;
            session.IsFirstOpen = true;
        }
        Engine.DontDestroyOnLoad(GameObject);
        // The game's start-up puts the cross-promotion HTTP client on this object.
        if (GetComponent<Store.InAppUpdateController>() is null) AddComponent<Store.InAppUpdateController>();
    }

    private void DecideDownload(PelorinSession session)
    {
        bool due;
        try
        {
            due = RuntimeIdentifierStartup.ApplyCacheAndCheckDue();
        }
        catch (Exception e)
        {
            // A cache that cannot be applied must not leave the identifiers unsettled for the
            // whole run: it counts as absent, and so does the time of its download.
            PDebug.LogError($"The cached ad-unit identifiers could not be applied ({e.GetType().Name}: {e.Message}); downloading fresh ones.");
            due = true;
        }
        if (due) _loadDynamicData = StartRoutine(RuntimeIdentifierStartup.LoadDynamicData(v => session.IsRuntimeApiLoaded = v));
        else session.IsRuntimeApiLoaded = true;
    }
}
