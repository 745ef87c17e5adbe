using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.Tweening;

namespace Beeline.Game.Art;

/// <summary>The effect templates: a bee's death, the ice breaking, the bomb, the dog's death.</summary>
public static class GameEffects
{
    public const string DogDeath = "gamefx/MQ_desvfx";
    public const string BeeDeath = "gamefx/bee_death";
    public const string IceBreak = "gamefx/ice_break";
    public const string BombBlast = "gamefx/bomb_blast";

    public static void Register(Engine engine)
    {
        // The dog's effect is made once per level, kept hidden and shown when needed; the others go away by themselves.
        engine.Templates.Register(DogDeath, root => Burst(root, new Color(1f, 0.7f, 0.2f), 1.6f, 12, autoDestroy: false));
        engine.Templates.Register(BeeDeath, root => Burst(root, new Color(1f, 0.9f, 0.4f), 0.6f, 6, autoDestroy: true));
        engine.Templates.Register(IceBreak, root => Burst(root, new Color(0.8f, 0.95f, 1f), 1.0f, 8, autoDestroy: true));
        engine.Templates.Register(BombBlast, root => Burst(root, new Color(1f, 0.45f, 0.1f), 2.0f, 14, autoDestroy: true));
    }

    private static void Burst(GameObject root, Color color, float size, int pieces, bool autoDestroy) =>
        root.AddComponent(new BurstEffect { Color = color, Size = size, Pieces = pieces, AutoDestroy = autoDestroy });
}

/// <summary>Pieces flying out from the centre while they shrink and fade; shows each time it is activated.</summary>
public sealed class BurstEffect : Component
{
    private readonly List<GameObject> _pieces = [];

    public Color Color { get; init; } = Color.White;

    public float Size { get; init; } = 1f;

    public int Pieces { get; init; } = 8;

    /// <summary>Seconds of game time the burst lasts.</summary>
    public float Duration { get; init; } = 0.6f;

    /// <summary>Destroys the effect's object once the burst is over.</summary>
    public bool AutoDestroy { get; init; }

    protected override void OnCreated()
    {
        var picture = new Sprite("burst piece").Circle(Vector2.Zero, Size * 0.12f, Color);
        for (var i = 0; i < Pieces; i++)
        {
            var o = Engine.CreateObject("piece", GameObject);
            o.AddComponent(new SpriteRenderer { Sprite = picture, SortingOrder = 20 });
            _pieces.Add(o);
        }
    }

    protected override void OnEnabled()
    {
        for (var i = 0; i < _pieces.Count; i++)
        {
            var o = _pieces[i];
            var angle = i * MathF.Tau / _pieces.Count;
            o.Transform.LocalPosition = Vector2.Zero;
            o.Transform.LocalScale = Vector2.One;
            var r = o.GetComponent<SpriteRenderer>()!;
            r.Color = Color.White;
            Engine.Tweens.MoveLocal(o.Transform, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Size, Duration);
            Engine.Tweens.Scale(o.Transform, 0.2f, Duration).SetEase(Ease.InQuad);
            Engine.Tweens.Fade(r, 0f, Duration).SetEase(Ease.InQuad);
        }
        if (AutoDestroy) Engine.Destroy(GameObject, Duration + 0.05f);
    }
}
