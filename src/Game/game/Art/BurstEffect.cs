using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.Tweening;

namespace Beeline.Game.Art;

/// <summary>A plain burst: round pieces of one colour flying out from the centre while they shrink and fade.</summary>
public sealed class BurstEffect : TweenedEffect
{
    private readonly List<SpriteRenderer> _pieces = [];

    public Color Color { get; init; } = Color.White;

    /// <summary>How far the pieces fly, in world units.</summary>
    public float Size { get; init; } = 1f;

    public int Pieces { get; init; } = 8;

    public BurstEffect() => Duration = 0.6f;

    protected override void Build()
    {
        for (var i = 0; i < Pieces; i++) _pieces.Add(AddPiece(EffectPictures.Disc));
    }

    protected override void Play()
    {
        for (var i = 0; i < _pieces.Count; i++)
        {
            var p = _pieces[i];
            var dir = Direction(i * 360f / _pieces.Count);
            Animate(p, Duration, 0, Ease.OutQuad, k =>
            {
                p.Transform.LocalPosition = dir * Size * k;
                p.Transform.LocalScale = new Vector2(Size * 0.12f * (1 - 0.8f * k));
                p.Color = Color.WithAlpha(Color.A * (1 - k * k));
            });
        }
    }
}
