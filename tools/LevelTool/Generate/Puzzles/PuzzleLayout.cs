using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.LevelTool.Generate.Puzzles;

/// <summary>What the puzzle scenes share in laying out a level.</summary>
public static class PuzzleLayout
{
    /// <summary>Thickness of the boards the scenes lay (shelves, funnels, hoods).</summary>
    public const float Board = 0.3f;

    /// <summary>Height of the ground's top.</summary>
    public const float Ground = -6f;

    /// <summary>Mirrors the whole level left to right, hint included, so a scene shows on either side.</summary>
    public static void Mirror(LevelDefinition l)
    {
        static Vector2 M(Vector2 v) => new(-v.X, v.Y);
        l.Dog.Position = M(l.Dog.Position);
        l.Dog.FacingLeft = !l.Dog.FacingLeft;
        foreach (var h in l.Hives) h.Position = M(h.Position);
        foreach (var o in l.Obstacles)
        {
            o.Position = M(o.Position);
            o.Rotation = -o.Rotation;
            // Mirrored corners run clockwise; reversed, they run counter-clockwise again.
            o.Points = o.Points.Select(M).Reverse().ToList();
        }
        foreach (var k in l.Rocks) k.Position = M(k.Position);
        foreach (var i in l.Ice) { i.Position = M(i.Position); i.Rotation = -i.Rotation; }
        foreach (var b in l.Bombs) b.Position = M(b.Position);
        foreach (var f in l.Fans) { f.Position = M(f.Position); f.ForceDir = M(f.ForceDir); }
        if (l.SafeArea is { } s) s.Position = M(s.Position);
        l.Hint.Points = l.Hint.Points.Select(M).ToList();
    }
}
