namespace Beeline.Game.Flow;

/// <summary>Where the level flow finds the parts of the game that are built around it; each may be absent.</summary>
public static class LevelShell
{
    public static ILevelShell? Current { get; set; }

    public static ILevelAnalytics? Analytics { get; set; }

    public static ILevelChoice? Choice { get; set; }

    public static void Clear()
    {
        Current = null;
        Analytics = null;
        Choice = null;
    }
}
