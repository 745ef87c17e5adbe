/*
 * Shapes the ground of a level draft and stands the dog on it, with one routine per terrain kind.
 * Build passes the draft to the matching routine, which draws its measures from the draft, records
 * a ground height in GroundTop, adds the solid pieces and places the dog last, at the top of the
 * piece that carries it. Curbs is a separate step that reads the finished surfaces and the dog's
 * top, so it has to come after Build. Throughout, a side of -1 means left and 1 means right.
 */
using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.LevelTool.Generate;

/// <summary>Lays down a level's terrain and stands the dog on it.</summary>
public static class TerrainBuilder
{
    /// <summary>Ground pieces reach this far to the sides, past what any screen shows.</summary>
    public const float Far = 8f;

    public static void Build(LevelDraft d, Terrain terrain)
    {
        // With no default case, a terrain that is not listed leaves the draft untouched and throws
        // nothing, so a new kind needs its own case here.
        switch (terrain)
        {
            case Terrain.Flat: Flat(d); break;
            case Terrain.Step: Step(d); break;
            case Terrain.Pit: Pit(d); break;
            case Terrain.Pillar: Pillar(d); break;
            case Terrain.Ledge: Ledge(d); break;
            case Terrain.Island: Island(d); break;
            case Terrain.Valley: Valley(d); break;
        }
    }

    /// <summary>
    /// Low walls at both screen edges, where the ground runs off screen, so that what rolls or
    /// is shoved (the dog under a pushed line, rocks, falling bombs, crates, ice) stays in sight.
    /// </summary>
    public static void Curbs(LevelDraft d)
    {
        foreach (var side in new[] { -1, 1 })
        {
            // The probe at 5.6 lies inside the span the curb will fill, 5.15 to 6.2. A side with
            // no surface there, or with one more than 1 above the dog's top, gets no curb.
            if (d.SurfaceAt(side * 5.6f, PlayView.Height / 2) is not { } top || top > d.DogTop + 1f) continue;
            if (d.SurfaceAt(side * 5.6f, top + 1.5f) is { } higher && higher > top + 0.01f) continue;
            var inner = side * 5.15f;
            var outer = side * 6.2f;
            // On the left, inner is -5.15 and outer is -6.2, so Min and Max put the edges in
            // rising order. The base sinks 0.05 into the ground to leave no seam.
            d.Span(MathF.Min(inner, outer), MathF.Max(inner, outer), top - 0.05f, top + 1.1f, "wall", take: false);
        }
    }

    private static void Ground(LevelDraft d, float left, float right, float top) =>
        d.Span(left, right, top - 4f, top, "ground", "Ground", take: false);

    private static void Flat(LevelDraft d)
    {
        d.GroundTop = MathF.Round(d.R(-6.4f, -5.6f), 1);
        Ground(d, -Far, Far, d.GroundTop);
        d.PlaceDog(MathF.Round(d.R(-2.6f, 2.6f), 1), d.GroundTop);
    }

    private static void Step(LevelDraft d)
    {
        var g = MathF.Round(d.R(-6.4f, -5.8f), 1);
        d.GroundTop = g;
        var side = d.Side();
        var edge = side * MathF.Round(d.R(0.2f, 1.4f), 1);
        var high = g + MathF.Round(d.R(1.2f, 2.3f), 1);
        if (side < 0)
        {
            Ground(d, -Far, edge, high);
            Ground(d, edge, Far, g);
        }
        else
        {
            Ground(d, -Far, edge, g);
            Ground(d, edge, Far, high);
        }
        var onTop = d.Chance(0.5);
        // Either way the dog starts at least 1.4 from the edge. With side 1, edge 1.0 and a draw
        // of 1.8 it stands at 2.8 on the high part, or at -0.8 on the low part.
        var x = onTop ? edge + side * d.R(1.4f, 2.3f) : edge - side * d.R(1.5f, 2.6f);
        d.PlaceDog(MathF.Round(Math.Clamp(x, -4f, 4f), 1), onTop ? high : g);
    }

    private static void Pit(LevelDraft d)
    {
        var g = MathF.Round(d.R(-5.4f, -4.6f), 1);
        // GroundTop holds the rim here, not the floor the dog stands on.
        d.GroundTop = g;
        var width = MathF.Round(d.T(4.0f, 2.3f), 1);
        var depth = MathF.Round(d.R(1.2f, 2.0f), 1);
        var centre = MathF.Round(d.R(-1.6f, 1.6f), 1);
        Ground(d, -Far, centre - width / 2, g);
        Ground(d, centre + width / 2, Far, g);
        // The side pieces reach 4 below the rim and the floor lies at most 2 below it, so they
        // also form the pit's walls without a gap.
        Ground(d, centre - width / 2, centre + width / 2, g - depth);
        d.PlaceDog(MathF.Round(centre + d.R(-0.3f, 0.3f), 1), g - depth);
    }

    private static void Pillar(LevelDraft d)
    {
        var g = MathF.Round(d.R(-6.6f, -6.1f), 1);
        d.GroundTop = g;
        Ground(d, -Far, Far, g);
        var width = MathF.Round(d.T(2.6f, 1.75f), 1);
        var height = MathF.Round(d.R(1.6f, 3.2f), 1);
        var x = MathF.Round(d.R(-2f, 2f), 1);
        d.Span(x - width / 2, x + width / 2, g, g + height, "wall", take: false);
        d.PlaceDog(x, g + height);
    }

    private static void Ledge(LevelDraft d)
    {
        var g = MathF.Round(d.R(-6.6f, -6.1f), 1);
        d.GroundTop = g;
        Ground(d, -Far, Far, g);
        var side = d.Side();
        var y = MathF.Round(d.R(-3.4f, -1.6f), 1);
        var length = MathF.Round(d.T(3.6f, 2.0f), 1);
        var wallTop = MathF.Round(y + d.R(2.2f, 4.2f), 1);
        var face = side * 4.9f;
        if (side < 0) d.Span(-Far, face, g, wallTop, "wall", take: false);
        else d.Span(face, Far, g, wallTop, "wall", take: false);
        var tip = face - side * length;
        d.Span(MathF.Min(face, tip), MathF.Max(face, tip), y - 0.45f, y, "platform", take: false);
        // Keeps the dog 0.95 or more from the wall and about 1 from the tip. For a length of 3.0
        // the distance runs from 0.95 to 2.0; Max holds the 0.95 if a short shelf pushes the upper
        // bound below it.
        d.PlaceDog(MathF.Round(face - side * MathF.Max(0.95f, d.R(0.95f, length - 1.0f)), 1), y);
    }

    private static void Island(LevelDraft d)
    {
        var g = MathF.Round(d.R(-6.6f, -6.2f), 1);
        d.GroundTop = g;
        Ground(d, -Far, Far, g);
        var width = MathF.Round(d.T(3.5f, 1.9f), 1);
        var x = MathF.Round(d.R(-1.8f, 1.8f), 1);
        var y = MathF.Round(d.R(-2.6f, -0.4f), 1);
        d.Span(x - width / 2, x + width / 2, y - 0.45f, y, "platform", take: false);
        d.PlaceDog(MathF.Round(x + d.R(-0.3f, 0.3f), 1), y);
    }

    private static void Valley(LevelDraft d)
    {
        var g = MathF.Round(d.R(-6.4f, -5.8f), 1);
        d.GroundTop = g;
        var bottom = MathF.Round(d.T(3.2f, 1.9f), 1);
        var centre = MathF.Round(d.R(-1.4f, 1.4f), 1);
        var rise = MathF.Round(d.R(1.3f, 2.4f), 1);
        var run = MathF.Round(d.R(1.5f, 2.4f), 1);
        var l = centre - bottom / 2;
        var r = centre + bottom / 2;
        // The corners run in order around the outline: along the base, up the right edge, down
        // into the valley and out again. With centre 1.4, floor 3.2 and run 2.4 the right slope
        // ends at 5.4, so the flat shoulder begins before the 5.6 that Curbs probes.
        d.Polygon(Vector2.Zero,
        [
            new(-Far, g - 3), new(Far, g - 3), new(Far, g + rise), new(r + run, g + rise),
            new(r, g), new(l, g), new(l - run, g + rise), new(-Far, g + rise),
         ], "ground", "Ground", take: false);
        d.PlaceDog(centre, g);
    }
}
