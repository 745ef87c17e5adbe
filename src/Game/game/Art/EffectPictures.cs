/*
 * Holds the small sprites that effects are assembled from. Each private Lazy field keeps a
 * builder, and its public property returns the built value, so nothing is drawn and no palette
 * colour is read until a picture is first asked for. After that, callers of a property share the
 * same Sprite object, so adding shapes to a returned sprite would change it for everyone. Shards
 * and chunks are sets, built together on the first read of their list.
 */
using System.Numerics;
using Beeline.Platform.Rendering;
using static Beeline.Game.Art.ArtShapes;
using P = Beeline.Game.Art.ArtPalette;

namespace Beeline.Game.Art;

/// <summary>
/// The pieces effects are made of, each about 1 unit in radius so a piece's scale is its size.
/// White ones are coloured by the renderer's tint. Built once.
/// </summary>
internal static class EffectPictures
{
    /// <summary>
    /// The outline is part of the picture, so overlapping puffs each show their own edge; use Cloud
    /// with CloudEdge where several should merge into one shape.
    /// </summary>
    private static readonly Lazy<Sprite> s_puff = new(() => new Sprite("puff")
        .Circle(Vector2.Zero, 1f, Rgb(0xFFFFFF), Rgb(0xB9C6D3), 0.12f)
        .Circle(new Vector2(0.2f, -0.24f), 0.66f, Rgb(0xE4ECF3))
        .Circle(new Vector2(-0.3f, 0.3f), 0.3f, Rgb(0xFFFFFF)));

    private static readonly Lazy<Sprite> s_cloud = new(() => new Sprite("cloud")
        .Circle(Vector2.Zero, 1f, Rgb(0xFFFFFF))
        .Circle(new Vector2(0.2f, -0.24f), 0.66f, Rgb(0xE9EFF5))
        .Circle(new Vector2(-0.3f, 0.3f), 0.3f, Rgb(0xFFFFFF)));

    /// <summary>
    /// A null fill draws only the line, which leaves the middle open. It has the same centre and
    /// radius as the cloud's main disc, so the two line up at equal scale.
    /// </summary>
    private static readonly Lazy<Sprite> s_cloudEdge = new(() => new Sprite("cloud edge")
        .Circle(Vector2.Zero, 1f, null, Rgb(0xAEBBC9), 0.2f));

    private static readonly Lazy<Sprite> s_disc = new(() => new Sprite("disc").Circle(Vector2.Zero, 1f, Rgb(0xFFFFFF)));

    private static readonly Lazy<Sprite> s_ring = new(() => new Sprite("ring").Circle(Vector2.Zero, 1f, null, Rgb(0xFFFFFF), 0.16f));

    private static readonly Lazy<Sprite> s_star = new(() => new Sprite("star")
        .Polygon(ArtShapes.Star(Vector2.Zero, 1f, 0.48f), P.Gold, P.GoldLine, 0.14f)
        .Polygon(ArtShapes.Star(new Vector2(-0.08f, 0.1f), 0.4f, 0.2f), P.GoldLight));

    private static readonly Lazy<Sprite> s_sparkle = new(() => new Sprite("sparkle")
        .Polygon(ArtShapes.Star(Vector2.Zero, 1f, 0.22f, 4), Rgb(0xFFFFFF)));

    private static readonly Lazy<Sprite> s_burst = new(() =>
    {
        var s = new Sprite("burst");
        var spikes = new List<Vector2>();
        // 24 corners stand 15 degrees apart, alternating between tip and valley, which gives 12
        // spikes. The count must stay even, or two tips would meet where the outline closes.
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.Tau / 24;
            // Even corners are tips, shortened by up to 0.18 as Hash(i) goes from 0 to 1; odd
            // corners are valleys at a fixed 0.58.
            var r = i % 2 == 0 ? 1f - 0.18f * Hash(i) : 0.58f;
            spikes.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        s.Polygon(spikes, Rgb(0xFFB02E), Rgb(0xE2541B), 0.08f);
        // The same outline at 0.62 keeps the yellow spikes in line with the orange ones. Its
        // valleys lie at 0.58 * 0.62 = 0.36, so the pale disc of radius 0.3 stays inside it.
        s.Polygon(Transformed(spikes, Vector2.Zero, 0.62f, Vector2.Zero), Rgb(0xFFE066));
        s.Circle(Vector2.Zero, 0.3f, Rgb(0xFFF8D6));
        return s;
    });

    private static readonly Lazy<Sprite[]> s_shards = new(() =>
    [
        Shard("shard a", [new(-0.7f, -0.5f), new(0.8f, -0.3f), new(0.1f, 0.8f)]),
        Shard("shard b", [new(-0.9f, -0.2f), new(0.5f, -0.6f), new(0.9f, 0.3f), new(-0.2f, 0.6f)]),
        Shard("shard c", [new(-0.4f, -0.8f), new(0.5f, -0.5f), new(0.2f, 0.9f)]),
    ]);

    private static readonly Lazy<Sprite[]> s_chunks = new(() =>
    [
        new Sprite("chunk a").Polygon([new(-0.8f, -0.6f), new(0.7f, -0.7f), new(0.9f, 0.3f), new(-0.1f, 0.8f), new(-0.9f, 0.2f)], Rgb(0x3A3F52), P.Ink, 0.15f),
        new Sprite("chunk b").Polygon([new(-0.7f, -0.8f), new(0.9f, -0.4f), new(0.4f, 0.8f), new(-0.8f, 0.5f)], Rgb(0x5A4336), P.Ink, 0.15f),
    ]);

    public static Sprite Puff => s_puff.Value;

    /// <summary>A puff without an outline, for smoke and for clouds whose edge is drawn separately.</summary>
    public static Sprite Cloud => s_cloud.Value;

    /// <summary>The outline of a <see cref="Cloud"/>, drawn under the fills of a group so only the group's silhouette shows.</summary>
    public static Sprite CloudEdge => s_cloudEdge.Value;

    public static Sprite Disc => s_disc.Value;

    public static Sprite Ring => s_ring.Value;

    public static Sprite Star => s_star.Value;

    public static Sprite Sparkle => s_sparkle.Value;

    /// <summary>A jagged cartoon blast: orange spikes round a yellow heart.</summary>
    public static Sprite Burst => s_burst.Value;

    public static IReadOnlyList<Sprite> Shards => s_shards.Value;

    public static IReadOnlyList<Sprite> Chunks => s_chunks.Value;

    /// <summary>
    /// Draws the points twice: a tinted pane with an outline, then a fainter white copy at 0.45 of
    /// the size, nudged up and left as a glint. Both fills are translucent, so the background shows
    /// through.
    /// </summary>
    private static Sprite Shard(string name, Vector2[] points) => new Sprite(name)
        .Polygon(points, Rgb(0xBFE9FF, 0.9f), Rgb(0x4F9BD6), 0.14f)
        .Polygon(Transformed(points, Vector2.Zero, 0.45f, new Vector2(-0.1f, 0.1f)), Rgb(0xFFFFFF, 0.55f));
}
