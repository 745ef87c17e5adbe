/*
 * Checks the samples that SoundSynth.Render makes from a recipe: length and loop seam, peak level,
 * repeatability and pitch. Two shared recipes serve the first three checks, and the pitch test
 * uses a single plain tone whose cycles can be counted.
 */
using Beeline.Platform.Audio;

namespace Beeline.Platform.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>A looping chord whose echo and long notes run past the end, so the tail must wrap.</summary>
    private static readonly SoundRecipe Loop = new()
    {
        Tones =
        [
            new Tone { Wave = Waveform.Triangle, Frequency = 130.8f, Duration = 1.6f, Attack = 0.01f, Release = 0.3f, LowPass = 600 },
            new Tone { Start = 0.5f, Frequency = 261.6f, Duration = 1.5f, Attack = 0.2f, Release = 0.4f, Volume = 0.4f },
            new Tone { Start = 1.4f, Frequency = 392f, Duration = 0.5f, Decay = 0.1f, Overtone = 0.3f, Volume = 0.3f },
        ],
        Length = 1.8f,
        Loop = true,
        EchoDelay = 0.3f,
        EchoFeedback = 0.3f,
        Peak = 0.45f,
    };

    /// <summary>
    /// A tone falling from 110 to 38 Hz mixed with filtered noise, so that level and repeatability
    /// are tested on noise too.
    /// </summary>
    private static readonly SoundRecipe Burst = new()
    {
        Tones =
        [
            new Tone { Frequency = 110, EndFrequency = 38, Duration = 0.5f, Attack = 0.003f, Decay = 0.2f, Release = 0.1f },
            new Tone { Wave = Waveform.Noise, Duration = 0.4f, Attack = 0.002f, Decay = 0.1f, LowPass = 450, Volume = 0.8f },
        ],
        Peak = 0.7f,
    };

    [Fact]
    public void A_loop_is_exactly_its_length_and_has_no_seam()
    {
        var clip = SoundSynth.Render("loop", Loop);
        var s = clip.Samples;
        Assert.True(clip.Loop);
        // 1.8 s at 44100 samples per second is 79380 samples, although the second tone runs to 0.5
        // + 1.5 = 2.0 s.
        Assert.Equal((int)MathF.Ceiling(Loop.Length!.Value * 44100), s.Length);
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // The loop's own largest step between neighbours is the yardstick, so the limit follows
        // the sound and needs no fixed threshold.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, "the jump from the end back to the start is larger than any step inside the loop");
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(0.2f)]
    public void A_clip_is_normalised_to_its_peak(float peak)
    {
        var samples = SoundSynth.Render("burst", Burst with { Peak = peak }).Samples.ToArray();
        // For a peak of 0.7 this allows 0.693 to 0.7007: a little room below, and almost none
        // above for rounding.
        Assert.InRange(samples.Max(MathF.Abs), peak * 0.99f, peak * 1.001f);
    }

    [Fact]
    public void Rendering_is_repeatable_noise_included()
    {
        var a = SoundSynth.Render("burst", Burst).Samples.ToArray();
        var b = SoundSynth.Render("burst", Burst).Samples.ToArray();
        Assert.Equal(a, b);
    }

    [Fact]
    public void A_tone_sounds_at_its_frequency()
    {
        var clip = SoundSynth.Render("a", new SoundRecipe { Tones = [new Tone { Frequency = 441, Duration = 1, Attack = 0, Release = 0 }] }, 44100);
        var crossings = 0;
        var s = clip.Samples;
        for (var i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        // 441 Hz at 44100 samples per second is 100 samples a cycle, so one second has 441 upward
        // crossings. One more or less is allowed because a crossing at either end may not be
        // counted.
        Assert.InRange(crossings, 440, 442);
    }
}
