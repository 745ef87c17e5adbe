using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.Tweening;

namespace Beeline.Game.Art;

/// <summary>
/// Base of the game's effects: pieces (child pictures) made once, animated by tweens in game
/// time each time the effect's object is enabled, so an effect kept hidden replays whenever it is
/// shown again. Pieces move in world directions (gravity pulls down) whatever the rotation the
/// effect was placed with; <see cref="PlacedRotation"/> tells that rotation. With
/// <see cref="AutoDestroy"/> the object goes away once the effect is over. Main thread only.
/// </summary>
public abstract class TweenedEffect : Component
{
    private readonly List<SpriteRenderer> _pieces = [];
    private GameObject? _frame;

    /// <summary>Destroys the effect's object once it has played.</summary>
    public bool AutoDestroy { get; init; }

    /// <summary>Drawing layer of the pieces: over the level.</summary>
    public int SortingOrder { get; init; } = 20;

    /// <summary>Game seconds the effect takes from start to its last piece gone; each effect sets its own.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>World rotation (degrees) of the effect's object when it started playing.</summary>
    protected float PlacedRotation { get; private set; }

    /// <summary>Times the effect has started playing.</summary>
    public int Plays { get; private set; }

    protected override void OnCreated()
    {
        _frame = Engine.CreateObject("pieces", GameObject);
        Build();
    }

    protected override void OnEnabled()
    {
        Engine.Tweens.Kill(this);
        PlacedRotation = Transform.Rotation;
        _frame!.Transform.LocalRotation = -PlacedRotation;
        foreach (var r in _pieces) r.Color = Color.Clear;
        Plays++;
        Play();
        if (AutoDestroy) Engine.Destroy(GameObject, Duration + 0.05f);
    }

    protected override void OnDisabled()
    {
        Engine.Tweens.Kill(this);
        foreach (var r in _pieces) r.Color = Color.Clear;
    }

    /// <summary>Makes the pieces (once).</summary>
    protected abstract void Build();

    /// <summary>Places the pieces and starts their tweens (each time the effect starts).</summary>
    protected abstract void Play();

    /// <summary>A piece showing a picture, hidden until played.</summary>
    protected SpriteRenderer AddPiece(Sprite sprite, int orderOffset = 0)
    {
        var o = Engine.CreateObject(sprite.Name, _frame);
        var r = o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = SortingOrder + orderOffset, Color = Color.Clear });
        _pieces.Add(r);
        return r;
    }

    /// <summary>
    /// Runs <paramref name="apply"/> with a value going 0 to 1 over <paramref name="duration"/>
    /// game seconds after <paramref name="delay"/>, eased; it is applied at 0 at once.
    /// </summary>
    protected void Animate(SpriteRenderer piece, float duration, float delay, Ease ease, Action<float> apply)
    {
        Engine.Tweens.To(() => 0f, apply, 1f, MathF.Max(1e-3f, duration))
            .From(0f).SetEase(ease).SetDelay(delay).SetId(this).SetTarget(piece);
    }

    /// <summary>A piece thrown from a point with a velocity, pulled down by gravity, spinning, for a time.</summary>
    protected void Throw(SpriteRenderer piece, Vector2 from, Vector2 velocity, float gravity, float spin, float duration, float delay = 0)
    {
        var t = piece.Transform;
        var startAngle = t.LocalRotation;
        Animate(piece, duration, delay, Ease.Linear, k =>
        {
            var s = k * duration;
            t.LocalPosition = from + velocity * s + new Vector2(0, -0.5f * gravity * s * s);
            t.LocalRotation = startAngle + spin * s;
        });
    }

    /// <summary>A random float in a range from the engine's seeded random source.</summary>
    protected float Range(float min, float max) => Engine.Random.Range(min, max);

    protected static Vector2 Direction(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(c, s);
    }

    /// <summary>Turns a vector by the rotation the effect was placed with (to follow the shape of what broke).</summary>
    protected Vector2 AlongPlacement(Vector2 v)
    {
        var (s, c) = MathF.SinCos(PlacedRotation * MathF.PI / 180f);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
