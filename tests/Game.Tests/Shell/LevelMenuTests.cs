/*
 * Checks the level menu: the stored records of stars and unlocked levels, the pages of four
 * buttons that show them, and the preview pictures. Menu starts a rig at the home menu, where the
 * records are created, extended or repaired from the preferences that setup put there. Stored
 * reads them back from the preferences and Page reads the buttons on show, so a test can compare
 * what was saved with what the player sees.
 */
using Beeline.Game.Levels;
using Beeline.Game.Scenes;
using Beeline.Game.Selection;
using Beeline.Game.Shell;
using Beeline.Game.Tests.Play;
using Beeline.Platform.UI;

namespace Beeline.Game.Tests.Shell;

public sealed class LevelMenuTests
{
    /// <summary>
    /// Progress standing at level 37, used without level records or together with older ones.
    /// </summary>
    private const string OldAllData = """{"level":37,"coin":0,"canShowRate":true,"wasPassMaxLevel":false,"canSfx":true,"canMusic":true,"canVibrate":true}""";

    private static ShellRig Menu(Action<Platform.Core.Engine>? setup = null, int levels = 152) =>
        new(start: ShellScenes.LevelMenu, levels: ShellRig.QuietLevels(levels), setup: setup);

    /// <summary>
    /// Throws when the stored text cannot be read, so a test never goes on with a missing list.
    /// </summary>
    private static List<LevelData> Stored(ShellRig rig) =>
        LevelDataJson.Read(rig.Engine.Preferences.GetString(LevelController.LEVEL_DATA), out _) ?? throw new InvalidOperationException("unreadable");

    /// <summary>The level buttons on show: label, interactable, stars lit, preview shown.</summary>
    private static List<(string Label, bool Open, int Stars, bool Preview)> Page(ShellRig rig) =>
        rig.Engine.FindAll<ButtonLevelFragController>().Select(b => (
            b.levelText!.Value,
            b.button.Interactable,
            b.StarsList.Count(s => s.Sprite == b.starOn),
            b.levelImgPreview!.GameObject.ActiveSelf && b.levelImgPreview.Sprite is not null)).ToList();

    [Fact]
    public void A_fresh_install_shows_level_1_open_and_the_rest_locked_and_plays_the_level_pressed()
    {
        var rig = Menu();
        var records = Stored(rig);
        Assert.Equal(152, records.Count);
        Assert.True(records[0].isUnlocked);
        Assert.All(records.Skip(1), r => Assert.False(r.isUnlocked));
        // Pins the stored text itself, with its field names and their order, because records
        // already on devices have to stay readable.
        Assert.StartsWith("""[{"level":1,"star":0,"isUnlocked":true},{"level":2,"star":0,"isUnlocked":false},""", rig.Engine.Preferences.GetString("LevelData"));

        rig.Click("ButtonLevels");
        rig.Seconds(0.3); // the panel's entrance
        // Only an open level shows its preview; locked ones have neither picture nor stars.
        Assert.Equal([("LV1", true, 0, true), ("LV2", false, 0, false), ("LV3", false, 0, false), ("LV4", false, 0, false)], Page(rig));
        Assert.False(rig.FindButton("ButtonPrev")!.Interactable);

        rig.Click("ButtonNextPage");
        Assert.Equal(["LV5", "LV6", "LV7", "LV8"], Page(rig).Select(p => p.Label));
        rig.Click("ButtonPrev");
        rig.Click("ButtonLevel 1");
        Assert.False(rig.IsShown(ScreenRoot.LevelChoosePanelName));
        Assert.False(rig.IsShown(HLX_FreeMess.PanelCoinMenu));
        rig.WaitForLevel(1);
    }

    [Fact]
    public void A_player_of_a_version_without_the_menu_keeps_every_level_below_theirs_won_once()
    {
        var rig = Menu(e => e.Preferences.SetString("ALLDATA", OldAllData));
        var records = Stored(rig);

        Assert.All(records.Take(36), r => Assert.Equal((1, true), (r.star, r.isUnlocked)));
        // Index 36 is level 37, the player's own: open, but without a star. The 36 levels below it
        // get one star each, and those above stay locked.
        Assert.Equal((37, 0, true), (records[36].level, records[36].star, records[36].isUnlocked));
        Assert.All(records.Skip(37), r => Assert.False(r.isUnlocked));
        Assert.Equal(37, rig.Engine.Preferences.GetInt("maxLevel"));
    }

    [Fact]
    public void Records_of_an_older_version_grow_to_every_level_and_unreadable_ones_start_afresh_with_one_warning()
    {
        // Two stars on all 100 levels differ from the one star that progress at level 37 would
        // hand out, so the checks show that existing records win and only levels 101 to 152 are
        // added, locked.
        var hundred = LevelDataJson.Write([.. Enumerable.Range(1, 100).Select(l => new LevelData(l, 2, true))]);
        var grown = Stored(Menu(e =>
        {
            e.Preferences.SetString("ALLDATA", OldAllData);
            e.Preferences.SetString("LevelData", hundred);
        }));
        Assert.Equal(152, grown.Count);
        Assert.All(grown.Take(100), r => Assert.Equal((2, true), (r.star, r.isUnlocked)));
        Assert.All(grown.Skip(100), r => Assert.Equal((0, false), (r.star, r.isUnlocked)));
        Assert.Equal(Enumerable.Range(1, 152), grown.Select(r => r.level));

        // Text cut off in the middle, an object instead of an array, and an array of numbers
        // instead of records.
        foreach (var broken in new[] { "[{\"level\":1,\"star\":", "{\"level\":1}", "[1,2,3]" })
        {
            var rig = Menu(e => e.Preferences.SetString("LevelData", broken));
            rig.Click("ButtonLevels");
            Assert.Equal(("LV1", true), (Page(rig)[0].Label, Page(rig)[0].Open));
            Assert.Equal(152, Stored(rig).Count);
            Assert.Single(rig.Trace.Events, e => (string)e!["kind"]! == "log" && (string)e["level"]! == "warning");
        }
    }

    /// <summary>
    /// A page holds four levels, and a part page counts as one: 150 / 4 = 37.5 gives 38 pages. The
    /// last begins at level 37 * 4 + 1 = 149.
    /// </summary>
    [Theory]
    [InlineData(152, 38, new[] { "LV149", "LV150", "LV151", "LV152" })]
    [InlineData(150, 38, new[] { "LV149", "LV150" })]
    public void The_pages_follow_the_number_of_previews(int levels, int pages, string[] lastPage)
    {
        var rig = Menu(levels: levels);
        rig.Click("ButtonLevels");
        var controller = LevelController.instance!;
        Assert.Equal(pages, controller.PageCount);
        // The first page is 1, so 37 steps lead to page 38.
        for (var i = 1; i < pages; i++) controller.OnNextPage();
        Assert.Equal(lastPage, Page(rig).Select(p => p.Label));
        Assert.False(rig.FindButton("ButtonNextPage")!.Interactable);
        // Called directly, since the button is disabled by now; the page must not move past the
        // end.
        controller.OnNextPage();
        Assert.Equal(pages, controller.currentPageIndex);
    }

    [Fact]
    public void Unlocking_past_the_last_level_unlocks_nothing_but_still_stores_the_records()
    {
        var rig = Menu();
        // With the key gone, records can be read below only if the call wrote them again. The
        // single unlocked one is level 1.
        rig.Engine.Preferences.DeleteKey("LevelData");
        LevelController.instance!.SetUnlockLevel(153);
        Assert.Equal(1, Stored(rig).Count(r => r.isUnlocked));
    }

    [Fact]
    public void A_preview_is_drawn_again_when_its_level_changes()
    {
        var library = ShellRig.QuietLevels(8);
        var previews = new LevelDataScriptableGO(library).levelDataDictionary;
        var before = previews[3];
        // The same object comes back while the level is unchanged, so a preview is drawn once and
        // kept.
        Assert.Same(before, previews[3]);
        // Puts a different level under number 3, after which the kept preview must no longer be
        // used.
        library.Add(TestLevels.WithHive(2, number: 3));
        Assert.NotSame(before, previews[3]);
    }
}
