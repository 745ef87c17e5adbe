/*
 * Shows a bomb explosion as layered pieces that start together or a moment apart. Build creates
 * them once, and the order numbers passed to AddPiece rise from smoke through flash, blast, fire
 * and ring to debris. Play then sets new random values and gives each piece its own Animate
 * callback, with Throw moving the debris. Radius scales everything except the debris, which keeps
 * its own size and speed.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.Tweening;
using static Beeline.Game.Art.ArtShapes;

namespace Beeline.Game.Art;

/// <summary>
/// A bomb goes off: a white flash, a cartoon blast that pops and fades, a shock ring, a fireball
/// turning to smoke, and debris thrown out.
/// </summary>
public sealed class BombBlastEffect : TweenedEffect
{
    private readonly List<SpriteRenderer> _fire = [];
    private readonly List<SpriteRenderer> _smoke = [];
    private readonly List<SpriteRenderer> _debris = [];
    private SpriteRenderer? _flash;
    private SpriteRenderer? _burst;
    private SpriteRenderer? _ring;

    /// <summary>Radius the blast reaches, in world units.</summary>
    public float Radius { get; init; } = 1.6f;

    /// <summary>
    /// Smoke ends last, at up to 0.12 + 1.05 = 1.17 seconds, so 1.2 just covers it.
    /// </summary>
    public BombBlastEffect() => Duration = 1.2f;

    protected override void Build()
    {
        for (var i = 0; i < 5; i++) _smoke.Add(AddPiece(EffectPictures.Cloud));
        _flash = AddPiece(EffectPictures.Disc, 1);
        _burst = AddPiece(EffectPictures.Burst, 2);
        for (var i = 0; i < 7; i++) _fire.Add(AddPiece(EffectPictures.Cloud, 3));
        _ring = AddPiece(EffectPictures.Ring, 4);
        // The remainder cycles through the chunk pictures when there are fewer than nine. The list
        // must not be empty, or the remainder divides by zero.
        for (var i = 0; i < 9; i++) _debris.Add(AddPiece(EffectPictures.Chunks[i % EffectPictures.Chunks.Count], 5));
    }

    protected override void Play()
    {
        var r = Radius;
        var flash = _flash!;
        Animate(flash, 0.22f, 0, Ease.OutQuad, k =>
        {
            flash.Transform.LocalScale = new Vector2(r * (0.35f + 0.5f * k));
            flash.Color = Rgb(0xFFFBE6, 1 - k);
        });
        var burst = _burst!;
        burst.Transform.LocalRotation = Range(0, 30);
        Animate(burst, 0.42f, 0, Ease.Linear, k =>
        {
            // The blast springs from 0 to full size in the first 30% of its time, overshooting on
            // the way, then creeps on to 1.07. Both branches give 1 at k = 0.3, so there is no
            // jump.
            var grow = k < 0.3f ? EaseOutBack(k / 0.3f) : 1 + 0.1f * (k - 0.3f);
            burst.Transform.LocalScale = new Vector2(r * 0.62f * grow);
            burst.Color = Color.White.WithAlpha(k < 0.55f ? 1 : 1 - (k - 0.55f) / 0.45f);
        });
        var ring = _ring!;
        Animate(ring, 0.4f, 0.02f, Ease.OutQuad, k =>
        {
            ring.Transform.LocalScale = new Vector2(r * (0.3f + 0.85f * k));
            ring.Color = Rgb(0xFFFFFF, 0.9f * (1 - k));
        });
        var turn = Range(0, 360);
        for (var i = 0; i < _fire.Count; i++)
        {
            var f = _fire[i];
            var dir = Direction(turn + i * 360f / _fire.Count + Range(-15, 15));
            var reach = r * Range(0.22f, 0.4f);
            var size = r * Range(0.2f, 0.28f);
            Animate(f, Range(0.5f, 0.65f), 0.03f, Ease.OutQuad, k =>
            {
                f.Transform.LocalPosition = dir * reach * k + new Vector2(0, 0.3f * k);
                f.Transform.LocalScale = new Vector2(size * (0.5f + 0.7f * k));
                // Yellow, then orange, then sooty as it fades.
                var c = k < 0.4f ? Color.Lerp(Rgb(0xFFE066), Rgb(0xFF8A2A), k / 0.4f) : Color.Lerp(Rgb(0xFF8A2A), Rgb(0x6B5E5A), (k - 0.4f) / 0.6f);
                // The colour lerps carry no fade of their own, so alpha is set last: at k = 0.5 it
                // is 0.75.
                f.Color = c.WithAlpha(1 - k * k);
            });
        }
        for (var i = 0; i < _smoke.Count; i++)
        {
            var s = _smoke[i];
            // Smoke starts a quarter of the radius out, 0.4 units at the default 1.6, and doubles
            // that distance while rising. The step of 72 degrees fits five clouds only; change it
            // with the count in Build.
            var at = Direction(turn + 30 + i * 72) * r * 0.25f;
            var size = r * Range(0.2f, 0.27f);
            Animate(s, Range(0.8f, 1.05f), 0.12f, Ease.OutQuad, k =>
            {
                s.Transform.LocalPosition = at * (1 + k) + new Vector2(0, 0.7f * k);
                s.Transform.LocalScale = new Vector2(size * (0.6f + 0.7f * k));
                s.Color = Rgb(0x9C9290, 0.75f * (1 - k));
            });
        }
        for (var i = 0; i < _debris.Count; i++)
        {
            var d = _debris[i];
            // Pieces 0, 3 and 6 are turned by 180 degrees, so a third of the debris goes the
            // opposite way from the rest.
            var dir = Direction(Range(15, 165) + (i % 3 == 0 ? 180 : 0));
            var size = Range(0.06f, 0.1f);
            var life = Range(0.8f, 1.1f);
            d.Transform.LocalScale = new Vector2(size);
            d.Transform.LocalRotation = Range(0, 360);
            Throw(d, Vector2.Zero, dir * Range(3.5f, 5.5f), 10f, Range(-700, 700), life);
            Animate(d, life, 0, Ease.Linear, k => d.Color = Color.White.WithAlpha(k < 0.7f ? 1 : 1 - (k - 0.7f) / 0.3f));
        }
    }

    /// <summary>
    /// Takes t from 0 to 1 and returns 0 and 1 at the ends, but peaks at about 1.1 near t = 0.58.
    /// That overshoot gives the blast its bounce.
    /// </summary>
    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        var u = t - 1;
        return 1 + c3 * u * u * u + c1 * u * u;
    }
}
