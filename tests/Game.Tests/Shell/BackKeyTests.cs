/*
 * Checks what the back key, sent as Escape, does on each screen. It closes whatever lies on top
 * first; with nothing open, it asks about quitting on the home menu and goes home from a level.
 * Each press should have one effect, so the tests also check that the next layer stayed as it was.
 */
using Beeline.Game.Scenes;
using Beeline.Game.Shell;
using Beeline.Platform.Core;

namespace Beeline.Game.Tests.Shell;

public sealed class BackKeyTests
{
    [Fact]
    public void On_the_home_menu_the_back_key_asks_before_quitting()
    {
        var rig = new ShellRig(start: ShellScenes.LevelMenu);
        rig.Key(Key.Escape);
        Assert.True(rig.IsShown(HLX_FreeMess.PanelQuit));
        // A second press takes the question back without quitting; only ButtonQuit requests the
        // quit.
        rig.Key(Key.Escape);
        Assert.False(rig.IsShown(HLX_FreeMess.PanelQuit));
        Assert.False(rig.Engine.QuitRequested);

        rig.Key(Key.Escape);
        rig.Seconds(0.3);
        rig.Click("ButtonQuit");
        Assert.True(rig.Engine.QuitRequested);
    }

    [Fact]
    public void The_back_key_closes_the_topmost_panel_first()
    {
        var rig = new ShellRig(start: ShellScenes.LevelMenu);
        rig.Click("ButtonLevels");
        rig.Key(Key.Escape);
        Assert.False(rig.IsShown(ScreenRoot.LevelChoosePanelName));
        // One press closes the level panel and must not go on to the quit question.
        Assert.False(rig.IsShown(HLX_FreeMess.PanelQuit));

        var won = new ShellRig(level: 5);
        won.WinLevel();
        // Shown over the win panel, so two panels are open and their order matters.
        won.Shell.OnSetPanel(HLX_FreeMess.PanelFalse, true);
        won.Key(Key.Escape);
        Assert.False(won.IsShown(HLX_FreeMess.PanelFalse));
        Assert.True(won.IsShown(HLX_FreeMess.PanelWin));
        won.Key(Key.Escape); // the win screen's home button
        Assert.False(won.IsShown(HLX_FreeMess.PanelWin));
        won.WaitForScene(ShellScenes.LevelMenu, 3);
    }

    [Theory]
    [InlineData("ButtonSettings")]
    [InlineData("ButtonShop")]
    public void Over_the_home_menu_the_back_key_closes_the_settings_and_the_shop_before_asking_to_quit(string opener)
    {
        var rig = new ShellRig(start: ShellScenes.LevelMenu);
        rig.Click(opener);
        rig.Seconds(0.5);
        Assert.True(Shown(rig));

        rig.Key(Key.Escape);
        rig.Seconds(0.5);

        Assert.False(Shown(rig));
        Assert.False(rig.IsShown(HLX_FreeMess.PanelQuit));

        // The shop is judged by whether its canvas is active, the settings by the shell's panel
        // state.
        bool Shown(ShellRig r) => opener == "ButtonSettings"
            ? r.IsShown(HLX_FreeMess.PanelSettings)
            : r.Engine.FindAll<Beeline.Game.Shop.HLX_ShopController>().Single().shopCanvas!.ActiveInHierarchy;
    }

    [Fact]
    public void In_a_level_the_back_key_goes_home_but_not_while_a_curtain_loads()
    {
        var rig = new ShellRig(level: 4);
        rig.Key(Key.Escape);
        Assert.True(rig.IsShown(HLX_FreeMess.PanelLoadingMenu));
        // Pressed while the curtain is up, this must be ignored rather than open the quit question
        // on the menu.
        rig.Key(Key.Escape);
        rig.WaitForScene(ShellScenes.LevelMenu, 3);
        Assert.False(rig.IsShown(HLX_FreeMess.PanelQuit));
    }
}
