using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Rendering;

namespace Beeline.Tools.Playing;

/// <summary>
/// A short line of three points drawn far from the dog, clear of every piece: nothing in a
/// level starts without a finished line, so this is how a run "without a real line" is played.
/// </summary>
public static class TokenLine
{
    /// <summary>Places tried, best first within each side: the high corners, then the middle of the sides.</summary>
    private static readonly Vector2[] Spots =
    [
        new(4.8f, 6.8f), new(-4.8f, 6.8f), new(4.8f, 4.5f), new(-4.8f, 4.5f),
        new(4.8f, 2f), new(-4.8f, 2f), new(0, 6.8f), new(4.8f, -1f), new(-4.8f, -1f),
    ];

    public static List<Vector2> For(LevelDefinition level)
    {
        var pieces = LevelBounds.Pieces(level).Select(p => p.Box).ToList();
        var dog = level.Dog.Position;
        Vector2? best = null;
        foreach (var spot in Spots.OrderByDescending(s => Vector2.Distance(s, dog)))
        {
            // The three points reach 0.3 to the inside; keep half a unit free around them.
            var x = spot.X > 0 ? spot.X - 0.3f : spot.X;
            var area = new Rect(x - 0.5f, spot.Y - 0.5f, 1.3f, 1f);
            if (pieces.Any(p => LevelBounds.Overlap(p, area))) continue;
            best = spot;
            break;
        }
        var s = best ?? Spots.OrderByDescending(s => Vector2.Distance(s, dog)).First();
        var step = s.X > 0 ? -0.15f : 0.15f;
        return [s, s + new Vector2(step, 0), s + new Vector2(2 * step, 0)];
    }
}
