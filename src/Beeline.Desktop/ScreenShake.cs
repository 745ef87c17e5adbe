using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Desktop;

/// <summary>
/// The desktop's stand-in for the phone's vibrator: while a vibration lasts, the view shakes a
/// little. It nudges the main camera only while the frame is drawn, so game logic never sees it.
/// </summary>
internal sealed class ScreenShake
{
    private const float Amplitude = 0.08f;

    private readonly Engine _engine;
    private float _remaining;
    private float _phase;
    private Camera? _moved;
    private Vector2 _offset;

    public ScreenShake(Engine engine)
    {
        _engine = engine;
        engine.App.Vibrated += ms => _remaining = Math.Max(_remaining, ms / 1000f);
    }

    /// <param name="frameSeconds">Real seconds since the last frame.</param>
    public void Apply(float frameSeconds)
    {
        if (_remaining <= 0) return;
        _remaining -= frameSeconds;
        _phase += frameSeconds * 90f;
        var camera = _engine.MainCamera;
        if (camera is null) return;
        _offset = new Vector2(MathF.Sin(_phase), MathF.Cos(_phase * 1.3f)) * Amplitude;
        camera.Transform.Position += _offset;
        _moved = camera;
    }

    public void Restore()
    {
        if (_moved is null) return;
        if (!_moved.IsDestroyed) _moved.Transform.Position -= _offset;
        _moved = null;
    }
}
