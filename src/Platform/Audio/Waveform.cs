namespace Beeline.Platform.Audio;

/// <summary>The basic wave a tone is made of.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>White noise (smoothed by the tone's low-pass filter when it has one).</summary>
    Noise,
}
