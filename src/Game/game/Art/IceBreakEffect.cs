/*
 * Plays a slab of ice breaking apart with pieces that are made in one step and moved in another.
 * Build creates the sprites and keeps them in the fields; Play then reads those fields, so Build
 * must have run first. Play draws new random values on each run and hands every piece to the
 * inherited Animate or Throw, whose callbacks set its look as progress k goes from 0 to 1.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.Tweening;
using static Beeline.Game.Art.ArtShapes;

namespace Beeline.Game.Art;

/// <summary>
/// Ice shatters: a white flash the shape of the slab, shards thrown up and out that tumble and
/// fall, a puff of frost and a few sparkles. Shards start spread along the slab as it was placed.
/// </summary>
public sealed class IceBreakEffect : TweenedEffect
{
    private readonly List<SpriteRenderer> _shards = [];
    private readonly List<SpriteRenderer> _frost = [];
    private readonly List<SpriteRenderer> _sparkles = [];
    private SpriteRenderer? _flash;

    /// <summary>Size of the slab that broke (the shards start over it).</summary>
    public Vector2 SlabSize { get; init; } = new(1.6f, 0.5f);

    /// <summary>
    /// Must outlast the slowest piece: a shard lives up to 0.95.
    /// </summary>
    public IceBreakEffect() => Duration = 1.0f;

    protected override void Build()
    {
        _flash = AddPiece(new Sprite("ice flash").RoundedRect(Vector2.Zero, SlabSize, 0.1f, Rgb(0xFFFFFF)));
        for (var i = 0; i < 4; i++) _frost.Add(AddPiece(EffectPictures.Cloud));
        for (var i = 0; i < 11; i++) _shards.Add(AddPiece(EffectPictures.Shards[i % EffectPictures.Shards.Count], 1));
        for (var i = 0; i < 3; i++) _sparkles.Add(AddPiece(EffectPictures.Sparkle, 2));
    }

    protected override void Play()
    {
        var flash = _flash!;
        flash.Transform.LocalRotation = PlacedRotation;
        Animate(flash, 0.18f, 0, Ease.OutQuad, k =>
        {
            flash.Transform.LocalScale = new Vector2(1 + 0.12f * k);
            flash.Color = Rgb(0xEAF8FF, 0.85f * (1 - k));
        });
        var hw = SlabSize.X * 0.5f;
        var hh = SlabSize.Y * 0.5f;
        for (var i = 0; i < _shards.Count; i++)
        {
            var s = _shards[i];
            // Each shard gets its own equal slot along the slab, so none bunch up: at width 1.6,
            // eleven shards run from about -0.73 to 0.73.
            var local = new Vector2(-hw + SlabSize.X * (i + 0.5f) / _shards.Count, Range(-hh, hh) * 0.6f);
            var from = AlongPlacement(local);
            var size = Range(0.09f, 0.17f);
            var life = Range(0.75f, 0.95f);
            s.Transform.LocalRotation = Range(0, 360);
            s.Transform.LocalScale = new Vector2(size);
            // Sideways speed grows with distance from the centre, so the shards spread outwards.
            var velocity = new Vector2(from.X * 2.2f + Range(-0.6f, 0.6f), Range(1.6f, 3.2f));
            Throw(s, from, velocity, 9f, Range(-600, 600), life);
            // Opaque for the first 60% of its life, then fades evenly: k = 0.8 gives alpha 0.5.
            Animate(s, life, 0, Ease.Linear, k => s.Color = Color.White.WithAlpha(k < 0.6f ? 1 : 1 - (k - 0.6f) / 0.4f));
        }
        for (var i = 0; i < _frost.Count; i++)
        {
            var f = _frost[i];
            // Dividing by the count less one puts puffs at both ends (-0.6, -0.2, 0.2, 0.6 at
            // width 1.6); a single puff would give 0/0.
            var at = AlongPlacement(new Vector2(-hw * 0.75f + SlabSize.X * 0.75f * i / (_frost.Count - 1), 0));
            var size = Range(0.18f, 0.26f);
            Animate(f, Range(0.5f, 0.7f), 0.03f, Ease.OutQuad, k =>
            {
                f.Transform.LocalPosition = at + new Vector2(0, 0.25f * k);
                f.Transform.LocalScale = new Vector2(size * (0.6f + 0.9f * k));
                f.Color = Rgb(0xF2FBFF, 0.7f * (1 - k));
            });
        }
        for (var i = 0; i < _sparkles.Count; i++)
        {
            var sp = _sparkles[i];
            // The lift is added after the placement, so it stays vertical on a tilted slab.
            sp.Transform.LocalPosition = AlongPlacement(new Vector2(Range(-hw, hw), Range(-hh, hh))) + new Vector2(0, Range(0.1f, 0.4f));
            var size = Range(0.08f, 0.13f);
            Animate(sp, 0.4f, 0.05f + 0.1f * i, Ease.Linear, k =>
            {
                // Half a sine wave: zero at both ends, full at k = 0.5.
                var pop = MathF.Sin(k * MathF.PI);
                sp.Transform.LocalScale = new Vector2(size * pop);
                sp.Transform.LocalRotation = 90 * k;
                sp.Color = Color.White.WithAlpha(pop);
            });
        }
    }
}
