namespace Beeline.Platform.Core;

/// <summary>
/// What the game tells the layers beside it about play, so that they can keep out of its way
/// (the ads controller shows no full-screen ad while a level is being played). A game installs
/// it in its engine's sessions under this interface type. Read on the main thread.
/// </summary>
public interface IGameplayActivity
{
    /// <summary>A level has started, is not decided yet, and the game clock runs.</summary>
    bool IsLevelBeingPlayed { get; }
}
