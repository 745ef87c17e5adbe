using Beeline.Game.Levels;
using Beeline.Game.Scenes;
using Beeline.Game.Shell;
using Beeline.Game.Tests.Play;

namespace Beeline.Game.Tests.Shell;

public sealed class NavigationTests
{
    private static LevelLibrary Library(params LevelDefinition[] levels) => Fixture.Library(levels);

    [Fact]
    public void The_next_level_plays_alone_with_nothing_of_the_last_one_still_listening()
    {
        // Closed the rate prompt three times already: it does not come at level 6.
        var rig = new ShellRig(levels: Library(TestLevels.Quiet(5), TestLevels.Quiet(6)), level: 5, setup: e => e.Preferences.SetInt("RateCount", 3));
        rig.WinLevel();
        rig.StepUntil(() => rig.FindButton("ButtonNext") is not null, 4, "the Next button");
        rig.Click("ButtonNext");
        rig.WaitForLevel(6);
        rig.WinLevel();

        Assert.Equal(["OnLevelStart", "onCompleteDrawing", "OnLevelWin", "OnLevelStart", "onCompleteDrawing", "OnLevelWin"], rig.Names("hub"));
        Assert.Equal(2, rig.Names("sound").Count(n => n == "bee"));
        Assert.Equal(40, rig.Engine.Preferences.GetInt("coinCount"));
        Assert.Contains("\"level\":7,", rig.Engine.Preferences.GetString("ALLDATA"));
    }
}
