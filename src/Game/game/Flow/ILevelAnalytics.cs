namespace Beeline.Game.Flow;

/// <summary>The level's analytics calls (level start, pass and fail).</summary>
public interface ILevelAnalytics
{
    void AddLevelStartLog();

    void AddLevelWinLog();

    void AddLevelFailLog();
}
