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
    private Vector2 _before;

    public ScreenShake(Engine engine)
    {
        _engine = engine;
        engine.App.Vibrated += ms => _remaining = Math.Max(_remaining, ms / 1000f);
    }

    /// <param name="frameSeconds">Real seconds since the last frame.</param>
    public void Apply(float frameSeconds)
    {
        if (_remaining <= 1e-4f) return; // what rounding leaves of a vibration that has run its length
        _remaining -= frameSeconds;
        _phase += frameSeconds * 90f;
        var camera = _engine.MainCamera;
        if (camera is null) return;
        _before = camera.Transform.Position;
        camera.Transform.Position = _before + new Vector2(MathF.Sin(_phase), MathF.Cos(_phase * 1.3f)) * Amplitude;
        _moved = camera;
    }

    public void Restore()
    {
        if (_moved is null) return;
        // Put back exactly where it was: subtracting the nudge again would let rounding walk the camera away.
        if (!_moved.IsDestroyed) _moved.Transform.Position = _before;
        _moved = null;
    }
}
