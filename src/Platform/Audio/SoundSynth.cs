/*
 * Mixes a recipe's tones into one float buffer, adds an optional echo, scales the loudest sample
 * to the recipe's peak and wraps the result in a clip. Render fixes the order: the echo needs the
 * finished dry mix, and scaling comes last because overlapping tones and echoes simply add up. One
 * noise seed, derived from the clip's name, passes by reference through the tones, so reordering
 * noise tones changes the samples.
 */
namespace Beeline.Platform.Audio;

/// <summary>Renders sound recipes into samples. Pure and deterministic: the same recipe gives the same clip.</summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 44100;

    public static AudioClip Render(string name, SoundRecipe recipe, int sampleRate = DefaultSampleRate)
    {
        var length = recipe.Length ?? NaturalLength(recipe);
        // At least one sample, so a recipe without tones or length still yields a silent clip. 0.5
        // s at 44100 Hz gives 22050 samples.
        var count = Math.Max(1, (int)MathF.Ceiling(length * sampleRate));
        var buffer = new float[count];
        var seed = StableSeed(name);
        foreach (var tone in recipe.Tones) AddTone(buffer, tone, sampleRate, recipe.Loop, ref seed);
        if (recipe.EchoDelay > 0 && recipe.EchoFeedback > 0) AddEcho(buffer, recipe, sampleRate);
        Finish(buffer, recipe.Peak);
        return new AudioClip(name, buffer, sampleRate, recipe.Loop);
    }

    /// <summary>FNV-1a of the name: the same noise in every run (string hash codes change per process).</summary>
    private static uint StableSeed(string name)
    {
        var h = 2166136261u;
        foreach (var c in name) h = (h ^ c) * 16777619u;
        // Xorshift never leaves zero, so a zero hash would turn noise into a constant.
        return h == 0 ? 1u : h;
    }

    private static float NaturalLength(SoundRecipe recipe)
    {
        var end = 0f;
        foreach (var t in recipe.Tones) end = MathF.Max(end, t.Start + t.Duration);
        if (recipe.EchoDelay > 0 && recipe.EchoFeedback > 0)
        {
            // Until the echo has died down to about 5 %.
            var repeats = MathF.Ceiling(MathF.Log(0.05f) / MathF.Log(Math.Clamp(recipe.EchoFeedback, 0.01f, 0.9f)));
            // Feedback 0.5 needs ceil(4.32) = 5 repeats, so a delay of 0.2 s adds 1 s. The clamp
            // keeps the divisor away from log 1 = 0.
            end += repeats * recipe.EchoDelay;
        }
        return end;
    }

    private static void AddTone(float[] buffer, Tone tone, int rate, bool wrap, ref uint seed)
    {
        var start = (int)(tone.Start * rate);
        var n = (int)(tone.Duration * rate);
        var f0 = tone.Frequency;
        var f1 = tone.EndFrequency ?? tone.Frequency;
        var phase = 0.0;
        var phase2 = 0.0;
        var filtered = 0f;
        // Share of the gap to the new sample closed at each step: 1000 Hz at 44100 gives about
        // 0.13, and 1 leaves the wave unfiltered.
        var alpha = tone.LowPass > 0 ? 1f - MathF.Exp(-MathF.Tau * tone.LowPass / rate) : 1f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)rate;
            var u = n > 1 ? i / (float)(n - 1) : 0;
            // Exponential glide sounds even across octaves.
            var f = f0 > 0 && f1 > 0 ? f0 * MathF.Pow(f1 / f0, u) : f0 + (f1 - f0) * u;
            if (tone.VibratoRate > 0) f *= 1f + tone.VibratoDepth * MathF.Sin(MathF.Tau * tone.VibratoRate * t);
            // Phase is summed per sample, in cycles, so a glide or vibrato bends the pitch without
            // jumps in the wave. Dropping whole cycles keeps it in the 0..1 range Wave expects.
            phase += f / rate;
            phase -= Math.Floor(phase);
            phase2 += 2 * f / rate;
            phase2 -= Math.Floor(phase2);
            var s = Wave(tone.Wave, (float)phase, ref seed);
            if (tone.Overtone > 0) s = (s + tone.Overtone * MathF.Sin(MathF.Tau * (float)phase2)) / (1f + tone.Overtone);
            filtered += alpha * (s - filtered);
            var index = start + i;
            if (index >= buffer.Length)
            {
                // A loop folds the tail onto its start (index 105 of 100 becomes 5); a one-shot
                // clip cuts it off.
                if (!wrap) break;
                index %= buffer.Length;
            }
            buffer[index] += filtered * tone.Volume * Envelope(tone, t);
        }
    }

    /// <summary>
    /// Only noise advances the seed. Square and saw stay below full amplitude, at 0.7 and 0.8.
    /// </summary>
    private static float Wave(Waveform wave, float phase, ref uint seed) => wave switch
    {
        Waveform.Sine => MathF.Sin(MathF.Tau * phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
        Waveform.Saw => (2f * phase - 1f) * 0.8f,
        _ => NextNoise(ref seed),
    };

    private static float NextNoise(ref uint seed)
    {
        // xorshift: cheap, repeatable noise without a shared random source.
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed / (float)uint.MaxValue) * 2f - 1f;
    }

    /// <summary>
    /// The three stages multiply. With duration 0.2 and release 0.02, t = 0.19 halves the level;
    /// one Decay after the attack it is down to about 37 %.
    /// </summary>
    private static float Envelope(Tone tone, float t)
    {
        var e = tone.Attack > 0 ? MathF.Min(1f, t / tone.Attack) : 1f;
        if (tone.Decay > 0 && t > tone.Attack) e *= MathF.Exp(-(t - tone.Attack) / tone.Decay);
        var untilEnd = tone.Duration - t;
        if (tone.Release > 0 && untilEnd < tone.Release) e *= MathF.Max(0f, untilEnd / tone.Release);
        return e;
    }

    private static void AddEcho(float[] buffer, SoundRecipe recipe, int rate)
    {
        // A delay of at least one sample means wet[j] was written before wet[i] needs it.
        var delay = Math.Max(1, (int)(recipe.EchoDelay * rate));
        var feedback = Math.Clamp(recipe.EchoFeedback, 0f, 0.9f);
        // Two passes over a loop let the echo of its end ring into its start.
        var passes = recipe.Loop ? 2 : 1;
        var dry = (float[])buffer.Clone();
        var wet = new float[buffer.Length];
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                var j = i - delay;
                if (j < 0)
                {
                    // In a loop's first pass the echo at the end is not known yet, so wrapping
                    // back to it waits for the second.
                    if (!recipe.Loop || pass == 0) continue;
                    j += buffer.Length;
                }
                // Feeding wet back in makes the repeats: a single 1 at feedback 0.5 returns as
                // 0.5, 0.25, 0.125.
                wet[i] = (dry[j] + wet[j]) * feedback;
            }
        }
        for (var i = 0; i < buffer.Length; i++) buffer[i] = dry[i] + wet[i];
    }

    private static void Finish(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        // Silence has no peak to scale by; dividing by it would fill the buffer with NaN.
        if (max <= 0) return;
        // Quiet mixes are raised as well as loud ones lowered: peak 0.8 gives gain 2 for a maximum
        // of 0.4 and 0.5 for 1.6.
        var gain = Math.Clamp(peak, 0f, 1f) / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }
}
