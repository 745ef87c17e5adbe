/*
 * Draws the star and the badge from shapes in code, each built at its first use and then shared by
 * all callers.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Scenes;

/// <summary>Pictures of the play screen's interface.</summary>
public static class UiPictures
{
    private static readonly Lazy<Sprite> s_star = new(() =>
    {
        var points = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, starting straight up. Even ones are tips at radius 1,
            // odd ones notches at 0.45: i = 0 gives (0, 1), i = 1 about (-0.26, 0.36).
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 1f : 0.45f;
            points.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        return new Sprite("star").Polygon(points, new Color(1f, 0.83f, 0.2f), new Color(0.75f, 0.5f, 0.05f), 0.08f);
    });

    private static readonly Lazy<Sprite> s_badge = new(() => new Sprite("badge")
        .Circle(Vector2.Zero, 1f, Color.White, new Color(0.95f, 0.6f, 0.2f), 0.08f));

    public static Sprite Star => s_star.Value;

    /// <summary>A round badge with a warm rim.</summary>
    public static Sprite Badge => s_badge.Value;
}
