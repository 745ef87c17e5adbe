using System.Numerics;
using Beeline.Game.Dog;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.LevelTool.Generate;

/// <summary>
/// A level being put together: its data, the generator's random source, and the boxes already
/// taken, so that new pieces keep clear of the old ones and of the dog.
/// </summary>
public sealed class LevelDraft
{
    private readonly List<Rect> _taken = [];

    public LevelDraft(int number, GameRandom random)
    {
        Random = random;
        Level = new LevelDefinition { Level = number, Hint = new HintData() };
    }

    public LevelDefinition Level { get; }

    public GameRandom Random { get; }

    public Vector2 Dog => Level.Dog.Position;

    public float DogTop => Dog.Y + DogBody.HalfExtent.Y;

    public float DogBottom => Dog.Y - DogBody.HalfExtent.Y;

    /// <summary>The top of the ground, for terrains that have one across the screen.</summary>
    public float GroundTop { get; set; } = -6f;

    /// <summary>How tight the layout is, from 0 (roomy, for early levels) to 1 (the hardest).</summary>
    public float Tight { get; set; }

    public float R(float min, float max) => Random.Range(min, max);

    /// <summary>A size between its roomy and its tight value, about as tight as the draft (with some spread).</summary>
    public float T(float roomy, float tight) => roomy + (tight - roomy) * Math.Clamp((Loose ? Tight * 0.3f : Tight) * R(0.55f, 1.05f), 0f, 1f);

    /// <summary>Set while a piece that found no tight place tries roomier ones.</summary>
    public bool Loose { get; set; }

    public int Side() => Random.Value < 0.5f ? -1 : 1;

    public bool Chance(double p) => Random.Value < p;

    public void PlaceDog(float x, float surface) =>
        Level.Dog = new DogData { Position = new Vector2(x, surface + DogBody.HalfExtent.Y + 0.01f), FacingLeft = x > 0.5f };

    /// <summary>Pieces in the air keep this far from the dog; pieces on the ground may come closer.</summary>
    public const float AirMarginFromDog = 0.45f;

    public const float GroundMarginFromDog = 0.08f;

    /// <summary>Marks a box as taken.</summary>
    public void Take(Rect box) => _taken.Add(box);

    /// <summary>
    /// True when the box lies in the play area and keeps <paramref name="margin"/> from every piece
    /// taken; with <paramref name="inAir"/> also from the terrain (pieces that rest on the ground
    /// pass false).
    /// </summary>
    public bool Free(Rect box, float margin = 0.2f, bool inAir = true)
    {
        if (!LevelBounds.Inside(box, PlayView.PlayArea)) return false;
        var grown = new Rect(box.X - margin, box.Y - margin, box.Width + 2 * margin, box.Height + 2 * margin);
        if (_taken.Any(t => LevelBounds.Overlap(t, grown))) return false;
        var dogMargin = inAir ? AirMarginFromDog : GroundMarginFromDog;
        if (LevelBounds.Overlap(Rect.FromCenter(Dog, DogBody.HalfExtent * 2 + new Vector2(dogMargin * 2)), box)) return false;
        if (!inAir) return true;
        var g = new LevelGeometry(Level);
        for (var i = 0; i <= 4; i++)
            for (var j = 0; j <= 4; j++)
                if (g.InsideAny(grown.PointAt(new Vector2(i / 4f, j / 4f)))) return false;
        return true;
    }

    /// <summary>
    /// True when a piece standing on a surface overlaps nothing else: no wall beside it, no pool
    /// it would stand in (its box is checked a little inside its edges, clear of what it stands on).
    /// </summary>
    public bool ClearOnGround(Rect box)
    {
        var g = new LevelGeometry(Level);
        var inner = new Rect(box.X + 0.06f, box.Y + 0.06f, MathF.Max(0.01f, box.Width - 0.12f), MathF.Max(0.01f, box.Height - 0.12f));
        for (var i = 0; i <= 4; i++)
            for (var j = 0; j <= 2; j++)
                if (g.InsideAny(inner.PointAt(new Vector2(i / 4f, j / 2f)))) return false;
        return true;
    }

    public ObstacleData Box(Vector2 centre, Vector2 size, string look, string layer = "CantDraw", string tag = "Untagged", bool dynamic = false, bool take = true)
    {
        var o = new ObstacleData { Position = Round(centre), Size = Round(size), Look = look, Layer = layer, Tag = tag, Dynamic = dynamic };
        Level.Obstacles.Add(o);
        if (take) Take(LevelBounds.ObstacleBox(o));
        return o;
    }

    /// <summary>A box given by its edges.</summary>
    public ObstacleData Span(float left, float right, float bottom, float top, string look, string layer = "CantDraw", string tag = "Untagged", bool take = true) =>
        Box(new Vector2((left + right) / 2, (bottom + top) / 2), new Vector2(right - left, top - bottom), look, layer, tag, take: take);

    public ObstacleData Polygon(Vector2 position, IEnumerable<Vector2> points, string look, string layer = "CantDraw", string tag = "Untagged", bool take = true)
    {
        var o = new ObstacleData { Shape = ObstacleShape.Polygon, Position = Round(position), Points = points.Select(Round).ToList(), Look = look, Layer = layer, Tag = tag };
        Level.Obstacles.Add(o);
        if (take) Take(LevelBounds.ObstacleBox(o));
        return o;
    }

    /// <summary>The surface top under x at or below a height, from the obstacles placed so far.</summary>
    public float? SurfaceAt(float x, float below) => new LevelGeometry(Level).SurfaceAt(x, below);

    public static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
