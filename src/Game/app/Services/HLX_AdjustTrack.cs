using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using PelorinFoundation.Common;

namespace Beeline.Game.Services;

/// <summary>
/// The Adjust event tokens of the level events, set in the scene (they come from the app's Adjust
/// dashboard), and the calls that track them. Survives scene loads. Main thread.
/// </summary>
public sealed class HLX_AdjustTrack : Component
{
    public static HLX_AdjustTrack? Instance => GameSession.Current?.AdjustTrack;

    public string t_levelStart { get; init; } = "";

    public string t_levelPassed { get; init; } = "";

    public string t_levelFailed { get; init; } = "";

    /// <summary>Kept with the others; the game tracks no event with it.</summary>
    public string t_ADtoken { get; init; } = "";

    /// <summary>Tracks the Adjust event of that level event; any other value tracks nothing.</summary>
    public void StartADTracking(TypeTrack typeTrack)
    {
        var token = typeTrack switch
        {
            TypeTrack.Start => t_levelStart,
            TypeTrack.Passed => t_levelPassed,
            TypeTrack.Failed => t_levelFailed,
            _ => null,
        };
        if (token is not null) TrackWithToken(token);
    }

    public void TrackWithToken(string myToken) => PelorinRuntime.Adjust.TrackEvent(new AdjustEvent(myToken));

    protected override void OnCreated()
    {
        GameSession.For(nameof(HLX_AdjustTrack)).AdjustTrack = this;
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (GameSession.Current is { } session && session.AdjustTrack == this) session.AdjustTrack = null;
    }
}
