using Beeline.Game.Levels;

namespace Beeline.Tools.Editor;

/// <summary>Deep copies of level data, for undo snapshots and for handing a level to the play scene.</summary>
public static class LevelCopy
{
    /// <summary>A copy of a level or of one of its parts; it follows the level fields' description (<see cref="LevelParts.Copy{T}"/>), so no field is missed.</summary>
    public static T Clone<T>(T part) where T : class => LevelParts.Copy(part);
}
