namespace Beeline.Platform.Core;

/// <summary>
/// Time as the game sees it during a frame. Game time obeys <see cref="TimeScale"/> (0 freezes
/// it, and with it physics and game-time waits); unscaled time always follows the clock.
/// All values are seconds.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Game seconds since the previous frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds since the previous frame, also inside a physics step.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Real seconds since the previous frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since start-up.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since start-up.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Game seconds covered by the physics steps run so far.</summary>
    public double FixedTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Frames completed since start-up; the first frame is frame 1 while it runs.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>True while physics-step handlers and the physics world run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Longest frame the engine accounts for; a longer pause is clipped so physics does not spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier of game time; 0 freezes it. Negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            _timeScale = value;
        }
    }
}
