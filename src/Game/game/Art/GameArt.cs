using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Art;

/// <summary>
/// The pictures of the level's pieces, drawn by code in world units (y up), centred on the
/// object's origin unless said otherwise. Pictures of a fixed look are built once and shared.
/// </summary>
public static class GameArt
{
    private static readonly Lazy<Sprite> s_bee = new(() => new Sprite("bee")
        .Ellipse(Vector2.Zero, new Vector2(0.56f, 0.42f), new Color(1f, 0.82f, 0.15f), new Color(0.25f, 0.18f, 0.05f), 0.03f)
        .Rect(new Vector2(-0.05f, 0), new Vector2(0.07f, 0.4f), new Color(0.2f, 0.15f, 0.05f))
        .Rect(new Vector2(0.09f, 0), new Vector2(0.07f, 0.38f), new Color(0.2f, 0.15f, 0.05f))
        .Circle(new Vector2(0.17f, 0.06f), 0.05f, Color.White)
        .Circle(new Vector2(0.19f, 0.06f), 0.025f, Color.Black)
        .Polygon([new(-0.28f, 0.03f), new(-0.38f, 0), new(-0.28f, -0.03f)], new Color(0.2f, 0.15f, 0.05f)));

    private static readonly Lazy<Sprite> s_wing = new(() => new Sprite("bee wing")
        .Ellipse(new Vector2(0, 0.14f), new Vector2(0.2f, 0.3f), new Color(0.9f, 0.97f, 1f, 0.8f), new Color(0.5f, 0.6f, 0.7f, 0.8f), 0.02f));

    private static readonly Lazy<Sprite> s_hive = new(() => new Sprite("hive")
        .Ellipse(Vector2.Zero, new Vector2(1.3f, 1.5f), new Color(0.85f, 0.6f, 0.2f), new Color(0.45f, 0.28f, 0.08f), 0.05f)
        .Rect(new Vector2(0, 0.35f), new Vector2(1.15f, 0.06f), new Color(0.6f, 0.38f, 0.1f))
        .Rect(new Vector2(0, 0f), new Vector2(1.28f, 0.06f), new Color(0.6f, 0.38f, 0.1f))
        .Rect(new Vector2(0, -0.35f), new Vector2(1.1f, 0.06f), new Color(0.6f, 0.38f, 0.1f))
        .Ellipse(new Vector2(0, -0.2f), new Vector2(0.36f, 0.28f), new Color(0.25f, 0.14f, 0.04f)));

    public static Sprite Bee => s_bee.Value;

    /// <summary>A wing, hinged at the origin and pointing up.</summary>
    public static Sprite BeeWing => s_wing.Value;

    public static Sprite Hive => s_hive.Value;

    public static Sprite Rock(float radius) => new Sprite("rock")
        .Circle(Vector2.Zero, radius, new Color(0.55f, 0.53f, 0.5f), new Color(0.3f, 0.29f, 0.27f), 0.05f)
        .Circle(new Vector2(-radius * 0.3f, radius * 0.3f), radius * 0.25f, new Color(0.65f, 0.63f, 0.6f));

    public static Sprite Ice(Vector2 size) => new Sprite("ice")
        .RoundedRect(Vector2.Zero, size, 0.08f, new Color(0.7f, 0.9f, 1f, 0.85f), new Color(0.4f, 0.7f, 0.9f), 0.04f)
        .Rect(new Vector2(-size.X * 0.25f, size.Y * 0.2f), new Vector2(size.X * 0.3f, size.Y * 0.12f), new Color(1, 1, 1, 0.7f));

    public static Sprite IceCracked(Vector2 size) => Ice(size)
        .Polyline([new(-size.X * 0.4f, size.Y * 0.4f), new(-size.X * 0.1f, 0), new(size.X * 0.1f, size.Y * 0.3f), new(size.X * 0.4f, -size.Y * 0.4f)], new Color(0.3f, 0.5f, 0.7f), 0.04f);

    public static Sprite Bomb(float radius) => new Sprite("bomb")
        .Circle(Vector2.Zero, radius, new Color(0.15f, 0.15f, 0.18f), Color.Black, 0.03f)
        .Rect(new Vector2(0, radius * 0.95f), new Vector2(radius * 0.5f, radius * 0.3f), new Color(0.35f, 0.35f, 0.4f))
        .Polyline([new(0, radius * 1.1f), new(radius * 0.2f, radius * 1.4f), new(radius * 0.45f, radius * 1.45f)], new Color(0.6f, 0.45f, 0.25f), 0.05f)
        .Circle(new Vector2(radius * 0.45f, radius * 1.45f), radius * 0.16f, new Color(1f, 0.6f, 0.1f));

    public static Sprite FanBase => new Sprite("fan base")
        .RoundedRect(Vector2.Zero, new Vector2(0.9f, 0.9f), 0.15f, new Color(0.5f, 0.6f, 0.7f), new Color(0.25f, 0.3f, 0.35f), 0.04f);

    public static Sprite FanBlades => new Sprite("fan blades")
        .Ellipse(new Vector2(0, 0.2f), new Vector2(0.18f, 0.4f), new Color(0.85f, 0.9f, 0.95f))
        .Ellipse(new Vector2(0, -0.2f), new Vector2(0.18f, 0.4f), new Color(0.85f, 0.9f, 0.95f))
        .Ellipse(new Vector2(0.2f, 0), new Vector2(0.4f, 0.18f), new Color(0.85f, 0.9f, 0.95f))
        .Ellipse(new Vector2(-0.2f, 0), new Vector2(0.4f, 0.18f), new Color(0.85f, 0.9f, 0.95f))
        .Circle(Vector2.Zero, 0.08f, new Color(0.3f, 0.3f, 0.35f));

    /// <summary>The air stream of a fan, from the origin along +x, this long.</summary>
    public static Sprite AirStream(float length) => new Sprite("air stream")
        .Rect(new Vector2(length * 0.5f, 0), new Vector2(length, 0.8f), new Color(1, 1, 1, 0.12f));

    public static Sprite SafeArea(Vector2 size) => new Sprite("safe area")
        .RoundedRect(Vector2.Zero, size, 0.2f, new Color(0.5f, 1f, 0.5f, 0.12f), new Color(0.3f, 0.8f, 0.3f, 0.6f), 0.05f);

    public static Sprite Obstacle(ObstacleData o)
    {
        var (fill, edge) = o.Look switch
        {
            "ground" => (new Color(0.45f, 0.75f, 0.3f), new Color(0.3f, 0.5f, 0.2f)),
            "spikes" => (new Color(0.6f, 0.6f, 0.65f), new Color(0.3f, 0.3f, 0.35f)),
            "crate" => (new Color(0.75f, 0.55f, 0.3f), new Color(0.45f, 0.3f, 0.15f)),
            "lava" => (new Color(1f, 0.45f, 0.1f, 0.9f), new Color(0.8f, 0.2f, 0.05f)),
            "water" => (new Color(0.3f, 0.6f, 1f, 0.7f), new Color(0.2f, 0.4f, 0.8f)),
            "platform" => (new Color(0.65f, 0.5f, 0.35f), new Color(0.4f, 0.3f, 0.2f)),
            _ => (new Color(0.55f, 0.55f, 0.62f), new Color(0.35f, 0.35f, 0.42f)),
        };
        var s = new Sprite(o.Look);
        return o.Shape switch
        {
            ObstacleShape.Circle => s.Circle(Vector2.Zero, o.Radius, fill, edge, 0.05f),
            ObstacleShape.Polygon => s.Polygon(o.Points, fill, edge, 0.05f),
            _ => s.RoundedRect(Vector2.Zero, o.Size, MathF.Min(0.12f, MathF.Min(o.Size.X, o.Size.Y) * 0.3f), fill, edge, 0.05f),
        };
    }

    /// <summary>The sky behind the level.</summary>
    public static Sprite Sky => new Sprite("sky")
        .Rect(new Vector2(0, 5), new Vector2(60, 30), new Color(0.62f, 0.83f, 0.97f))
        .Rect(new Vector2(0, -15), new Vector2(60, 20), new Color(0.78f, 0.9f, 0.98f));
}
