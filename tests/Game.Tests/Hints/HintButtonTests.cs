using Beeline.Game.Hints;
using Beeline.Game.Levels;
using Beeline.Game.Shell;
using Beeline.Game.Tests.Shell;

namespace Beeline.Game.Tests.Hints;

public sealed class HintButtonTests
{
    private static NB_LevelSpawner Spawner(ShellRig rig) => rig.Engine.FindAll<NB_LevelSpawner>().Single();

    private static HintButton Hint(ShellRig rig) => rig.Engine.FindAll<HintButton>().Single();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(9)]
    public void The_first_two_levels_keep_the_template_line_and_later_ones_hide_it_until_bought(int level)
    {
        var rig = new ShellRig(level: level);
        rig.Seconds(0.3);
        var template = rig.Session.Levels.Get(level)!.Hint.Visible;
        var expected = level < NB_LevelSpawner.FirstHiddenHintLevel && template;
        Assert.Equal(expected, Spawner(rig).HintLine!.ActiveSelf);
        Assert.Equal(!expected, rig.FindButton("ButtonHint")!.Interactable);
    }

    [Fact]
    public void A_bought_hint_shows_the_line_once_and_turns_the_button_off()
    {
        var rig = new ShellRig(level: 3);
        rig.Seconds(0.3);
        Hint(rig).OnHintAdFinished(true);
        rig.Step();
        Assert.True(Spawner(rig).HintLine!.ActiveSelf);
        Assert.False(rig.FindButton("ButtonHint")!.Interactable);
        Assert.False(Spawner(rig).GrantHint());
        Assert.False(rig.IsShown(HLX_FreeMess.PanelFalse));
    }

    [Fact]
    public void A_failed_hint_ad_opens_the_no_video_notice_and_leaves_the_button_usable()
    {
        var rig = new ShellRig(level: 3);
        rig.Seconds(0.3);
        rig.Click("ButtonHint");
        Assert.True(rig.IsShown(HLX_FreeMess.PanelFalse));
        Hint(rig).OnHintAdFinished(false);
        rig.Step();
        Assert.False(Spawner(rig).HintLine!.ActiveSelf);
        Assert.True(rig.FindButton("ButtonHint")!.Interactable);
    }
}
