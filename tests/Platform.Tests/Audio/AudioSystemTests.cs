/*
 * Checks that the audio system passes named sounds on to the attached backend, and that the game
 * keeps running when there is none or when it fails. The constructor gives a fresh engine two
 * recipes and collects its log; xUnit builds a new instance for each test, so nothing carries
 * over. RecordingBackend turns each successful call into a line of text, and the tests compare
 * those lines in order.
 */
using Beeline.Platform.Audio;
using Beeline.Platform.Core;

namespace Beeline.Platform.Tests.Audio;

public class AudioSystemTests
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// The start of the call text that should fail. "play" hits one-shots only, since loads
        /// begin with "load" and music with "music".
        /// </summary>
        public string? FailOn { get; init; }

        public void Load(AudioClip clip) => Record($"load {clip.Name}");

        public void PlayOneShot(string name, float volume) => Record($"play {name} {volume}");

        public void StopAllOneShots() => Record("stop all");

        public void PlayMusic(string name, bool loop, float volume) => Record($"music {name} {loop} {volume}");

        public void StopMusic() => Record("stop music");

        private void Record(string call)
        {
            // Throws before the call is added, so a failed call leaves no line in Calls.
            if (FailOn is not null && call.StartsWith(FailOn, StringComparison.Ordinal)) throw new InvalidOperationException("device lost");
            Calls.Add(call);
        }
    }

    private readonly Engine _engine = new();
    private readonly List<LogEntry> _log = [];

    public AudioSystemTests()
    {
        _engine.Log.AddSink(_log.Add);
        // The engine has no sounds of its own; these stand in for a game's.
        _engine.Audio.AddRecipe("coin", new SoundRecipe { Tones = [new Tone { Frequency = 1200, Duration = 0.1f }] });
        _engine.Audio.AddRecipe("music", new SoundRecipe { Tones = [new Tone { Frequency = 220, Duration = 1 }], Length = 1, Loop = true });
    }

    [Fact]
    public void A_new_engine_has_no_sounds()
    {
        Assert.Empty(new Engine().Audio.Names);
    }

    [Fact]
    public void Without_a_backend_everything_is_silent_and_nothing_fails()
    {
        var audio = _engine.Audio;
        audio.PlayOneShot("coin");
        audio.PlayMusic("music");
        audio.StopAllSounds();
        audio.StopMusic();
        Assert.DoesNotContain(_log, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Attaching_loads_every_clip_and_plays_reach_the_backend_overlapping()
    {
        var backend = new RecordingBackend();
        _engine.Audio.AttachBackend(backend);
        Assert.Contains("load coin", backend.Calls);
        Assert.Contains("load music", backend.Calls);

        // Drops the load lines that attaching caused, so that the comparison below sees only
        // plays.
        backend.Calls.Clear();
        _engine.Audio.PlayOneShot("coin", 0.5f);
        _engine.Audio.PlayOneShot("coin", 3f); // clamped
        _engine.Audio.PlayMusic("music", loop: true, volume: 0.4f);
        Assert.Equal(["play coin 0.5", "play coin 1", "music music True 0.4"], backend.Calls);
        Assert.Equal("music", _engine.Audio.CurrentMusic);
    }

    [Fact]
    public void An_unknown_name_is_logged_once_and_ignored()
    {
        var backend = new RecordingBackend();
        _engine.Audio.AttachBackend(backend);
        backend.Calls.Clear();
        _engine.Audio.PlayOneShot("coni");
        _engine.Audio.PlayOneShot("coni");
        Assert.Empty(backend.Calls);
        // Two plays of the same unknown name give one warning, so a sound asked for in every frame
        // cannot flood the log.
        Assert.Single(_log, e => e.Level == LogLevel.Warning && e.Text.Contains("coni"));
    }

    [Fact]
    public void A_failing_backend_is_dropped_with_one_error_and_the_game_goes_on_silent()
    {
        var backend = new RecordingBackend { FailOn = "play" };
        // Attaching succeeds, because the load calls do not match FailOn. The first play then
        // throws, the audio system logs it and lets go of the backend, and the two later calls
        // find none, which is why there is one error and not three.
        _engine.Audio.AttachBackend(backend);
        _engine.Audio.PlayOneShot("coin");
        _engine.Audio.PlayOneShot("coin");
        _engine.Audio.PlayMusic("music");
        Assert.Null(_engine.Audio.Backend);
        Assert.Single(_log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Added_clips_and_recipes_play_by_name()
    {
        var backend = new RecordingBackend();
        _engine.Audio.AttachBackend(backend);
        _engine.Audio.AddClip(new AudioClip("beep", [0f, 0.5f, 0f], 8000, loop: false));
        _engine.Audio.AddRecipe("boop", new SoundRecipe { Tones = [new Tone { Frequency = 300 }] });
        _engine.Audio.PlayOneShot("beep");
        _engine.Audio.PlayOneShot("boop");
        // Only the last four lines count, as attaching has already loaded the constructor's
        // recipes. "load boop" comes after "play beep" although the recipe was added before that
        // play: a recipe added to a running backend is loaded when first played.
        Assert.Equal(["load beep", "play beep 1", "load boop", "play boop 1"], backend.Calls.Skip(backend.Calls.Count - 4));
    }
}
