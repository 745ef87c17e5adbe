namespace Beeline.Game.Flow;

/// <summary>
/// The decision of the level now played, as the level manager took it: the first win or lose
/// of a running level, and the game time it came at. Reset when a level starts.
/// </summary>
public sealed class LevelOutcomeTracker
{
    public LevelDecision Decided { get; private set; }

    /// <summary>Game seconds since start-up at the decision; null while undecided.</summary>
    public double? DecidedAt { get; private set; }

    /// <summary>What lost the level, when it was lost and the loser said so; None otherwise.</summary>
    public LossCause LossCause { get; private set; }

    /// <summary>The number of the level now played (as its spawner placed it); 0 before one is placed.</summary>
    public int Level { get; internal set; }

    internal void Start()
    {
        Decided = LevelDecision.None;
        DecidedAt = null;
        LossCause = LossCause.None;
    }

    /// <summary>
    /// Called just before a lose is raised, by what causes it. Only the first cause of an
    /// undecided level counts: a dog stung and then blown up was lost to the bee.
    /// </summary>
    internal void NoteLossCause(LossCause cause)
    {
        if (Decided != LevelDecision.None || LossCause != LossCause.None) return;
        LossCause = cause;
    }

    internal void Decide(LevelDecision decision, double gameTime)
    {
        if (Decided != LevelDecision.None) return;
        Decided = decision;
        DecidedAt = gameTime;
    }

    /// <summary>A new scene was loaded: nothing is decided there yet.</summary>
    internal void SceneLoaded()
    {
        Start();
        Level = 0;
    }
}
