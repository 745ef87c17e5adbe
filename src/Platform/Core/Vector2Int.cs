namespace Beeline.Platform.Core;

/// <summary>A point or size in whole units (screen pixels, for example).</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static readonly Vector2Int Zero = new(0, 0);

    public override string ToString() => $"({X}, {Y})";
}
