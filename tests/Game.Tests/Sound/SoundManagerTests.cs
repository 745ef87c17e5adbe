/*
 * Drives HLX_SoundManager inside a running GameRig and watches it from two sides: FakeAudio
 * records the calls that reach the audio backend, while the rig lists the game's events and
 * vibrations. The switches live in HLX_DataPlayer. Tests set them in the setup callback when the
 * first level start has to see them, or afterwards to find out when a change takes effect.
 */
using Beeline.Game.Progress;
using Beeline.Game.Sound;
using Beeline.Game.Tests.Play;

namespace Beeline.Game.Tests.Sound;

public class SoundManagerTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Effects_and_music_each_follow_their_own_switch(bool sfx, bool music)
    {
        var audio = new FakeAudio();
        using var game = new GameRig(TestLevels.Quiet(), setup: e =>
        {
            // Backend and switches have to be in place during setup, because the level start
            // already makes the music call that is checked below.
            e.Audio.AttachBackend(audio);
            HLX_DataPlayer.allData.canSfx = sfx;
            HLX_DataPlayer.allData.canMusic = music;
        });
        var sound = HLX_SoundManager.Instance!;
        string[] names = ["Button", "select", "coin", "win", "lose", "bee", "boom", "ongdot"];

        foreach (var name in names) sound.PlaySound(name);

        // The level start turned the music on, if the switch allows it.
        Assert.Equal(music ? ["music music"] : ["stop music"], audio.Calls.Where(c => c.Contains("music")));
        Assert.Equal(music, sound.IsMusicPlaying);
        // Every sound the game plays has a clip that reaches the device.
        Assert.Equal(sfx ? 8 : 0, audio.Calls.Count(c => c.StartsWith("play", StringComparison.Ordinal)));
        // The whole sequence is compared, so the names must come back in the order played, with
        // none missing or repeated; with effects off there must be none.
        Assert.Equal(sfx ? names : [], game.Names("sound"));
    }

    [Fact]
    public void Music_switched_on_during_a_level_waits_for_the_next_level_start()
    {
        var audio = new FakeAudio();
        using var game = new GameRig(TestLevels.Quiet(), setup: e =>
        {
            e.Audio.AttachBackend(audio);
            HLX_DataPlayer.allData.canMusic = false;
        });

        HLX_DataPlayer.allData.canMusic = true; // as the settings panel does
        // A second of play gives the changed switch time to act, so the missing music call is not
        // just a matter of checking too early.
        game.Seconds(1);
        Assert.DoesNotContain("music music", audio.Calls);

        BeelineGame.PlayLevel(game.Engine, 5);
        game.Step();
        Assert.Contains("music music", audio.Calls);
        // Starting another level on the same engine must still leave exactly one manager.
        Assert.Single(game.Engine.FindAll<HLX_SoundManager>());
    }

    /// <summary>
    /// "Boom" differs from the working name "boom" only in its capital, so that case holds the
    /// lookup to exact case.
    /// </summary>
    [Theory]
    [InlineData("typo")]
    [InlineData("Boom")]
    [InlineData("")]
    public void A_sound_name_without_an_entry_plays_nothing_and_reports_nothing(string name)
    {
        using var game = new GameRig(TestLevels.Quiet());
        // Counted after the rig has started, so that only events caused by the call below can make
        // a difference.
        var events = game.Events.Count;

        HLX_SoundManager.Instance!.PlaySound(name);

        Assert.Equal(events, game.Events.Count); // no sound played, no log line
    }

    [Theory]
    [InlineData(VibType.Coin, 50)]
    [InlineData(VibType.Die, 100)]
    [InlineData(VibType.Win, 100)]
    [InlineData(VibType.Toggle, 50)]
    [InlineData(VibType.Jump, 75)]
    [InlineData(VibType.Door, 75)]
    public void Each_kind_of_vibration_has_its_length(VibType type, int milliseconds)
    {
        using var game = new GameRig(TestLevels.Quiet());

        HLX_SoundManager.Instance!.PlayVib(type);

        Assert.Equal([milliseconds], game.Vibrations());
    }

    [Fact]
    public void With_vibration_off_nothing_vibrates()
    {
        using var game = new GameRig(TestLevels.Quiet(), setup: _ => HLX_DataPlayer.SetCanVib(false));

        HLX_SoundManager.Instance!.PlayVib(VibType.Die);
        HLX_SoundManager.Instance.DefaultVib();
        game.Draw(new(-2, 0), new(-1, 0), new(0, 0), new(1, 0), new(2, 0), new(3, 0));

        Assert.Empty(game.Vibrations());
        // The line still finishes with its six points, which shows that the vibration list is
        // empty although drawing really took place.
        Assert.Equal(6, game.One<Beeline.Game.Drawing.LinesDrawer>().FinishedLine!.pointsCount);
    }
}
