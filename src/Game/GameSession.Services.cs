using Beeline.Game.Services;

namespace Beeline.Game;

// The slots of the game's own start-up and analytics of the services: the components that
// start them, the level analytics and the user properties held until Firebase is ready.
public sealed partial class GameSession
{
    public AdsManager? AdsManager { get; internal set; }

    public HLX_Firebase? HlxFirebase { get; internal set; }

    public HLX_AdjustTrack? AdjustTrack { get; internal set; }

    /// <summary>Whether Firebase has finished initialising, so user properties may be set.</summary>
    public bool IsFirebaseInitialized { get; internal set; }

    /// <summary>The latest value of each user property asked for before Firebase was ready, in first-asked order.</summary>
    internal List<KeyValuePair<string, string>> HeldUserProperties { get; } = [];
}
