/*
 * Follows the scene changes a player goes through, from Boot over the loading screen to the home
 * menu, into a level and back. ShellRig steps the engine, and times are read from the engine's
 * clock, so the limits are game seconds.
 */
using Beeline.Game.Scenes;
using Beeline.Game.Shell;

namespace Beeline.Game.Tests.Shell;

public sealed class BootFlowTests
{
    [Fact]
    public void Boot_leads_through_the_loading_screen_to_the_home_menu_and_play_to_level_1()
    {
        var rig = new ShellRig();
        Assert.Equal(ShellScenes.Boot, rig.Scene);
        Assert.Equal(60, rig.Engine.App.TargetFrameRate);

        rig.WaitForScene(ShellScenes.Loading, 1);
        var loadingAt = rig.Engine.Time.Time;
        rig.WaitForScene(ShellScenes.LevelMenu, 7);
        // The loading screen lasts six seconds; the extra tenth allows for frame steps.
        Assert.InRange(rig.Engine.Time.Time - loadingAt, 6.0, 6.1);
        Assert.True(rig.IsShown(HLX_FreeMess.PanelCoinMenu));

        rig.PlayFromMenu();
        Assert.Equal(1, rig.Session.Outcome.Level);
        Assert.False(rig.IsShown(HLX_FreeMess.PanelCoinMenu));
        Assert.Equal(1, rig.Engine.Preferences.GetInt("maxLevel"));
    }

    [Fact]
    public void The_level_screen_leads_home_through_the_menu_curtain_and_restarts_through_the_play_curtain()
    {
        var rig = new ShellRig(level: 7);
        Assert.Equal(7, rig.Session.Outcome.Level);

        rig.Click("ButtonRestart");
        Assert.True(rig.IsShown(HLX_FreeMess.PanelLoading));
        rig.WaitForScene(LevelPlayScene.Name);
        Assert.Equal(7, rig.Session.Outcome.Level);
        // The curtain outlasts the scene change, so the test waits for it before pressing the next
        // button.
        rig.StepUntil(() => !rig.IsShown(HLX_FreeMess.PanelLoading), 2, "the curtain to go");

        rig.Click("ButtonHome");
        Assert.True(rig.IsShown(HLX_FreeMess.PanelLoadingMenu));
        rig.WaitForScene(ShellScenes.LevelMenu, 2);
        Assert.False(rig.IsShown(HLX_FreeMess.PanelLoadingMenu));
        Assert.True(rig.IsShown(HLX_FreeMess.PanelCoinMenu));
    }
}
