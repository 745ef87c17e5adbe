namespace Beeline.Platform.Audio;

/// <summary>
/// A sound ready to play: mono float samples in −1..1 at <see cref="SampleRate"/> Hz. Clips are
/// immutable once made; the host's backend copies them into its own buffers.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate, bool loop)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public int SampleRate { get; }

    /// <summary>Meant to repeat (music).</summary>
    public bool Loop { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => _samples.Length / (float)SampleRate;
}
