/*
 * Holds the game's sounds as data: each clip name maps to a SoundRecipe, a list of layered tones
 * plus echo and peak settings, and nothing here produces samples. Build fills the table once, when
 * Recipes is initialised, and AddTo later passes each entry to the audio system, so a sound is
 * changed by editing its recipe. Pitched sounds take their frequencies from Note, which turns
 * semitone numbers into Hz, and the notes of "win" go through Pluck so that they share one attack
 * and overtone. The longer "music" recipe is put together by Music.
 */
using Beeline.Platform.Audio;

namespace Beeline.Game.Sound;

/// <summary>
/// The recipes of the sounds the game plays, by the clip names of <see cref="HLX_SoundManager"/>.
/// Soft waves (sine and triangle), quick but not clicking attacks and a little echo keep them
/// friendly. The engine synthesises them; installing the game hands them to its audio system.
/// </summary>
public static partial class SoundLibrary
{
    /// <summary>Every recipe by clip name.</summary>
    public static IReadOnlyDictionary<string, SoundRecipe> Recipes { get; } = Build();

    /// <summary>Gives the engine's audio system every recipe; their clips are rendered when a backend attaches or a clip is first played.</summary>
    public static void AddTo(AudioSystem audio)
    {
        // Recipes is built a single time, so calling this again, or for another audio system,
        // hands over the same SoundRecipe objects and not fresh ones. The names are passed exactly
        // as they are spelled in the table. Dictionary order is not guaranteed, so nothing should
        // depend on which recipe is added first.
        foreach (var (name, recipe) in Recipes) audio.AddRecipe(name, recipe);
    }

    /// <summary>Frequency in Hz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Runs inside the static initialiser of Recipes. Anything it reaches, Music and Pluck
    /// included, must therefore not read a static field that is initialised later, because it would
    /// still hold its default; constants and methods such as Note are fine. An exception thrown
    /// here surfaces as a TypeInitializationException at the use of the class that triggered it,
    /// and the class stays unusable for the rest of the run.
    /// </summary>
    private static Dictionary<string, SoundRecipe> Build()
    {
        // Ordinal comparison makes the names case-sensitive: "Button" has a capital and "select"
        // has none, and "button" would find nothing. Entries are set through the indexer, so a
        // repeated name silently replaces the earlier recipe instead of throwing. Within a recipe,
        // Start places a tone on a common time line and tones may overlap. In "coin", Note(83),
        // about 988 Hz, lasts until 0.09, while Note(88), about 1319 Hz, already begins at 0.07
        // and ends at 0.45, so the two run together without a gap.
        return new Dictionary<string, SoundRecipe>(StringComparer.Ordinal)
        {
            ["Button"] = new SoundRecipe
            {
                Tones =
                [
                    new Tone { Frequency = 700, EndFrequency = 560, Duration = 0.09f, Attack = 0.002f, Decay = 0.03f, Overtone = 0.3f },
                    new Tone { Wave = Waveform.Triangle, Frequency = 1400, Duration = 0.04f, Volume = 0.1f, Decay = 0.01f, LowPass = 3000 },
                ],
                Peak = 0.5f,
            },
            ["select"] = new SoundRecipe
            {
                Tones = [new Tone { Frequency = 1000, EndFrequency = 1250, Duration = 0.06f, Attack = 0.002f, Decay = 0.02f, Overtone = 0.2f }],
                Peak = 0.4f,
            },
            ["coin"] = new SoundRecipe
            {
                Tones =
                [
                    new Tone { Frequency = Note(83), Duration = 0.09f, Attack = 0.002f, Decay = 0.06f, Overtone = 0.25f, Volume = 0.5f },
                    new Tone { Start = 0.07f, Frequency = Note(88), Duration = 0.38f, Attack = 0.002f, Decay = 0.12f, Overtone = 0.25f, Volume = 0.6f },
                ],
                EchoDelay = 0.09f,
                EchoFeedback = 0.22f,
                Peak = 0.5f,
            },
            ["bee"] = new SoundRecipe
            {
                Tones =
                [
                    new Tone { Wave = Waveform.Triangle, Frequency = 205, EndFrequency = 240, Duration = 0.75f, Attack = 0.08f, Release = 0.25f,
                        VibratoRate = 26, VibratoDepth = 0.045f, LowPass = 1400, Volume = 0.6f },
                    new Tone { Wave = Waveform.Saw, Frequency = 410, EndFrequency = 480, Duration = 0.75f, Attack = 0.1f, Release = 0.25f,
                        VibratoRate = 26, VibratoDepth = 0.045f, LowPass = 900, Volume = 0.12f },
                ],
                Peak = 0.4f,
            },
            ["boom"] = new SoundRecipe
            {
                Tones =
                [
                    new Tone { Frequency = 110, EndFrequency = 38, Duration = 0.7f, Attack = 0.003f, Decay = 0.22f, Release = 0.1f, Volume = 0.9f },
                    new Tone { Wave = Waveform.Noise, Duration = 0.55f, Attack = 0.002f, Decay = 0.12f, LowPass = 450, Volume = 0.8f },
                    new Tone { Wave = Waveform.Noise, Duration = 0.08f, Attack = 0.001f, Decay = 0.02f, LowPass = 2200, Volume = 0.25f },
                ],
                Peak = 0.7f,
            },
            ["ongdot"] = new SoundRecipe
            {
                Tones =
                [
                    new Tone { Wave = Waveform.Triangle, Frequency = 520, EndFrequency = 1250, Duration = 0.12f, Attack = 0.004f, Release = 0.03f, LowPass = 3000, Volume = 0.45f },
                    new Tone { Start = 0.1f, Frequency = 880, EndFrequency = 430, Duration = 0.28f, Attack = 0.003f, Decay = 0.09f, Overtone = 0.3f, Volume = 0.55f },
                ],
                Peak = 0.5f,
            },
            ["win"] = new SoundRecipe
            {
                Tones =
                [
                    Pluck(0.0f, 72, 0.3f, 0.12f),
                    Pluck(0.1f, 76, 0.3f, 0.12f),
                    Pluck(0.2f, 79, 0.3f, 0.12f),
                    Pluck(0.3f, 84, 0.9f, 0.35f),
                    new Tone { Start = 0.3f, Wave = Waveform.Triangle, Frequency = Note(60), Duration = 0.9f, Attack = 0.05f, Release = 0.45f, LowPass = 1200, Volume = 0.14f },
                    new Tone { Start = 0.3f, Wave = Waveform.Triangle, Frequency = Note(67), Duration = 0.9f, Attack = 0.05f, Release = 0.45f, LowPass = 1200, Volume = 0.12f },
                ],
                EchoDelay = 0.12f,
                EchoFeedback = 0.28f,
                Peak = 0.55f,
            },
            ["lose"] = new SoundRecipe
            {
                Tones =
                [
                    new Tone { Wave = Waveform.Triangle, Frequency = Note(67), Duration = 0.26f, Attack = 0.01f, Decay = 0.3f, LowPass = 1400, Volume = 0.5f },
                    new Tone { Start = 0.22f, Wave = Waveform.Triangle, Frequency = Note(64), Duration = 0.26f, Attack = 0.01f, Decay = 0.3f, LowPass = 1400, Volume = 0.5f },
                    new Tone { Start = 0.44f, Wave = Waveform.Triangle, Frequency = Note(60), EndFrequency = Note(59), Duration = 0.7f, Attack = 0.01f, Decay = 0.35f,
                        Release = 0.2f, VibratoRate = 5, VibratoDepth = 0.01f, LowPass = 1300, Volume = 0.5f },
                ],
                EchoDelay = 0.15f,
                EchoFeedback = 0.2f,
                Peak = 0.5f,
            },
            ["music"] = Music(),
        };
    }

    /// <summary>A bell-like sine note that rings out.</summary>
    private static Tone Pluck(float start, int midi, float duration, float decay, float volume = 0.5f) =>
        new() { Start = start, Frequency = Note(midi), Duration = duration, Attack = 0.004f, Decay = decay, Overtone = 0.3f, Volume = volume };
}
