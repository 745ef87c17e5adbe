/*
 * Plays one scripted line through Fixture and checks the trace from start to result.
 */
namespace Beeline.Game.Tests.Play;

public class SmokeTests
{
    [Fact]
    public void A_level_plays_from_start_to_a_result()
    {
        var trace = Fixture.Run("""
            { "level": 5, "steps": [
              { "draw": [[-3, 0], [-2, 0], [-1, 0], [0, 0], [1, 0], [2, 0], [3, 0]] },
              { "wait": 8 } ] }
            """);

        var hub = Fixture.HubNames(trace);
        Assert.Contains("OnLevelStart", hub);
        Assert.Contains("onCompleteDrawing", hub);
        var level = trace["level"]!;
        Assert.Equal(5, level["number"]!.GetValue<int>());
        // One point is counted for each of the seven in the script.
        Assert.Equal(7, level["points"]!.GetValue<int>());
        // Either result passes; only an undecided level fails.
        Assert.NotNull(level["decided"]);
    }
}
