namespace Beeline.Game.Levels;

/// <summary>A level file that cannot be used: which file, which field, what is wrong.</summary>
public sealed class LevelFormatException(string file, string field, string problem)
    : Exception($"{file}: {(field.Length == 0 ? "" : field + ": ")}{problem}")
{
    public string File { get; } = file;

    /// <summary>Path of the field, like "hives[1].bees[0].force"; empty for the whole file.</summary>
    public string Field { get; } = field;

    public string Problem { get; } = problem;
}
