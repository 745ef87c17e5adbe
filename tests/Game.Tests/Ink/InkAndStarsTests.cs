/*
 * Draws a line with a set number of points, waits for the win and checks the stars, the ink bar,
 * the payout and the saved progress.
 */
using Beeline.Game.Drawing;
using Beeline.Game.Flow;
using Beeline.Game.Ink;
using Beeline.Game.Tests.Play;

namespace Beeline.Game.Tests.Ink;

public class InkAndStarsTests
{
    /// <summary>
    /// The rows sit on both sides of each star limit, 118 to 119 and 248 to 249. The last one goes
    /// far beyond the ink and still earns one star.
    /// </summary>
    [Theory]
    [InlineData(118, 3, 20)]
    [InlineData(119, 2, 12)]
    [InlineData(248, 2, 12)]
    [InlineData(249, 1, 5)]
    [InlineData(1000, 1, 5)]
    public void The_points_drawn_decide_the_stars_and_the_coins_of_the_win(int points, int stars, int coins)
    {
        using var game = new GameRig(TestLevels.Quiet(5), setup: e =>
        {
            e.Preferences.SetInt("coinCount", 100);
            e.Preferences.SetInt("starCount", 4);
        });
        string? storedDuringWin = null;
        // Takes a copy while the win event is raised, which shows that progress is already stored
        // by then and not only later.
        HLX_GlobalGameEvents.OnLevelWin += () => storedDuringWin = game.Engine.Preferences.GetString("ALLDATA");

        game.Draw(TestLevels.Rows(points));

        Assert.Equal(points, game.One<LinesDrawer>().FinishedLine!.pointsCount);
        var bar = RV_ProcessingBar.Instance!;
        Assert.Equal(stars, bar.GetLevelStar());
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars).ToArray(), bar.stars.Select(s => s.ActiveSelf).ToArray());
        // The bar stops moving once the ink is used up.
        Assert.Equal(InkRules.InkLeftAfter(Math.Min(points, InkRules.Capacity - 1)), bar.insideBar!.FillAmount, 5);

        game.StepUntil(() => game.Decided is not null, 7, "the win");

        Assert.Equal("win", game.Decided);
        var prefs = game.Engine.Preferences;
        // Rewards add to what the player had: 119 points give 112 coins and 6 stars. The "coin"
        // field in the saved text below is separate and stays the same for every payout.
        Assert.Equal(100 + coins, prefs.GetInt("coinCount"));
        Assert.Equal(4 + stars, prefs.GetInt("starCount"));
        const string Next = """{"level":6,"coin":1000,"canShowRate":true,"wasPassMaxLevel":false,"canSfx":true,"canMusic":true,"canVibrate":true}""";
        Assert.Equal(Next, storedDuringWin);
        Assert.Equal(Next, prefs.GetString("ALLDATA"));
    }
}
