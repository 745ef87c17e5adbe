/*
 * Checks the settings panel through its buttons: the three switches, their effect on sound, music
 * and vibration, and the two legal links. OpenSettings starts at the home menu with a FakeAudio
 * backend, opens the panel and hands back all that the tests look at. Switches then compares the
 * same three settings in memory, in the store and in the panel's pictures, which have to agree
 * after each press. For the links, the URL opener is replaced by a list, so no browser starts.
 */
using Beeline.Game.Progress;
using Beeline.Game.Scenes;
using Beeline.Game.Settings;
using Beeline.Game.Shell;
using Beeline.Game.Sound;
using Beeline.Game.Tests.Play;
using Beeline.Game.Tests.Shell;
using Beeline.Platform.Core;

namespace Beeline.Game.Tests.Settings;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// When a log list is given, it is attached in the rig's setup along with the audio backend, so
    /// it can also hold lines from before the panel opened. The panel is already open on return.
    /// </summary>
    private static (ShellRig Rig, FakeAudio Audio, HLX_PanelSettings Panel) OpenSettings(List<LogEntry>? log = null)
    {
        var audio = new FakeAudio();
        var rig = new ShellRig(ShellScenes.LevelMenu, setup: e =>
        {
            e.Audio.AttachBackend(audio);
            if (log is not null) e.Log.AddSink(log.Add);
        });
        rig.Click("ButtonSettings");
        Assert.True(rig.IsShown(HLX_FreeMess.PanelSettings));
        rig.Seconds(0.3); // the panel pops in
        return (rig, audio, rig.Engine.FindAll<HLX_PanelSettings>().Single());
    }

    /// <summary>The switches as the record in memory, the stored record and the panel's pictures each have them: "sfx music vib".</summary>
    private static (string Memory, string Stored, string Pictures) Switches(ShellRig rig, HLX_PanelSettings panel)
    {
        static string Of(AllData d) => $"{d.canSfx} {d.canMusic} {d.canVibrate}";
        // A new PlayerProgress on the same preferences reads what was really stored;
        // HLX_DataPlayer.allData would only show the record in memory.
        var stored = new PlayerProgress(rig.Engine.Preferences).AllData;
        return (Of(HLX_DataPlayer.allData), Of(stored), $"{panel.ShowsOn(panel.sfx)} {panel.ShowsOn(panel.music)} {panel.ShowsOn(panel.vib)}");
    }

    /// <summary>
    /// The expected text has the order effects, music, vibration, so exactly one False in each row
    /// shows that a switch leaves the other two alone.
    /// </summary>
    [Theory]
    [InlineData("ToggleSfx", "False True True")]
    [InlineData("ToggleMusic", "True False True")]
    [InlineData("ToggleVibration", "True True False")]
    public void Each_switch_flips_its_own_setting_shows_it_and_stores_it(string toggle, string after)
    {
        var (rig, _, panel) = OpenSettings();
        Assert.Equal(("True True True", "True True True", "True True True"), Switches(rig, panel));

        rig.Click(toggle);
        Assert.Equal((after, after, after), Switches(rig, panel));

        // Closed and opened again, the panel shows what is set; a second press turns it back.
        rig.Click("ButtonCloseSettings");
        Assert.False(rig.IsShown(HLX_FreeMess.PanelSettings));
        rig.Click("ButtonSettings");
        rig.Seconds(0.3);
        Assert.Equal(after, Switches(rig, panel).Pictures);
        rig.Click(toggle);
        Assert.Equal(("True True True", "True True True", "True True True"), Switches(rig, panel));
    }

    [Fact]
    public void Effects_off_silences_every_button_and_vibration_off_stops_the_shake()
    {
        var (rig, audio, _) = OpenSettings();
        var played = new List<string>();
        // Two views of the same thing: the sounds the session reports, and the play calls that
        // arrive at the audio backend.
        rig.Session.SoundPlayed += played.Add;
        var vibrations = new List<int>();
        rig.Engine.App.Vibrated += vibrations.Add;
        int Plays() => audio.Calls.Count(c => c.StartsWith("play", StringComparison.Ordinal));
        // Counted after the panel was opened, because that click came while effects were still on.
        var before = Plays();

        rig.Click("ToggleSfx");
        rig.Click("ToggleVibration");
        rig.Click("ButtonCloseSettings");
        rig.Click("ButtonShop");
        rig.Click("ButtonCloseShop");
        HLX_SoundManager.Instance!.PlayVib(VibType.Die);

        Assert.Empty(played);
        Assert.Equal(before, Plays());
        Assert.Empty(vibrations);

        // This click is still silent, as effects are off until the switch is pressed.
        rig.Click("ButtonSettings");
        rig.Seconds(0.3);
        rig.Click("ToggleSfx"); // the switch flips before its own click sounds
        rig.Click("ToggleVibration");
        // One sound from the effects switch itself and one from the vibration switch after it.
        Assert.Equal(["Button", "Button"], played);
        Assert.Equal(before + 2, Plays());
        HLX_SoundManager.Instance.PlayVib(VibType.Die);
        Assert.Equal([100], vibrations);
    }

    [Fact]
    public void Music_off_stops_at_once_and_music_on_waits_for_the_next_menu()
    {
        var (rig, audio, _) = OpenSettings();
        // Makes sure music is playing first, or the stop below would prove nothing.
        Assert.True(HLX_SoundManager.Instance!.IsMusicPlaying);

        rig.Click("ToggleMusic");
        Assert.False(HLX_SoundManager.Instance.IsMusicPlaying);
        Assert.Equal("stop music", audio.Calls.Last(c => c.Contains("music", StringComparison.Ordinal)));

        rig.Click("ToggleMusic");
        // A whole second passes to show that switching music back on does not start it later
        // within the same menu.
        rig.Seconds(1);
        Assert.False(HLX_SoundManager.Instance.IsMusicPlaying);

        // Loading the menu scene again is what starts the music.
        rig.Engine.LoadScene(ShellScenes.LevelMenu);
        rig.WaitForScene(ShellScenes.LevelMenu);
        Assert.True(HLX_SoundManager.Instance.IsMusicPlaying);
        Assert.Equal("music music", audio.Calls.Last(c => c.Contains("music", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_legal_links_open_their_pages()
    {
        var (rig, _, _) = OpenSettings();
        var launched = new List<Uri>();
        rig.Engine.App.UrlOpener = launched.Add;

        rig.Click("ButtonTerms");
        rig.Click("ButtonPolicy");

        Assert.Equal([GameIdentity.TermsOfUseUrl, GameIdentity.PrivacyPolicyUrl], launched.Select(u => u.AbsoluteUri));
    }

    /// <summary>
    /// Other schemes, a command line, a path without a scheme and an empty setting. The path
    /// matters because .NET on Unix reads a rooted path as an absolute file URI, so checking only
    /// that the text parses would let it through.
    /// </summary>
    [Theory]
    [InlineData("file:///beeline/terms.html")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://pelorin.example.com/terms")]
    [InlineData("xdg-open --help")]
    [InlineData("/beeline/terms")]
    [InlineData("")]
    public void A_legal_page_setting_that_is_not_http_is_refused_with_a_log_line(string url)
    {
        var log = new List<LogEntry>();
        var (rig, _, _) = OpenSettings(log);
        var launched = new List<Uri>();
        rig.Engine.App.UrlOpener = launched.Add;
        // Changed after the panel is open, so the button must read the setting when it is pressed.
        rig.Shell.termsUrl = url;

        rig.Click("ButtonTerms");

        Assert.Empty(launched);
        // A refused address must neither reach the opener nor be listed as opened.
        Assert.Empty(rig.Engine.App.OpenedUrls);
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Text.StartsWith("refused to open", StringComparison.Ordinal));
    }
}
