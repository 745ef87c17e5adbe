namespace Beeline.Platform.Audio;

/// <summary>
/// One voice of a sound recipe: a wave that starts at <see cref="Start"/> seconds, lasts
/// <see cref="Duration"/> seconds and glides from <see cref="Frequency"/> to
/// <see cref="EndFrequency"/> Hz. Its loudness rises over <see cref="Attack"/>, then falls
/// exponentially with time constant <see cref="Decay"/> (0 holds it), and fades out over the
/// last <see cref="Release"/> seconds.
/// </summary>
public sealed record Tone
{
    public float Start { get; init; }

    public float Duration { get; init; } = 0.2f;

    public Waveform Wave { get; init; } = Waveform.Sine;

    public float Frequency { get; init; } = 440f;

    /// <summary>Frequency at the end of the tone; the same as <see cref="Frequency"/> when not set.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>Peak amplitude before the recipe's normalisation, 0..1.</summary>
    public float Volume { get; init; } = 0.5f;

    public float Attack { get; init; } = 0.005f;

    public float Decay { get; init; }

    public float Release { get; init; } = 0.02f;

    /// <summary>Vibrato speed in Hz (0 = none).</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth as a fraction of the frequency (0.02 ≈ a third of a semitone).</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Cut-off of a gentle one-pole low-pass filter in Hz (0 = none); softens noise and bright waves.</summary>
    public float LowPass { get; init; }

    /// <summary>Level of the octave above mixed in (0..1), for a rounder, bell-like sine.</summary>
    public float Overtone { get; init; }
}
