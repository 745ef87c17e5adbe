using System.Numerics;
using Beeline.Game.Dog;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Levels;

/// <summary>One piece of a level: its field path (like "obstacles[2]"), its kind, the index within its list, and its box.</summary>
public readonly record struct LevelPiece(string Name, string Kind, int Index, Rect Box, bool RunsOffScreen);

/// <summary>
/// Where a level's pieces lie, as boxes to hold against the <see cref="PlayView"/>.
/// </summary>
public static class LevelBounds
{
    /// <summary>Half the size of a hive's picture.</summary>
    public static readonly Vector2 HiveHalfSize = new(0.65f, 0.75f);

    /// <summary>Half the size of a fan's body.</summary>
    public const float FanHalfSize = 0.45f;

    /// <summary>Every piece of the level with its box; obstacles say whether they run past the 9:16 view.</summary>
    public static List<LevelPiece> Pieces(LevelDefinition level)
    {
        var list = new List<LevelPiece>
        {
            new("dog", "dog", 0, DogBody.Around(level.Dog.Position), false),
        };
        for (var i = 0; i < level.Hives.Count; i++)
            list.Add(new($"hives[{i}]", "hive", i, Rect.FromCenter(level.Hives[i].Position, HiveHalfSize * 2), false));
        for (var i = 0; i < level.Rocks.Count; i++)
            list.Add(new($"rocks[{i}]", "rock", i, Circle(level.Rocks[i].Position, level.Rocks[i].Radius), false));
        for (var i = 0; i < level.Ice.Count; i++)
            list.Add(new($"ice[{i}]", "ice", i, Box(level.Ice[i].Position, level.Ice[i].Size, level.Ice[i].Rotation), false));
        for (var i = 0; i < level.Bombs.Count; i++)
            list.Add(new($"bombs[{i}]", "bomb", i, Circle(level.Bombs[i].Position, level.Bombs[i].Radius), false));
        for (var i = 0; i < level.Fans.Count; i++)
            list.Add(new($"fans[{i}]", "fan", i, Rect.FromCenter(level.Fans[i].Position, new Vector2(FanHalfSize * 2)), false));
        if (level.SafeArea is { } safe)
            list.Add(new("safeArea", "safeArea", 0, Rect.FromCenter(safe.Position, safe.Size), false));
        var view = PlayView.View9By16;
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var box = ObstacleBox(level.Obstacles[i]);
            var off = box.X < view.X || box.XMax > view.XMax || box.Y < view.Y || box.YMax > view.YMax;
            list.Add(new($"obstacles[{i}]", "obstacle", i, box, off));
        }
        return list;
    }

    /// <summary>The box an obstacle covers, with its rotation.</summary>
    public static Rect ObstacleBox(ObstacleData o) => o.Shape switch
    {
        ObstacleShape.Circle => Circle(o.Position, o.Radius),
        ObstacleShape.Polygon => Points(o.Points.Select(p => o.Position + Rotate(p, o.Rotation))),
        _ => Box(o.Position, o.Size, o.Rotation),
    };

    /// <summary>True when <paramref name="inner"/> lies wholly inside <paramref name="outer"/>.</summary>
    public static bool Inside(Rect inner, Rect outer, float tolerance = 1e-3f) =>
        inner.X >= outer.X - tolerance && inner.Y >= outer.Y - tolerance &&
        inner.XMax <= outer.XMax + tolerance && inner.YMax <= outer.YMax + tolerance;

    /// <summary>True when the two boxes share some area.</summary>
    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect Circle(Vector2 c, float r) => Rect.FromCenter(c, new Vector2(r * 2));

    private static Rect Box(Vector2 c, Vector2 size, float rotation)
    {
        var h = size * 0.5f;
        return Points(new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) }
            .Select(p => c + Rotate(p, rotation)));
    }

    private static Rect Points(IEnumerable<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    private static Vector2 Rotate(Vector2 p, float degrees)
    {
        if (degrees == 0) return p;
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }
}
