/*
 * Renders each recipe in SoundLibrary through SoundSynth and checks the samples that come out, one
 * theory case per recipe so that a failure carries the recipe's name. The music clip gets a
 * further check on its loop point. The last test takes the clip names held by a fresh
 * HLX_SoundManager and looks them up among the recipe keys, which ties the two sets of strings
 * together.
 */
using Beeline.Game.Sound;
using Beeline.Platform.Audio;

namespace Beeline.Game.Tests.Sound;

/// <summary>The game's sound recipes, rendered by the engine's synthesiser.</summary>
public class SoundLibraryTests
{
    public static TheoryData<string> Recipes => [.. SoundLibrary.Recipes.Keys];

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_game_sound_renders_audible_finite_and_within_its_peak(string name)
    {
        var recipe = SoundLibrary.Recipes[name];
        var clip = SoundSynth.Render(name, recipe);
        var samples = clip.Samples.ToArray();

        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Duration, 0.03f, 12f);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        var peak = samples.Max(MathF.Abs);
        // The bounds scale with the recipe: a Peak of 0.5 must render between 0.495 and 0.5005.
        Assert.InRange(peak, recipe.Peak * 0.99f, recipe.Peak * 1.001f);
        // Starts and ends quietly: no click at either edge (loops are checked for seams instead).
        if (!recipe.Loop)
        {
            Assert.True(MathF.Abs(samples[0]) < 0.05f);
            Assert.True(MathF.Abs(samples[^1]) < 0.05f);
        }
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        var clip = SoundSynth.Render(HLX_SoundManager.MusicClip, SoundLibrary.Recipes[HLX_SoundManager.MusicClip]);
        var s = clip.Samples;
        Assert.True(clip.Loop);
        var largestStep = 0f;
        // The clip sets its own limit: the wrap from last sample to first may be as large as the
        // steepest step between neighbours, which the ear already meets inside the loop.
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, "the jump from the end back to the start is larger than any step inside the loop");
    }

    [Fact]
    public void Every_clip_the_sound_manager_names_has_a_recipe()
    {
        var clips = new HLX_SoundManager().sounds.Select(s => s.soundClip).Append(HLX_SoundManager.MusicClip);
        Assert.All(clips, clip => Assert.True(SoundLibrary.Recipes.ContainsKey(clip), $"no recipe for '{clip}'"));
    }
}
