/*
 * Animates the dog's death from pieces built once and reused on every showing. Build creates the
 * renderers and pairs each smoke cloud with an outline child. Play restarts them all with new
 * random angles, sizes and delays, so nothing may depend on values from the previous run.
 * Callbacks given to Animate set scale and colour from k, while Throw moves the stars.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.Tweening;
using static Beeline.Game.Art.ArtShapes;

namespace Beeline.Game.Art;

/// <summary>
/// The dog is blown away in a big cartoon puff: a flash, a blast, a ring of smoke clouds
/// billowing out and up, and stars flying off. Made once per level and kept hidden; it plays
/// again from the start each time its object is shown.
/// </summary>
public sealed class DogDeathEffect : TweenedEffect
{
    private readonly List<SpriteRenderer> _clouds = [];
    /// <summary>
    /// Matched to _clouds by index: _edges[i] is the outline of _clouds[i], so both lists must be
    /// filled together.
    /// </summary>
    private readonly List<SpriteRenderer> _edges = [];
    private readonly List<SpriteRenderer> _stars = [];
    private readonly List<SpriteRenderer> _sparkles = [];
    private SpriteRenderer? _flash;
    private SpriteRenderer? _burst;
    private SpriteRenderer? _ring;

    /// <summary>
    /// Clouds end last, at up to 0.1 + 1.3 = 1.4 seconds, which fits inside 1.5.
    /// </summary>
    public DogDeathEffect() => Duration = 1.5f;

    protected override void Build()
    {
        _flash = AddPiece(EffectPictures.Disc);
        _burst = AddPiece(EffectPictures.Burst, 1);
        for (var i = 0; i < 10; i++)
        {
            // Each cloud carries its outline as a child drawn under all the fills: one silhouette for the whole puff.
            var cloud = AddPiece(EffectPictures.Cloud, 3);
            var edge = Engine.CreateObject("edge", cloud.GameObject).AddComponent(new SpriteRenderer { Sprite = EffectPictures.CloudEdge, SortingOrder = SortingOrder + 2 });
            _edges.Add(edge);
            _clouds.Add(cloud);
        }
        _ring = AddPiece(EffectPictures.Ring, 3);
        for (var i = 0; i < 6; i++) _stars.Add(AddPiece(EffectPictures.Star, 4));
        for (var i = 0; i < 4; i++) _sparkles.Add(AddPiece(EffectPictures.Sparkle, 4));
        // Outlines are created directly instead of through AddPiece, so they are hidden here.
        // Their colour is next set by the cloud's callback, which starts after a delay.
        foreach (var e in _edges) e.Color = Color.Clear;
    }

    protected override void Play()
    {
        var flash = _flash!;
        Animate(flash, 0.25f, 0, Ease.OutQuad, k =>
        {
            flash.Transform.LocalScale = new Vector2(0.5f + 0.9f * k);
            flash.Color = Rgb(0xFFFFFF, 1 - k);
        });
        var burst = _burst!;
        burst.Transform.LocalRotation = Range(0, 30);
        Animate(burst, 0.5f, 0, Ease.Linear, k =>
        {
            // A quarter sine wave takes the blast from 0 to 1.15 in the first quarter, then it
            // settles evenly to 1. Both branches give 1.15 at k = 0.25. The scale therefore peaks
            // at about 1.55 and ends at 1.35.
            var grow = k < 0.25f ? MathF.Sin(k / 0.25f * MathF.PI * 0.5f) * 1.15f : 1.15f - 0.15f * (k - 0.25f) / 0.75f;
            burst.Transform.LocalScale = new Vector2(1.35f * grow);
            burst.Color = Color.White.WithAlpha(k < 0.5f ? 1 : 1 - (k - 0.5f) / 0.5f);
        });
        var ring = _ring!;
        Animate(ring, 0.45f, 0.03f, Ease.OutQuad, k =>
        {
            ring.Transform.LocalScale = new Vector2(0.4f + 1.5f * k);
            ring.Color = Rgb(0xFFF6D0, 0.9f * (1 - k));
        });
        var turn = Range(0, 360);
        for (var i = 0; i < _clouds.Count; i++)
        {
            var c = _clouds[i];
            var edge = _edges[i];
            var dir = Direction(turn + i * 36 + Range(-10, 10));
            var reach = Range(0.55f, 0.85f);
            var size = Range(0.36f, 0.5f);
            var delay = Range(0.02f, 0.1f);
            Animate(c, Range(1.0f, 1.3f), delay, Ease.OutQuad, k =>
            {
                c.Transform.LocalPosition = dir * reach * k + new Vector2(0, 0.45f * k * k);
                // Clouds swell quickly until k = 0.4 and shrink slightly throughout: the factor is
                // 0.3 at the start, 1.2 * 0.9 = 1.08 at k = 0.4, and 1.2 * 0.75 = 0.9 at the end.
                c.Transform.LocalScale = new Vector2(size * (0.3f + 0.9f * MathF.Min(1, k * 2.5f)) * (1 - 0.25f * k));
                var alpha = k < 0.5f ? 1 : 1 - (k - 0.5f) / 0.5f;
                c.Color = Rgb(0xFAF7F2, alpha);
                // The child follows its cloud's position and scale but needs its own colour.
                // Squaring makes outlines fade faster: at k = 0.75 the cloud has alpha 0.5 and the
                // edge 0.25.
                edge.Color = Color.White.WithAlpha(alpha * alpha);
            });
        }
        for (var i = 0; i < _stars.Count; i++)
        {
            var s = _stars[i];
            // Six stars fan out from 30 to 150 degrees, so they fly upwards whatever the shared
            // turn is.
            var dir = Direction(30 + i * 24 + Range(-8, 8));
            var size = Range(0.1f, 0.15f);
            var life = Range(1.0f, 1.25f);
            s.Transform.LocalRotation = Range(0, 72);
            // Life and delay must match the Animate call below, so that flight and fade end
            // together.
            Throw(s, Vector2.Zero, dir * Range(2.2f, 3.0f), 5f, Range(-360, 360), life, 0.05f);
            Animate(s, life, 0.05f, Ease.Linear, k =>
            {
                s.Transform.LocalScale = new Vector2(size * (k < 0.1f ? k / 0.1f : 1 - 0.4f * k));
                s.Color = Color.White.WithAlpha(k < 0.7f ? 1 : 1 - (k - 0.7f) / 0.3f);
            });
        }
        for (var i = 0; i < _sparkles.Count; i++)
        {
            var sp = _sparkles[i];
            sp.Transform.LocalPosition = Direction(turn + 45 + i * 90) * Range(0.5f, 0.9f);
            var size = Range(0.1f, 0.16f);
            // Sparkles twinkle one after another, starting at 0.2, 0.32, 0.44 and 0.56 seconds.
            // Each swells and fades back to nothing along half a sine wave.
            Animate(sp, 0.45f, 0.2f + 0.12f * i, Ease.Linear, k =>
            {
                var pop = MathF.Sin(k * MathF.PI);
                sp.Transform.LocalScale = new Vector2(size * pop);
                sp.Color = Color.White.WithAlpha(pop);
            });
        }
    }
}
