namespace Beeline.Game.Flow;

/// <summary>How a level ended: not yet, won (the countdown ran out) or lost (the dog was hurt or left its area).</summary>
public enum LevelDecision
{
    None,
    Win,
    Lose,
}
