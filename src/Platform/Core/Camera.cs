using System.Numerics;

namespace Beeline.Platform.Core;

/// <summary>
/// An orthographic camera looking down at its object's position. <see cref="OrthographicSize"/>
/// is half the visible height in world units; the width follows the screen's aspect.
/// The most recently enabled camera is the engine's <see cref="Engine.MainCamera"/>.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.95f);

    public float HalfHeight => OrthographicSize;

    public float HalfWidth => OrthographicSize * Engine.Screen.Aspect;

    /// <summary>Screen pixels (origin top left, y down) to world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var s = Engine.Screen;
        var c = Transform.Position;
        return new Vector2(
            c.X + (screen.X / s.Width - 0.5f) * 2f * HalfWidth,
            c.Y + (0.5f - screen.Y / s.Height) * 2f * HalfHeight);
    }

    /// <summary>World units to screen pixels (origin top left, y down).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = Engine.Screen;
        var c = Transform.Position;
        return new Vector2(
            ((world.X - c.X) / (2f * HalfWidth) + 0.5f) * s.Width,
            (0.5f - (world.Y - c.Y) / (2f * HalfHeight)) * s.Height);
    }

    /// <summary>Pixels per world unit at the current screen size.</summary>
    public float PixelsPerUnit => Engine.Screen.Height / (2f * OrthographicSize);

    protected internal override void OnEnabled() => Engine.RegisterCamera(this);

    protected internal override void OnDisabled() => Engine.UnregisterCamera(this);
}
