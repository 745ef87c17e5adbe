using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Art;

/// <summary>
/// Makes a fan's air stream flow: shows the frames of <see cref="GameArt.AirStreamFrame"/> in
/// turn on the sprite renderer of the same object, in game time. The frames are built once per
/// length and shared. Main thread only.
/// </summary>
public sealed class AirFlow : Component
{
    private SpriteRenderer? _renderer;
    private Sprite[] _frames = [];
    private float _clock;

    /// <summary>Length of the stream in world units.</summary>
    public float Length { get; init; } = 4f;

    /// <summary>Frames shown per game second (the streaks then move about 1.2 units per cycle of frames).</summary>
    public float FramesPerSecond { get; set; } = 16f;

    protected override void OnCreated()
    {
        _renderer = GetComponent<SpriteRenderer>() ?? AddComponent<SpriteRenderer>();
        _frames = new Sprite[GameArt.AirStreamFrames];
        for (var i = 0; i < _frames.Length; i++) _frames[i] = GameArt.AirStreamFrame(Length, i);
        _renderer.Sprite = _frames[0];
    }

    protected override void OnUpdate()
    {
        if (_renderer is null || _frames.Length == 0) return;
        _clock += Time.DeltaTime * FramesPerSecond;
        _clock %= _frames.Length;
        _renderer.Sprite = _frames[(int)_clock % _frames.Length];
    }
}
