namespace Beeline.Game.Flow;

/// <summary>What lost the level now played, so the lose screen can say what happened.</summary>
public enum LossCause
{
    /// <summary>Not lost, or lost by something that did not say (a scripted lose, a test).</summary>
    None,

    /// <summary>A bee touched the dog.</summary>
    Bee,

    /// <summary>The dog fell into water.</summary>
    Water,

    /// <summary>The dog fell into lava.</summary>
    Lava,

    /// <summary>The dog hit spikes.</summary>
    Spikes,

    /// <summary>Any other dangerous piece.</summary>
    Danger,

    /// <summary>The dog touched a bomb.</summary>
    Bomb,

    /// <summary>The dog left its safe area.</summary>
    LeftSafeArea,
}
