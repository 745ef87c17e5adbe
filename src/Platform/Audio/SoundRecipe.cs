namespace Beeline.Platform.Audio;

/// <summary>
/// A short description of a sound, synthesised into samples at start-up: tones mixed together,
/// an optional echo, and normalisation to <see cref="Peak"/>. A looping recipe (music) is
/// rendered exactly <see cref="Length"/> seconds long with its tail wrapped onto its start, so
/// it repeats without a click.
/// </summary>
public sealed record SoundRecipe
{
    public required IReadOnlyList<Tone> Tones { get; init; }

    /// <summary>Seconds; when not set, the end of the last tone plus the echo's tail.</summary>
    public float? Length { get; init; }

    public bool Loop { get; init; }

    /// <summary>Delay of the echo in seconds (0 = none).</summary>
    public float EchoDelay { get; init; }

    /// <summary>Loudness of each echo relative to the previous one, 0..0.9.</summary>
    public float EchoFeedback { get; init; }

    /// <summary>Highest absolute sample value after normalisation, 0..1.</summary>
    public float Peak { get; init; } = 0.7f;
}
