/*
 * Tests the countdown that starts when a line is finished and wins the level at 0, including what
 * frozen time, a loss or a stopped timer does to it. Each test draws a token line in a quiet level
 * and steps the rig past the six seconds. Watch collects the label's changes during those steps,
 * with game and real time, for comparison with the expected seconds.
 */
using Beeline.Game.Countdown;
using Beeline.Game.Tests.Play;
using static Beeline.Game.Flow.HLX_GlobalGameEvents;

namespace Beeline.Game.Tests.Countdown;

public class CountdownTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void The_count_shows_6_to_0_a_second_of_game_time_apart_and_wins_at_0(double frozenSeconds)
    {
        using var game = new GameRig(TestLevels.Quiet());
        var countdown = game.One<TimeProtectControl>();
        Assert.False(countdown.txt!.Enabled);

        game.DrawTokenLine();
        // The line is finished in the frame the finger lifts, the last frame drawing stepped.
        var start = game.Time;
        var startReal = game.RealTime;
        Assert.Equal(start, game.TimesOf("onCompleteDrawing").Single(), 3);
        Assert.True(countdown.txt.Enabled);
        Assert.Equal(1, game.Count("sound", "bee"));

        // The label already shows its first number when watching starts, so 6 is the baseline and
        // the list begins with 5.
        var shown = Watch(game, countdown, () =>
        {
            game.Seconds(2.5);
            // Frozen game time freezes the count.
            game.Engine.Time.TimeScale = 0;
            // The rig goes on stepping real time while game time stands still.
            game.Seconds(frozenSeconds);
            game.Engine.Time.TimeScale = 1;
            game.Seconds(4);
        });

        Assert.Equal(["5", "4", "3", "2", "1", "0"], shown.Select(s => s.Label));
        // The label 5 is due one second after the line and 0 after six, each at most a frame and a
        // half late.
        for (var k = 0; k < shown.Count; k++)
            Assert.InRange(shown[k].Time - start, k + 1, k + 1 + 1.5 * GameRig.Frame);
        var win = Assert.Single(game.TimesOf("OnLevelWin"));
        Assert.Equal(shown[^1].Time, win, 3);
        // Real time includes the freeze: with 10 frozen seconds, the 0 appears 16 seconds after
        // the line.
        Assert.InRange(shown[^1].RealTime - startReal, 6 + frozenSeconds, 6 + frozenSeconds + 2 * GameRig.Frame);
        Assert.Equal("win", game.Decided);
    }

    [Fact]
    public void A_loss_at_3_seconds_lets_the_count_run_to_0_without_a_win()
    {
        using var game = new GameRig(TestLevels.Quiet());
        var countdown = game.One<TimeProtectControl>();
        game.DrawTokenLine();

        var shown = Watch(game, countdown, () =>
        {
            game.Seconds(3);
            TriggerMyEvent(TriggerType.Lose);
            game.Seconds(4);
        });

        Assert.Equal(["5", "4", "3", "2", "1", "0"], shown.Select(s => s.Label));
        // The count itself runs out as usual; the loss only keeps the end from raising a win.
        Assert.Equal(0, countdown.timeCountDown);
        Assert.Empty(game.TimesOf("OnLevelWin"));
        Assert.Equal("lose", game.Decided);
    }

    [Fact]
    public void Stopping_the_timer_during_the_count_lets_the_count_run_to_its_win()
    {
        using var game = new GameRig(TestLevels.Quiet());
        var countdown = game.One<TimeProtectControl>();
        game.DrawTokenLine();
        game.Seconds(2);

        countdown.StopTimer();
        // Together with the 2 seconds before the stop this makes 6.5, just past the end of the
        // count.
        game.Seconds(4.5);

        Assert.Equal("0", countdown.txt!.Value);
        Assert.Equal("win", game.Decided);
    }

    /// <summary>Runs the steps and notes each new text of the label with its game and real time.</summary>
    private static List<(string Label, double Time, double RealTime)> Watch(GameRig game, TimeProtectControl countdown, Action steps)
    {
        var shown = new List<(string, double, double)>();
        var last = countdown.txt!.Value;
        game.AfterFrame = () =>
        {
            // Only a change of text is noted, so a number written again unchanged adds no entry.
            if (countdown.txt.Value == last) return;
            last = countdown.txt.Value;
            shown.Add((last, game.Time, game.RealTime));
        };
        steps();
        // Without the hook, later steps cannot add to the list already returned.
        game.AfterFrame = null;
        return shown;
    }
}
