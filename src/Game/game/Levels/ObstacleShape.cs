namespace Beeline.Game.Levels;

/// <summary>An obstacle's outline; the file names it in lower case ("box").</summary>
public enum ObstacleShape
{
    Box,
    Circle,
    Polygon,
}
