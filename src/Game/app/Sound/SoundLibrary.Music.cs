using Beeline.Platform.Audio;

namespace Beeline.Game.Sound;

public static partial class SoundLibrary
{
    /// <summary>
    /// A light 9.6-second loop at 100 beats a minute: C, G, A minor, F, one bar each, with a soft
    /// triangle bass, a quiet sine pad and a plucked arpeggio in eighth notes.
    /// </summary>
    private static SoundRecipe Music()
    {
        const float beat = 0.6f;
        const float bar = beat * 4;
        // Root (MIDI, bass octave) and the chord's three notes (pad octave).
        (int Bass, int[] Chord)[] bars =
        [
            (48, [60, 64, 67]),
            (43, [59, 62, 67]),
            (45, [60, 64, 69]),
            (41, [60, 65, 69]),
        ];
        int[] pattern = [0, 1, 2, 1, 0, 1, 2, 3];
        var tones = new List<Tone>();
        for (var b = 0; b < bars.Length; b++)
        {
            var t0 = b * bar;
            var (bass, chord) = bars[b];
            tones.Add(Bass(t0, bass));
            tones.Add(Bass(t0 + 2 * beat, bass));
            tones.Add(Bass(t0 + 3.5f * beat, bass + 7, 0.3f));
            foreach (var n in chord)
            {
                tones.Add(new Tone
                {
                    Start = t0, Frequency = Note(n), Duration = bar, Attack = 0.4f, Release = 0.6f,
                    VibratoRate = 5, VibratoDepth = 0.003f, Volume = 0.09f,
                });
            }
            for (var i = 0; i < 8; i++)
            {
                var p = pattern[i];
                var midi = (p == 3 ? chord[0] + 12 : chord[p]) + 12;
                tones.Add(Pluck(t0 + i * beat / 2, midi, 0.4f, 0.12f, i % 2 == 0 ? 0.22f : 0.17f));
            }
        }
        return new SoundRecipe
        {
            Tones = tones,
            Length = bar * bars.Length,
            Loop = true,
            EchoDelay = beat * 0.75f,
            EchoFeedback = 0.25f,
            Peak = 0.45f,
        };
    }

    private static Tone Bass(float start, int midi, float volume = 0.5f) => new()
    {
        Start = start, Wave = Waveform.Triangle, Frequency = Note(midi), Duration = 1.0f,
        Attack = 0.01f, Decay = 0.45f, Release = 0.15f, LowPass = 600, Volume = volume,
    };
}
