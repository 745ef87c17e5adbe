/*
 * Checks how the player's record is read from and written to the "ALLDATA" preference. Each test
 * gets its own in-memory store, and the constructor installs a game on it before the test body
 * runs. The static HLX_DataPlayer calls then work on that game, and calling StartGame again on the
 * same store plays the part of a restart.
 */
using Beeline.Game.Levels;
using Beeline.Game.Progress;
using Beeline.Platform.Core;
using Beeline.Platform.Preferences;

namespace Beeline.Game.Tests.Progress;

public class HLX_DataPlayerTests
{
    private readonly MemoryPreferenceStore _prefs = new();

    public HLX_DataPlayerTests() => StartGame(_prefs);

    /// <summary>A fresh game on the store, as at a start of the application; its record is read on first use.</summary>
    private static GameSession StartGame(IPreferenceStore prefs) =>
        BeelineGame.Install(new Engine(new EngineOptions { Preferences = prefs }), new LevelLibrary());

    [Fact]
    public void A_fresh_install_reads_the_defaults_and_writes_nothing_until_a_store()
    {
        Assert.Equal(1, HLX_DataPlayer.GetLevelIndex());
        Assert.Equal(1000, HLX_DataPlayer.GetCoin());
        Assert.True(HLX_DataPlayer.GetCanSfx() && HLX_DataPlayer.GetCanMusic() && HLX_DataPlayer.GetCanVibrate());
        Assert.False(_prefs.HasKey("ALLDATA"));

        HLX_DataPlayer.SaveData();

        Assert.Equal(
            """{"level":1,"coin":1000,"canShowRate":true,"wasPassMaxLevel":false,"canSfx":true,"canMusic":true,"canVibrate":true}""",
            _prefs.GetString("ALLDATA"));
    }

    /// <summary>
    /// Valid JSON that lacks a member gives that member its type's default, not the fresh-install
    /// value: {"level":5} yields 0 coins and sound off. Only text that cannot be read as a record
    /// brings back level 1 and 1000 coins.
    /// </summary>
    [Theory]
    [InlineData("""{"level":5}""", 5, 0, false)]
    [InlineData("""{"coin":7,"level":3,"canSfx":true,"extra":[1,2]}""", 3, 7, true)]
    [InlineData("not json at all", 1, 1000, true)]   // unreadable text: the fresh-install record
    [InlineData("[1,2,3]", 1, 1000, true)]
    [InlineData("""{"level":"five"}""", 1, 1000, true)]
    public void Stored_text_is_read_by_member_name_and_unreadable_text_gives_the_defaults(string stored, int level, int coin, bool sfx)
    {
        _prefs.SetString("ALLDATA", stored);
        // The game must start after the text is stored, so that its first read finds it.
        StartGame(_prefs);

        Assert.Equal(level, HLX_DataPlayer.GetLevelIndex());
        Assert.Equal(coin, HLX_DataPlayer.GetCoin());
        Assert.Equal(sfx, HLX_DataPlayer.GetCanSfx());
    }

    [Fact]
    public void A_level_moved_to_zero_is_stored_as_zero_and_read_back_as_one()
    {
        // The argument is a step, not a level: 1 + (-1) stores 0.
        HLX_DataPlayer.SetLevelIndex(-1);
        Assert.Contains("\"level\":0,", _prefs.GetString("ALLDATA"));

        Assert.Equal(1, HLX_DataPlayer.GetLevelIndex());
        Assert.Equal(1, HLX_DataPlayer.allData.level);
    }

    [Fact]
    public void A_switch_change_is_stored_at_once_and_survives_a_restart()
    {
        HLX_DataPlayer.SetCanMusic(false);
        HLX_DataPlayer.SetCanVib(false);

        StartGame(_prefs); // as at the next start of the application

        Assert.False(HLX_DataPlayer.GetCanMusic());
        Assert.False(HLX_DataPlayer.GetCanVibrate());
        Assert.True(HLX_DataPlayer.GetCanSfx());
    }

    [Fact]
    public void A_level_played_without_saving_keeps_the_saved_level_until_it_is_won()
    {
        HLX_DataPlayer.SetLevelTo(3);
        var progress = GameSession.Of(Engine.Current!).Progress;

        // From here the level in play (7) and the saved level (3) differ.
        progress.PlayWithoutSaving(7);
        HLX_DataPlayer.SetCanSfx(false); // any other write keeps the saved level

        Assert.Equal(7, HLX_DataPlayer.GetLevelIndex());
        Assert.Contains("\"level\":3,", _prefs.GetString("ALLDATA"));
        Assert.Contains("\"canSfx\":false", _prefs.GetString("ALLDATA"));

        // The step counts from the level in play, so 7 + 1 = 8 is saved, not 3 + 1 = 4.
        HLX_DataPlayer.SetLevelIndex(1); // the win
        Assert.Contains("\"level\":8,", _prefs.GetString("ALLDATA"));
        StartGame(_prefs);
        Assert.Equal(8, HLX_DataPlayer.GetLevelIndex());
    }
}
