namespace Beeline.Game.Runs;

/// <summary>When a run of game time may end early: never, at the first loss, or at the first decision (which is final).</summary>
public enum RunUntil
{
    TimeIsUp,
    Lost,
    Decided,
}
