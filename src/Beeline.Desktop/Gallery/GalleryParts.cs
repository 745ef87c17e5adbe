using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.Tweening;
using Beeline.Platform.UI;

namespace Beeline.Desktop.Gallery;

/// <summary>Moves a UI label every frame so it sits under a point of the world, whatever the camera and window.</summary>
internal sealed class WorldLabel : Component
{
    public Vector2 World { get; set; }

    public Canvas? Canvas { get; init; }

    protected override void OnLateUpdate()
    {
        var camera = Engine.MainCamera;
        var rect = GetComponent<RectTransform>();
        if (camera is null || rect is null || Canvas is null) return;
        rect.AnchoredPosition = Canvas.ScreenToCanvas(camera.WorldToScreen(World));
    }
}

/// <summary>Flaps two wings the way the game does: each turns 45 degrees out and back every 0.1 s (game time).</summary>
internal sealed class WingFlap : Component
{
    public required Transform Back { get; init; }

    public required Transform Front { get; init; }

    protected override void OnStart()
    {
        Engine.Tweens.RotateLocal(Front, -45, 0.1f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        Engine.Tweens.RotateLocal(Back, 45, 0.1f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>Turns its object at a steady rate (degrees per game second).</summary>
internal sealed class Spin : Component
{
    public float Speed { get; init; } = 720f;

    protected override void OnUpdate() => Transform.LocalRotation += Speed * Time.DeltaTime;
}

/// <summary>Flies its object round a figure of eight about a centre (game time), its right axis pointing where it goes.</summary>
internal sealed class Hover : Component
{
    public Vector2 Center { get; init; }

    public Vector2 Reach { get; init; } = new(0.8f, 0.35f);

    public float Period { get; init; } = 3f;

    public float Phase { get; init; }

    protected override void OnUpdate()
    {
        var t = ((float)Time.Time / Period + Phase) * MathF.Tau;
        Transform.LocalPosition = Center + new Vector2(MathF.Sin(t) * Reach.X, MathF.Sin(2 * t) * Reach.Y);
        var v = new Vector2(MathF.Cos(t) * Reach.X, 2 * MathF.Cos(2 * t) * Reach.Y);
        Transform.LocalRotation = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        // Mirrored top to bottom while heading left, so the bee stays upright.
        var scale = MathF.Abs(Transform.LocalScale.X);
        Transform.LocalScale = new Vector2(scale, v.X < 0 ? -scale : scale);
    }
}

/// <summary>Instantiates an effect template at a point every few seconds (game time), or re-shows a kept one.</summary>
internal sealed class EffectRepeater : Component
{
    private float _next;
    private GameObject? _kept;

    public required string Template { get; init; }

    public float Every { get; init; } = 2.5f;

    public float FirstAfter { get; init; } = 0.3f;

    /// <summary>Keep one instance and reactivate it (the dog's effect), instead of making a new one each time.</summary>
    public bool Reuse { get; init; }

    public float Scale { get; init; } = 1f;

    protected override void OnStart() => _next = (float)Time.Time + FirstAfter;

    protected override void OnUpdate()
    {
        if (Time.Time < _next && !Engine.Input.WasKeyPressed(Key.Space)) return;
        _next = (float)Time.Time + Every;
        Fire();
    }

    private void Fire()
    {
        if (Reuse)
        {
            if (_kept is null || _kept.IsDestroyed)
            {
                _kept = Engine.Instantiate(Template, GameObject);
                if (_kept is null) return;
                _kept.Transform.LocalScale = new Vector2(Scale);
            }
            _kept.SetActive(false);
            _kept.SetActive(true);
            return;
        }
        var fx = Engine.Instantiate(Template, GameObject);
        if (fx is not null) fx.Transform.LocalScale = new Vector2(Scale);
    }
}
