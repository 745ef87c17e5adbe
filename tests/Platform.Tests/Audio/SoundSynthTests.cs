using Beeline.Platform.Audio;

namespace Beeline.Platform.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<string> GameSounds => ["click", "Button", "select", "coin", "bee", "boom", "ongdot", "win", "lose", "music"];

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void Every_game_sound_renders_audible_finite_and_within_its_peak(string name)
    {
        var recipe = SoundLibrary.Recipes[name];
        var clip = SoundSynth.Render(name, recipe);
        var samples = clip.Samples.ToArray();

        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Duration, 0.03f, 12f);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        var peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, recipe.Peak * 0.99f, recipe.Peak * 1.001f);
        // Starts and ends quietly: no click at either edge (loops are checked for seams instead).
        if (!recipe.Loop)
        {
            Assert.True(MathF.Abs(samples[0]) < 0.05f);
            Assert.True(MathF.Abs(samples[^1]) < 0.05f);
        }
    }

    [Fact]
    public void Music_loops_exactly_and_without_a_seam()
    {
        var recipe = SoundLibrary.Recipes["music"];
        var clip = SoundSynth.Render("music", recipe);
        var s = clip.Samples;
        Assert.True(clip.Loop);
        Assert.Equal((int)MathF.Ceiling(recipe.Length!.Value * 44100), s.Length);
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, "the jump from the end back to the start is larger than any step inside the loop");
    }

    [Fact]
    public void Rendering_is_repeatable_noise_included()
    {
        var a = SoundSynth.Render("boom", SoundLibrary.Recipes["boom"]).Samples.ToArray();
        var b = SoundSynth.Render("boom", SoundLibrary.Recipes["boom"]).Samples.ToArray();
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
        Assert.InRange(crossings, 440, 442);
    }
}
