/*
 * Plays the short pop shown when a bee dies. Build creates the pieces once and keeps them in
 * fields and lists; Play needs them, so it has to run after Build. Play draws new random angles,
 * sizes and times, then hands Animate one callback per piece, which sets scale, colour and
 * sometimes position from k as it goes from 0 to 1.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.Tweening;
using static Beeline.Game.Art.ArtShapes;

namespace Beeline.Game.Art;

/// <summary>A bee pops: a ring, a small puff of smoke and a few golden stars flying off.</summary>
public sealed class BeeDeathEffect : TweenedEffect
{
    private readonly List<SpriteRenderer> _puffs = [];
    private readonly List<SpriteRenderer> _stars = [];
    private SpriteRenderer? _ring;
    private SpriteRenderer? _pop;

    /// <summary>
    /// The longest pieces run for 0.65 seconds, so 0.7 lets them finish. Raise it if a piece is
    /// made to last longer.
    /// </summary>
    public BeeDeathEffect() => Duration = 0.7f;

    protected override void Build()
    {
        _pop = AddPiece(EffectPictures.Burst);
        _ring = AddPiece(EffectPictures.Ring);
        for (var i = 0; i < 5; i++) _puffs.Add(AddPiece(EffectPictures.Puff, 1));
        for (var i = 0; i < 4; i++) _stars.Add(AddPiece(EffectPictures.Star, 2));
    }

    protected override void Play()
    {
        var pop = _pop!;
        pop.Transform.LocalRotation = Range(0, 30);
        Animate(pop, 0.2f, 0, Ease.OutQuad, k =>
        {
            pop.Transform.LocalScale = new Vector2(0.12f + 0.16f * k);
            pop.Color = Color.White.WithAlpha(1 - k);
        });
        var ring = _ring!;
        Animate(ring, 0.28f, 0, Ease.OutQuad, k =>
        {
            ring.Transform.LocalScale = new Vector2(0.12f + 0.3f * k);
            ring.Color = Rgb(0xFFF3B0, 1 - k);
        });
        // Puffs and stars share this turn: the five puffs sit 72 degrees apart, and the stars
        // start 45 degrees further on, each shifted by up to 20 degrees.
        var turn = Range(0, 360);
        for (var i = 0; i < _puffs.Count; i++)
        {
            var p = _puffs[i];
            var dir = Direction(turn + i * 360f / _puffs.Count);
            var size = Range(0.1f, 0.14f);
            var reach = Range(0.18f, 0.28f);
            Animate(p, Range(0.45f, 0.6f), 0, Ease.OutQuad, k =>
            {
                p.Transform.LocalPosition = dir * reach * k + new Vector2(0, 0.12f * k);
                p.Transform.LocalScale = new Vector2(size * (0.5f + 0.8f * k));
                // Squaring k keeps the smoke thick early on: at k = 0.5 alpha is about 0.71, where
                // a straight fade would give 0.475.
                p.Color = Rgb(0xF4F1EA, 0.95f * (1 - k * k));
            });
        }
        for (var i = 0; i < _stars.Count; i++)
        {
            var s = _stars[i];
            var dir = Direction(turn + 45 + i * 90 + Range(-20, 20));
            var size = Range(0.08f, 0.11f);
            s.Transform.LocalRotation = Range(0, 72);
            Throw(s, Vector2.Zero, dir * Range(1.1f, 1.5f) + new Vector2(0, 0.6f), 4f, Range(-400, 400), 0.65f);
            Animate(s, 0.65f, 0, Ease.InQuad, k =>
            {
                s.Transform.LocalScale = new Vector2(size * (1 - 0.6f * k));
                s.Color = Color.White.WithAlpha(1 - k);
            });
        }
    }
}
