/*
 * Places one feature of a level plan into a draft, measuring from the dog's position. Add picks
 * the method for the feature, and those that search for a place run through Try, which calls them
 * again and again, first with the draft's Loose flag off and then with it on. Such a method works
 * out a box, tests it against the draft and changes the level only after the last test, because
 * nothing undoes a failed attempt. Some methods read what is already in the level, so the order in
 * which features are added matters.
 */
using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Rendering;

namespace Beeline.LevelTool.Generate;

/// <summary>
/// Adds a feature around the dog of a draft, at a random place that keeps clear of what is
/// there. Returns false when no place fits (the draft is then dropped and another one made).
/// </summary>
public static class FeatureBuilder
{
    /// <summary>
    /// Attempts per mode: Try makes 16 tight ones and then 16 loose ones, 32 at most.
    /// </summary>
    private const int Tries = 16;

    /// <summary>
    /// SafeArea, Swarm and IceFloor are called once, outside Try, so they do not switch Loose. A
    /// feature without an arm here gives false, the same answer as one that found no place.
    /// </summary>
    public static bool Add(LevelDraft d, Feature feature) => feature switch
    {
        Feature.Wall => Try(d, () => Wall(d)),
        Feature.TwinWalls => Try(d, () => TwinWalls(d)),
        Feature.Ceiling => Try(d, () => Ceiling(d)),
        Feature.Rock => Try(d, () => Rock(d)),
        Feature.Ice => Try(d, () => Ice(d)),
        Feature.Bomb => Try(d, () => Bomb(d)),
        Feature.FallingBomb => Try(d, () => FallingBomb(d)),
        Feature.Fan => Try(d, () => Fan(d)),
        Feature.SafeArea => SafeArea(d),
        Feature.Spikes => Try(d, () => Spikes(d)),
        Feature.Lava => Try(d, () => Pool(d, "lava")),
        Feature.Water => Try(d, () => Pool(d, "water")),
        Feature.Crate => Try(d, () => Crate(d)),
        Feature.Swarm => Swarm(d),
        Feature.IceFloor => IceFloor(d),
        _ => false,
    };

    /// <summary>Tries places, the tight ones first, then roomier ones.</summary>
    private static bool Try(LevelDraft d, Func<bool> place)
    {
        // The finally clears Loose on success, failure and exception alike, so the next feature
        // starts with tight places again.
        try
        {
            for (var i = 0; i < Tries * 2; i++)
            {
                d.Loose = i >= Tries;
                if (place()) return true;
            }
            return false;
        }
        finally
        {
            d.Loose = false;
        }
    }

    /// <summary>
    /// NaN stands for no surface. Ordering comparisons with NaN are false, so callers need an
    /// explicit IsNaN test; a range check alone would let it through.
    /// </summary>
    private static float Surface(LevelDraft d, float x) => d.SurfaceAt(x, d.DogTop + 0.5f) ?? float.NaN;

    private static bool Wall(LevelDraft d)
    {
        var x = d.Dog.X + d.Side() * d.T(2.3f, 1.12f);
        var width = 0.45f;
        if (d.Chance(0.35))
        {
            // A wall hanging from above: the bees come round its lower end.
            var bottom = d.DogTop + d.T(2.2f, 0.5f);
            var box = new Rect(x - width / 2, bottom, width, d.R(2.4f, 4f));
            if (!d.Free(box)) return false;
            d.Span(box.X, box.XMax, box.Y, box.YMax, "wall");
            return true;
        }
        // A standing wall needs ground under it, unlike the hanging one, so this branch can also
        // fail for want of a surface.
        var s = Surface(d, x);
        if (float.IsNaN(s)) return false;
        var stand = new Rect(x - width / 2, s, width, d.R(2.2f, 4.2f));
        if (!d.Free(stand, 0.2f, inAir: false) || !d.ClearOnGround(stand)) return false;
        // The foot is sunk 0.05 below the surface so that no gap is left between wall and ground.
        d.Span(stand.X, stand.XMax, stand.Y - 0.05f, stand.YMax, "wall");
        return true;
    }

    /// <summary>
    /// Both walls are tested before either is added. Otherwise a failure on the second side would
    /// leave a single wall in the draft for the next attempt.
    /// </summary>
    private static bool TwinWalls(LevelDraft d)
    {
        var gap = d.T(2.1f, 1.3f);
        var boxes = new List<Rect>();
        foreach (var side in new[] { -1, 1 })
        {
            var x = d.Dog.X + side * (gap + d.R(-0.15f, 0.15f));
            var s = Surface(d, x);
            if (float.IsNaN(s) || s < d.DogBottom - 4.5f) return false;
            // The height is counted from the local surface to a level above the dog's top, so a
            // wall on lower ground is taller: with the surface 3 below the dog's top and the upper
            // edge 1 above it, the wall is 4 high.
            var box = new Rect(x - 0.25f, s, 0.5f, d.DogTop + d.R(0.5f, 2.0f) - s);
            if (!d.Free(box, 0.04f, inAir: false) || !d.ClearOnGround(box)) return false;
            boxes.Add(box);
        }
        foreach (var b in boxes) d.Span(b.X, b.XMax, b.Y - 0.05f, b.YMax, "wall");
        return true;
    }

    private static bool Ceiling(LevelDraft d)
    {
        // The slab is 0.4 thick, so its underside lies 0.2 below the centre height computed here.
        var box = Rect.FromCenter(new Vector2(d.Dog.X + d.R(-1f, 1f), d.DogTop + d.T(3.2f, 0.75f)), new Vector2(d.R(2.4f, 4.2f), 0.4f));
        if (!d.Free(box)) return false;
        d.Span(box.X, box.XMax, box.Y, box.YMax, "wall");
        return true;
    }

    private static bool Rock(LevelDraft d)
    {
        // The radius is rounded before the box is built, so the box that is tested has the size
        // that is stored.
        var r = MathF.Round(d.R(0.45f, 0.7f), 2);
        var p = new Vector2(d.Dog.X + d.R(-0.9f, 0.9f) * (d.Loose ? 1.6f : 1), d.DogTop + d.T(4.2f, 1.6f) + (d.Loose ? d.R(0, 1.5f) : 0));
        var box = Rect.FromCenter(p, new Vector2(r * 2));
        if (!d.Free(box, 0.3f)) return false;
        d.Level.Rocks.Add(new RockData { Position = LevelDraft.Round(p), Radius = r });
        // The rock goes straight into the level's list rather than through Span or Box, so its
        // place is handed to the draft here. Ice, bombs and fans do the same.
        d.Take(box);
        return true;
    }

    private static bool Ice(LevelDraft d)
    {
        var size = new Vector2(MathF.Round(d.R(1.6f, 3f), 1), 0.4f);
        // A loose attempt doubles the sideways factor, from 0.6 to 1.2, and adds extra height.
        var p = new Vector2(d.Dog.X + d.R(-0.6f, 0.6f) * (d.Loose ? 2 : 1), d.DogTop + d.T(2.8f, 1.2f) + (d.Loose ? d.R(0, 1.5f) : 0));
        var box = Rect.FromCenter(p, size);
        if (!d.Free(box, 0.25f)) return false;
        d.Level.Ice.Add(new IceData { Position = LevelDraft.Round(p), Size = size, TimeToBreak = MathF.Round(d.R(0.5f, 1.2f), 1) });
        d.Take(box);
        return true;
    }

    private static bool Bomb(LevelDraft d)
    {
        var x = d.Dog.X + d.Side() * d.T(2.1f, 1.32f);
        var s = Surface(d, x);
        // The surface must lie near the level of the dog's feet: within 0.6 when tight. A loose
        // attempt allows 2.5 with probability 0.7 and otherwise 7, decided anew each time.
        if (float.IsNaN(s) || MathF.Abs(s - d.DogBottom) > (d.Loose ? (d.Chance(0.7) ? 2.5f : 7f) : 0.6f)) return false;
        // 0.46 is half the 0.92 box, which puts the lower edge of the box on the surface.
        var p = new Vector2(x, s + 0.46f);
        var box = Rect.FromCenter(p, new Vector2(0.92f));
        // The geometry is rebuilt from the level on each attempt that gets this far, so triggers
        // added by earlier features count. It stands last because the tests before it can spare
        // that work.
        if (!d.Free(box, 0.15f, inAir: false) || !d.ClearOnGround(box) || new LevelGeometry(d.Level).InTrigger(p, 0.6f)) return false;
        d.Level.Bombs.Add(new BombData { Position = LevelDraft.Round(p) });
        d.Take(box);
        return true;
    }

    private static bool FallingBomb(LevelDraft d)
    {
        // This bomb is marked dynamic and starts above the dog, so no surface is looked up.
        var p = new Vector2(d.Dog.X + d.R(-0.8f, 0.8f) * (d.Loose ? 2 : 1), d.DogTop + d.T(4.6f, 1.6f) + (d.Loose ? d.R(0, 2f) : 0));
        var box = Rect.FromCenter(p, new Vector2(0.92f));
        if (!d.Free(box, 0.25f)) return false;
        d.Level.Bombs.Add(new BombData { Position = LevelDraft.Round(p), Dynamic = true });
        d.Take(box);
        return true;
    }

    private static bool Fan(LevelDraft d)
    {
        Vector2 p;
        Vector2 dir;
        // Six times in ten the fan sits at a screen side and blows inwards: with side 1 it is at x
        // = 4.85 with direction (-1, 0). Otherwise it stands on the ground beside the dog and
        // blows up.
        if (d.Chance(0.6))
        {
            var side = d.Side();
            p = new Vector2(side * 4.85f, d.DogTop + d.R(0.6f, 3.5f));
            dir = new Vector2(-side, 0);
        }
        else
        {
            var x = d.Dog.X + d.Side() * d.R(2.6f, 3.6f);
            var s = Surface(d, x);
            if (float.IsNaN(s)) return false;
            p = new Vector2(x, s + 0.46f);
            dir = new Vector2(0, 1);
        }
        var box = Rect.FromCenter(p, new Vector2(0.92f));
        // A direction with Y of 0 marks the side fan, which hangs in the air; only the upward fan
        // has to pass the ground test.
        if (!d.Free(box, 0.15f, inAir: dir.Y == 0) || (dir.Y != 0 && !d.ClearOnGround(box))) return false;
        d.Level.Fans.Add(new FanData { Position = LevelDraft.Round(p), ForceDir = dir, ForceSpeed = MathF.Round(d.T(5f, 9f), 1), Speed = 720 });
        d.Take(box);
        return true;
    }

    private static bool SafeArea(LevelDraft d)
    {
        var size = new Vector2(MathF.Round(d.T(3.1f, 1.85f), 1), MathF.Round(d.T(2.4f, 1.5f), 1));
        // The offset keeps the lower edge about 0.7 below the dog's position whatever the height:
        // a height of 2 puts the centre 0.3 above the dog and the edges at -0.7 and 1.3. The level
        // holds one safe area, so a second call would replace the first.
        d.Level.SafeArea = new SafeAreaData { Position = LevelDraft.Round(d.Dog + new Vector2(0, size.Y / 2 - 0.7f)), Size = size };
        return true;
    }

    private static bool Spikes(LevelDraft d)
    {
        var teeth = d.Random.Range(2, 4);
        var tooth = 0.45f;
        var side = d.Side();
        // x is the left end of the row. On the left side the whole row width is subtracted, so the
        // near end keeps its distance from the dog. Loose attempts ignore the dog's place.
        var x = d.Loose ? d.R(-5f, 5f - teeth * tooth) : d.Dog.X + side * d.T(2.4f, 0.92f) - (side < 0 ? teeth * tooth : 0);
        var s = d.Loose ? d.SurfaceAt(x, 7f) ?? float.NaN : Surface(d, x);
        var s2 = d.Loose ? d.SurfaceAt(x + teeth * tooth, s + 0.01f) ?? float.NaN : Surface(d, x + teeth * tooth);
        // Both ends need a surface at the same height to within 0.01, since the row has one flat
        // base. Only tight attempts also require it to be within 3 of the dog's feet.
        if (float.IsNaN(s) || float.IsNaN(s2) || MathF.Abs(s - s2) > 0.01f || (!d.Loose && MathF.Abs(s - d.DogBottom) > 3f)) return false;
        var box = new Rect(x, s, teeth * tooth, 0.7f);
        if (!d.Free(box, 0.1f, inAir: false) || !d.ClearOnGround(box)) return false;
        var points = new List<Vector2> { new(0, 0), new(teeth * tooth, 0) };
        // The outline runs along the base to the right and back over the tips. Two teeth give (0,
        // 0), (0.9, 0), (0.675, 0.7), (0.45, 0.12), (0.225, 0.7). No notch is added for i = 0,
        // where the outline closes at the left corner.
        for (var i = teeth - 1; i >= 0; i--)
        {
            points.Add(new Vector2(i * tooth + tooth / 2, 0.7f));
            if (i > 0) points.Add(new Vector2(i * tooth, 0.12f));
        }
        d.Polygon(new Vector2(x, s - 0.02f), points, "spikes", tag: "Danger");
        return true;
    }

    /// <summary>
    /// A pool beside the dog: on a ground that reaches across the screen it is sunk into the
    /// ground (the ground is cut there); where the dog stands high, the floor below becomes lava.
    /// </summary>
    private static bool Pool(LevelDraft d, string look)
    {
        var grounds = d.Level.Obstacles.Where(o => o.Look == "ground" && o.Shape == ObstacleShape.Box && o.Tag == "Untagged").ToList();
        // The lowest ground box at least 15 wide counts as the floor. There may be none, in which
        // case floorTop is NaN and the null test below skips this case.
        var floor = grounds.Where(o => o.Size.X >= 15).OrderBy(o => o.Position.Y).FirstOrDefault();
        var floorTop = floor is null ? float.NaN : floor.Position.Y + floor.Size.Y / 2;
        // With floorTop at 0 the pool spans -0.05 to 0.65, so it covers the floor without cutting
        // it.
        if (floor is not null && d.DogBottom > floorTop + 1.5f && d.Chance(0.5))
        {
            // The dog stands high above the floor: the whole floor is a pool.
            d.Box(new Vector2(0, floorTop + 0.3f), new Vector2(16, 0.7f), look, "Ground", "DangerTrigger", take: false);
            return true;
        }
        var side = d.Side();
        var width = MathF.Round(d.R(1.5f, 2.6f), 1);
        var near = d.Dog.X + side * (d.Loose ? d.R(1f, 4f) : d.T(1.7f, 0.95f));
        var far = near + side * width;
        var left = MathF.Min(near, far);
        var right = MathF.Max(near, far);
        if (left < -5.1f || right > 5.1f) return false;
        // The ground must reach more than 0.4 past both pool edges, so that a bank remains on each
        // side, and its top must lie between 3 below and 2.5 above the dog's feet.
        var ground = grounds.FirstOrDefault(o => o.Position.X - o.Size.X / 2 < left - 0.4f && o.Position.X + o.Size.X / 2 > right + 0.4f &&
            o.Position.Y + o.Size.Y / 2 <= d.DogBottom + 2.5f && o.Position.Y + o.Size.Y / 2 >= d.DogBottom - 3f);
        if (ground is null) return false;
        var gTop = ground.Position.Y + ground.Size.Y / 2;
        var gLeft = ground.Position.X - ground.Size.X / 2;
        var gRight = ground.Position.X + ground.Size.X / 2;
        var box = new Rect(left, gTop - 1f, right - left, 1.1f);
        if (!d.Free(box, 0.1f, inAir: false)) return false;
        // The last test has passed; from here the ground is replaced by four pieces. With gTop at
        // 0 the banks run from -4 to 0, the bed from -4 to -1.1 and the pool from -1.1 to -0.12,
        // just under the rim.
        d.Level.Obstacles.Remove(ground);
        d.Span(gLeft, left, gTop - 4, gTop, "ground", "Ground", take: false);
        d.Span(right, gRight, gTop - 4, gTop, "ground", "Ground", take: false);
        d.Span(left, right, gTop - 4, gTop - 1.1f, "ground", "Ground", take: false);
        d.Span(left, right, gTop - 1.1f, gTop - 0.12f, look, "Ground", "DangerTrigger");
        return true;
    }

    private static bool Crate(LevelDraft d)
    {
        var size = MathF.Round(d.R(0.8f, 1.2f), 1);
        var p = new Vector2(d.Dog.X + d.R(-1.2f, 1.2f) * (d.Loose ? 1.8f : 1), d.DogTop + d.T(3.4f, 1.8f) + (d.Loose ? d.R(0, 2f) : 0));
        var box = Rect.FromCenter(p, new Vector2(size));
        if (!d.Free(box, 0.3f)) return false;
        // Box receives the dynamic flag and adds the crate, so there is no separate Take call as
        // there is for rocks.
        d.Box(p, new Vector2(size), "crate", dynamic: true);
        return true;
    }

    /// <summary>Cuts the ground under the dog, fills the gap with a pool and bridges it with ice the dog stands on.</summary>
    private static bool IceFloor(LevelDraft d)
    {
        // Picks the ground the dog stands on: its top is within 0.05 of the dog's feet and the
        // dog's x lies between its ends.
        var ground = d.Level.Obstacles.FirstOrDefault(o => o.Look == "ground" && o.Shape == ObstacleShape.Box && o.Tag == "Untagged" &&
            MathF.Abs(o.Position.Y + o.Size.Y / 2 - d.DogBottom) < 0.05f && MathF.Abs(o.Position.X - d.Dog.X) < o.Size.X / 2);
        if (ground is null) return false;
        var gTop = ground.Position.Y + ground.Size.Y / 2;
        var gLeft = ground.Position.X - ground.Size.X / 2;
        var gRight = ground.Position.X + ground.Size.X / 2;
        var half = MathF.Round(d.R(1.0f, 1.5f), 1);
        var left = d.Dog.X - half;
        var right = d.Dog.X + half;
        // At least 0.6 of ground must remain on each side, enough for the 0.4 the slab rests on.
        if (left < gLeft + 0.6f || right > gRight - 0.6f) return false;
        d.Level.Obstacles.Remove(ground);
        // Both banks are lowered by 0.3 along their whole length. The slab is 0.3 thick and
        // centred at gTop - 0.15, so its top is at the old ground height and the dog's feet stay
        // level. The pool ends at gTop - 0.7, which leaves 0.4 of air under the slab.
        d.Span(gLeft, left, gTop - 4, gTop - 0.3f, "ground", "Ground", take: false);
        d.Span(right, gRight, gTop - 4, gTop - 0.3f, "ground", "Ground", take: false);
        d.Span(left, right, gTop - 4, gTop - 1.6f, "ground", "Ground", take: false);
        d.Span(left, right, gTop - 1.6f, gTop - 0.7f, d.Chance(0.5) ? "lava" : "water", "Ground", "DangerTrigger");
        // The slab rests on both banks (cut 0.3 lower than the dog's feet), reaching 0.4 onto each.
        d.Level.Ice.Add(new IceData { Position = LevelDraft.Round(new Vector2(d.Dog.X, gTop - 0.15f)), Size = LevelDraft.Round(new Vector2(2 * half + 0.8f, 0.3f)), TimeToBreak = MathF.Round(d.R(0.4f, 0.9f), 1) });
        return true;
    }

    /// <summary>
    /// Needs no place: it only sets a switch on the level, so it cannot fail.
    /// </summary>
    private static bool Swarm(LevelDraft d)
    {
        d.Level.IgnoreLayer7SelfCollision = true;
        return true;
    }
}
