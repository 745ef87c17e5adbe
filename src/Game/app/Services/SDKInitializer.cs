using System.Globalization;
using Beeline.Platform.Core;
using PelorinFoundation.Firebase;
using PelorinFoundation.MMP;

namespace Beeline.Game.Services;

/// <summary>
/// The game's start-up of the services, one frame after its scene starts: Firebase with
/// messaging, the game's remote-config defaults, the session counters (with the "session_id"
/// user property) and Adjust. It also carries the run's consent flag, which the menu reads and
/// sets. Every start of it counts one session. Main thread.
/// </summary>
public sealed class SDKInitializer : Component
{
    /// <summary>Set when this run's consent flow reported that it finished; in memory only.</summary>
    public static bool isConsentStarted
    {
        get => GameSession.For($"{nameof(SDKInitializer)}.{nameof(isConsentStarted)}").IsConsentStarted;
        set => GameSession.For($"{nameof(SDKInitializer)}.{nameof(isConsentStarted)}").IsConsentStarted = value;
    }

    /// <summary>The "session_id" user property: session id, day from install and engage day, e.g. "ss3:dfi1:d1".</summary>
    public static string SessionProperty(int sessionId, int dayFromInstall, int engageDay) =>
        string.Format(CultureInfo.InvariantCulture, "ss{0}:dfi{1}:d{2}", sessionId, dayFromInstall, engageDay);

    /// <summary>Counts one start: session id, first run, days since the first start and the days played on.</summary>
    public static void CountSession()
    {
        SDKLogsPrefs.SessionID += 1;
        if (SDKLogsPrefs.firstOpen)
        {
            SDKLogsPrefs.firstOpen = false;
            SDKLogsPrefs.firstOpenTime = SDKTypedPrefs.LocalNow;
        }
        var span = SDKTypedPrefs.LocalNow - SDKLogsPrefs.firstOpenTime;
        var days = (int)span.TotalDays; // whole days, truncated towards zero
        if (days != SDKLogsPrefs.DayFromInstall) SDKLogsPrefs.EngageDay += 1;
        SDKLogsPrefs.DayFromInstall = days;
        GameAnalytics.LogFirebaseUserProperty(SDKLogsPrefs.SessionIdKey,
            SessionProperty(SDKLogsPrefs.SessionID, SDKLogsPrefs.DayFromInstall, SDKLogsPrefs.EngageDay));
    }

    protected override void OnStart() => StartRoutine(Init());

    private IEnumerator<object?> Init()
    {
        yield return null;
        var firebase = FirebaseManager.Instance;
        // User properties wait for Firebase to be ready; those asked for before go out then. The
        // answer may come after this scene is gone, so the handler is not tied to this object.
        firebase.Initialized -= GameAnalytics.OnFirebaseInitialized;
        if (firebase.IsInitialized) GameAnalytics.OnFirebaseInitialized();
        else firebase.Initialized += GameAnalytics.OnFirebaseInitialized;
        firebase.Initialize(true);
        RemoteConfigManager.InitializeRemoteConfig();
        CountSession();
        MMPManager.Instance.Initialize();
    }
}
