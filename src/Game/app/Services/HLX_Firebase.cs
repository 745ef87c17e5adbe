using System.Globalization;
using Beeline.Game.Flow;
using Beeline.Game.Progress;
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Common;
using PelorinFoundation.Firebase;

namespace Beeline.Game.Services;

/// <summary>
/// The level events (start, failed, passed) for Firebase and Adjust, with the "level_max" user
/// property. Becomes the level flow's analytics while it lives; one per game, it survives scene
/// loads and a second copy removes itself. Main thread.
/// </summary>
public sealed class HLX_Firebase : Component, ILevelAnalytics
{
    public const string REF_MAX_LEVEL = "maxLevel";

    public static HLX_Firebase? Instance => GameSession.Current?.HlxFirebase;

    public void AddLevelStartLog() => LevelEvent("level_start", TypeTrack.Start, direct: false);

    public void AddLevelFailLog() => LevelEvent("level_failed", TypeTrack.Failed, direct: false);

    /// <summary>Sent straight to Firebase Analytics, not held back until Firebase is ready.</summary>
    public void AddLevelWinLog() => LevelEvent("level_passed", TypeTrack.Passed, direct: true);

    /// <summary>Sets "level_max" when the saved progress level is above the stored "maxLevel".</summary>
    public void TrackMyUser()
    {
        var level = HLX_DataPlayer.GetLevelIndex();
        if (Engine.Preferences.GetInt(REF_MAX_LEVEL, 1) < level)
            PelorinRuntime.Firebase.Analytics.SetUserProperty("level_max", level.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnCreated()
    {
        var session = GameSession.For(nameof(HLX_Firebase));
        if (session.HlxFirebase is { IsDestroyed: false } first && first != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        session.HlxFirebase = this;
        LevelShell.Analytics = this;
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (GameSession.Current is not { } session || session.HlxFirebase != this) return;
        session.HlxFirebase = null;
        if (LevelShell.Analytics == this) LevelShell.Analytics = null;
    }

    private void LevelEvent(string eventName, TypeTrack track, bool direct)
    {
        // Analytics must never break the level flow: whatever fails here is dropped (the Firebase
        // event has gone out first, so only the Adjust event and the "level_max" check are lost).
        try
        {
            AnalyticsParameter[] parameters = [new("pLevel", Math.Max(1, HLX_DataPlayer.GetLevelIndex()))];
            if (direct) PelorinRuntime.Firebase.Analytics.LogEvent(eventName, parameters);
            else FirebaseManager.Instance.LogFirebaseEvent(eventName, parameters);
            HLX_AdjustTrack.Instance!.StartADTracking(track);
            TrackMyUser();
        }
        catch (Exception e)
        {
            Engine.Log.Warning($"The {eventName} analytics were cut short: {e.GetType().Name}: {e.Message}");
        }
    }
}
