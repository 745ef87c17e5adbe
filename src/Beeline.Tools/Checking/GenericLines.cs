using System.Globalization;
using System.Numerics;
using Beeline.Game.Dog;
using Beeline.Game.Levels;

namespace Beeline.Tools.Checking;

/// <summary>One line a player could draw around any dog without looking at the level: its name and its corners (world units).</summary>
public sealed record GenericLine(string Name, IReadOnlyList<Vector2> Corners);

/// <summary>Which generic lines verify plays.</summary>
public enum GenericLineSet
{
    /// <summary>None: the level is not asked to defeat lines drawn without a look at it.</summary>
    None,

    /// <summary>A few of each kind, spread over the sizes: cheap enough for every test run.</summary>
    Representative,

    /// <summary>The whole family: every kind in every size and offset.</summary>
    Full,
}

/// <summary>
/// Lines drawn only from where the dog stands, with no look at the rest of the level: domes and
/// square arches of several widths and heights (some off centre), tents, flat and slanted roofs,
/// closed boxes, rings, a wall on either side, an L, a cup under the dog, and long lines across
/// the screen above and below it. A level that one of these wins is a level that needs no idea;
/// one whose answer is its own idea loses to all of them. The sizes step closely enough that a
/// level cannot slip between two of them: widths every 0.4 to 0.7 units, heights every 0.4 to 0.7.
///
/// The corners are only clamped into the play area (a finger cannot draw under the HUD); the line
/// drawer decides what it accepts, as it does for a player (a wall or the dog in the way cuts the
/// line where a finger's line would be cut).
/// </summary>
public static class GenericLines
{
    /// <summary>Heights above the dog's head.</summary>
    private static readonly float[] DomeRadii = [1.2f, 1.6f, 2.1f, 2.7f, 3.4f];

    private static readonly float[] DomeHeights = [0.4f, 0.8f, 1.3f, 2.0f];

    /// <summary>The names of the representative set: each kind once or twice, small, middling and large.</summary>
    private static readonly HashSet<string> RepresentativeNames =
    [
        "dome r=1.2 h=0.4", "dome r=1.6 h=0.8", "dome r=2.1 h=1.3", "dome r=2.7 h=0.8", "dome r=3.4 h=2",
        "arch w=1.7 h=1", "arch w=2.4 h=1.8", "tent r=2.2 h=1.4", "roof w=1.8 h=0.8", "roof w=3.6 h=1.6",
        "box w=1.3 h=0.4", "ring a=1.9 b=1.7", "ring a=2.5 b=2.2", "cup w=2", "floor line",
    ];

    public static List<GenericLine> For(LevelDefinition level, GenericLineSet set)
    {
        if (set == GenericLineSet.None) return [];
        var all = Family(level);
        return set == GenericLineSet.Full ? all : all.Where(l => RepresentativeNames.Contains(l.Name) || l.Name.StartsWith("lid", StringComparison.Ordinal)).ToList();
    }

    /// <summary>The whole family for the level: the lines around its dog, and lids across the openings of the static pieces beside it.</summary>
    public static List<GenericLine> Family(LevelDefinition level)
    {
        var lines = Family(level.Dog.Position);
        var seen = new HashSet<string>();
        foreach (var lid in Lids(level.Dog.Position, new StaticPieces(level)))
            if (seen.Add(string.Join(";", lid.Corners.Select(c => $"{MathF.Round(c.X, 1)},{MathF.Round(c.Y, 1)}"))))
                lines.Add(lid);
        return lines;
    }

    /// <summary>The whole family around a dog standing at <paramref name="dog"/>, with no look at the level at all.</summary>
    public static List<GenericLine> Family(Vector2 dog)
    {
        var x = dog.X;
        var feet = dog.Y - DogBody.HalfExtent.Y;
        var head = dog.Y + DogBody.HalfExtent.Y;
        var lines = new List<GenericLine>();
        void Add(string name, IEnumerable<Vector2> corners) => lines.Add(new GenericLine(name, Clamp(corners)));

        foreach (var r in DomeRadii)
            foreach (var h in DomeHeights)
                Add(Name($"dome r={r} h={h}"), Dome(x, feet + 0.1f, r, head + h));
        foreach (var r in new[] { 1.6f, 2.1f })
            foreach (var h in new[] { 0.8f, 1.3f })
                foreach (var shift in new[] { -0.6f, 0.6f })
                    Add(Name($"dome r={r} h={h} x{shift:+0.#;-0.#}"), Dome(x + shift, feet + 0.1f, r, head + h));
        foreach (var w in new[] { 1.2f, 1.7f, 2.4f, 3.2f })
            foreach (var h in new[] { 0.4f, 1.0f, 1.8f })
                Add(Name($"arch w={w} h={h}"), [new(x - w, feet + 0.1f), new(x - w, head + h), new(x + w, head + h), new(x + w, feet + 0.1f)]);
        foreach (var r in new[] { 1.4f, 2.2f, 3.0f })
            foreach (var h in new[] { 0.6f, 1.4f })
                Add(Name($"tent r={r} h={h}"), [new(x - r, feet + 0.1f), new(x, head + h), new(x + r, feet + 0.1f)]);
        foreach (var w in new[] { 1.2f, 1.8f, 2.6f, 3.6f })
            foreach (var h in new[] { 0.3f, 0.8f, 1.6f })
                Add(Name($"roof w={w} h={h}"), [new(x - w, head + h), new(x + w, head + h)]);
        foreach (var w in new[] { 1.6f, 2.6f })
        {
            Add(Name($"slant w={w} left high"), [new(x - w, head + 1.6f), new(x + w, head + 0.3f)]);
            Add(Name($"slant w={w} right high"), [new(x - w, head + 0.3f), new(x + w, head + 1.6f)]);
        }
        foreach (var w in new[] { 1.3f, 1.9f })
            foreach (var h in new[] { 0.4f, 1.0f })
                Add(Name($"box w={w} h={h}"),
                    [new(x - w, feet - 0.25f), new(x - w, head + h), new(x + w, head + h), new(x + w, feet - 0.25f), new(x - w + 0.15f, feet - 0.25f)]);
        foreach (var a in new[] { 1.4f, 1.9f, 2.5f })
            foreach (var b in new[] { 1.2f, 1.7f, 2.2f })
                Add(Name($"ring a={a} b={b}"), Ring(dog, a, b));
        foreach (var side in new[] { -1, 1 })
            foreach (var dx in new[] { 1.1f, 1.7f })
                foreach (var h in new[] { 0.5f, 1.5f })
                    Add(Name($"wall {(side < 0 ? "left" : "right")} d={dx} h={h}"), [new(x + side * dx, head + h), new(x + side * dx, feet + 0.05f)]);
        foreach (var side in new[] { -1, 1 })
            foreach (var w in new[] { 1.4f, 2.2f })
                Add(Name($"L {(side < 0 ? "left" : "right")} w={w}"), [new(x + side * w, feet + 0.1f), new(x + side * w, head + 0.9f), new(x - side * w, head + 0.9f)]);
        foreach (var w in new[] { 1.3f, 2.0f })
            Add(Name($"cup w={w}"), [new(x - w, head + 0.3f), new(x - w, feet - 0.7f), new(x + w, feet - 0.7f), new(x + w, head + 0.3f)]);
        Add("floor line", [new(-5.2f, feet - 0.2f), new(5.2f, feet - 0.2f)]);
        Add("low floor line", [new(-5.2f, feet - 1f), new(5.2f, feet - 1f)]);
        Add("long roof h=0.6", [new(-5.2f, head + 0.6f), new(5.2f, head + 0.6f)]);
        Add("long roof h=1.5", [new(-5.2f, head + 1.5f), new(5.2f, head + 1.5f)]);
        return lines;
    }

    /// <summary>
    /// Lids a player lays across an opening beside the dog without any other idea: for every
    /// height above the head where static pieces stand on both sides within reach, a flat and a
    /// bowed line from side to side inside the opening, and across its mouth (where the sides
    /// end) lines resting on both rims with several overhangs; for every side where pieces stand
    /// above and below, an upright line closing that side at several distances. Each corner
    /// stays a little clear of the pieces, as a finger's line would.
    /// </summary>
    public static List<GenericLine> Lids(Vector2 dog, StaticPieces pieces)
    {
        const float Reach = 4f;
        const float Clear = 0.08f;
        var feet = dog.Y - DogBody.HalfExtent.Y;
        var head = dog.Y + DogBody.HalfExtent.Y;
        var lines = new List<GenericLine>();
        void Add(string name, IEnumerable<Vector2> corners)
        {
            var list = corners.ToList();
            if (list.Any(pieces.Solid)) return;
            lines.Add(new GenericLine(name, Clamp(list)));
        }
        (float Left, float Right)? GapAt(float y) =>
            pieces.Distance(new Vector2(dog.X, y), -Vector2.UnitX, Reach) is { } l && pieces.Distance(new Vector2(dog.X, y), Vector2.UnitX, Reach) is { } r
                ? (dog.X - l, dog.X + r) : null;

        foreach (var h in new[] { 0.15f, 0.5f, 0.9f, 1.4f, 2.0f, 2.8f, 3.6f })
        {
            var y = head + h;
            if (pieces.Solid(new Vector2(dog.X, y))) break;
            if (GapAt(y) is not var (left, right)) continue;
            foreach (var bow in new[] { 0f, 0.35f, 0.8f })
                Add(Name($"lid h={h} bow={bow}"), Bowed(new Vector2(left + Clear, y), new Vector2(right - Clear, y), bow));
        }

        // The mouth: go up from the head while the sides stay closed; the first height where one
        // side opens is the rim the lid rests on.
        for (var y = head + 0.1f; y < head + Reach; y += 0.1f)
        {
            if (pieces.Solid(new Vector2(dog.X, y))) break;
            if (GapAt(y) is not var (left, right)) continue;
            var top = y;
            while (top < y + Reach && GapAt(top + 0.1f) is var (l2, r2) && MathF.Abs(l2 - left) < 0.6f && MathF.Abs(r2 - right) < 0.6f) top += 0.1f;
            var rim = top + 0.15f;
            foreach (var over in new[] { 0.25f, 0.6f, 1.1f })
                foreach (var bow in new[] { 0f, 0.4f })
                {
                    // Each end rests on its rim when the rim is there, else it hangs just past the side.
                    var a = new Vector2(left - over, rim);
                    var b = new Vector2(right + over, rim);
                    Add(Name($"lid mouth o={over} bow={bow}"), Bowed(a, b, bow));
                }
            break;
        }

        foreach (var side in new[] { -1, 1 })
            foreach (var d in new[] { 0.9f, 1.4f, 2.0f, 2.8f })
            {
                var x = dog.X + side * d;
                if (pieces.Solid(new Vector2(x, dog.Y))) break;
                if (pieces.Distance(new Vector2(x, dog.Y), Vector2.UnitY, Reach) is not { } up ||
                    pieces.Distance(new Vector2(x, dog.Y), -Vector2.UnitY, Reach) is not { } down) continue;
                var a = new Vector2(x, dog.Y + up - Clear);
                var b = new Vector2(x, dog.Y - down + Clear);
                foreach (var bow in new[] { 0f, 0.35f })
                    Add(Name($"lid {(side < 0 ? "left" : "right")} d={d} bow={bow}"), Bowed(a, b, side * bow));
            }
        return lines;
    }

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> bowed up (or, for an upright line, outward) by <paramref name="bow"/> in the middle.</summary>
    private static IEnumerable<Vector2> Bowed(Vector2 a, Vector2 b, float bow)
    {
        if (bow == 0) return [a, b];
        var along = b - a;
        var normal = MathF.Abs(along.X) >= MathF.Abs(along.Y) ? Vector2.UnitY : Vector2.UnitX;
        const int n = 8;
        return Enumerable.Range(0, n + 1).Select(i =>
        {
            var t = i / (float)n;
            return a + along * t + normal * (bow * 4 * t * (1 - t));
        });
    }

    /// <summary>A half ellipse from the ground on the left over the dog to the ground on the right.</summary>
    private static IEnumerable<Vector2> Dome(float x, float foot, float r, float apex)
    {
        const int n = 12;
        for (var i = 0; i <= n; i++)
        {
            var angle = MathF.PI * (1 - i / (float)n);
            yield return new Vector2(x + r * MathF.Cos(angle), foot + (apex - foot) * MathF.Sin(angle));
        }
    }

    /// <summary>A closed ellipse around the dog's middle, begun and ended under it.</summary>
    private static IEnumerable<Vector2> Ring(Vector2 centre, float a, float b)
    {
        const int n = 20;
        for (var i = 0; i <= n + 1; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.Tau / n;
            yield return centre + new Vector2(a * MathF.Cos(angle), b * MathF.Sin(angle));
        }
    }

    private static List<Vector2> Clamp(IEnumerable<Vector2> corners)
    {
        var play = PlayView.PlayArea;
        return corners.Select(p => new Vector2(Math.Clamp(p.X, play.X + 0.05f, play.XMax - 0.05f), Math.Clamp(p.Y, play.Y + 0.05f, play.YMax - 0.05f))).ToList();
    }

    private static string Name(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
