/*
 * Plays scripts that start at boot or at the menu and reads the outcome from the trace's events
 * and preferences. Panels and Coins reduce the event list to short sequences in recorded order, so
 * one comparison catches a missing, extra or misplaced event.
 */
using System.Text.Json.Nodes;
using Beeline.Game.Levels;

namespace Beeline.Tools.Tests.Scenarios;

public class ShellScenarioTests
{
    /// <summary>
    /// Passed explicitly, because without levels Fixture.Run would supply level 5 alone.
    /// </summary>
    private static readonly LevelDefinition[] Levels = [Fixture.Basic(1), Fixture.Basic(2)];

    private static List<string> Panels(JsonObject trace) =>
        trace["events"]!.AsArray().Where(e => (string)e!["kind"]! == "panel")
            .Select(e => $"{(string)e!["name"]!} {((bool)e["shown"]! ? "shown" : "hidden")}").ToList();

    private static List<int> Coins(JsonObject trace) =>
        trace["events"]!.AsArray().Where(e => (string)e!["kind"]! == "coins").Select(e => (int)e!["balance"]!).ToList();

    /// <summary>
    /// The stroke follows the hint of Fixture.Basic with two points added between its three. The
    /// real-time waits let scenes load first, since a click fails when its button is not visible.
    /// </summary>
    [Fact]
    public void A_run_from_boot_plays_through_the_menu_and_the_trace_has_the_panels_and_the_coins()
    {
        var trace = Fixture.Run("""
            { "start": "boot", "steps": [
              { "waitRealtime": 7 }, { "click": "ButtonPlay" }, { "waitRealtime": 2 },
              { "draw": [[-2, -3.5], [-1, -3.2], [0, -3], [1, -3.2], [2, -3.5]] }, { "wait": 9 },
              { "waitRealtime": 3.5 }, { "key": "Escape" }, { "waitRealtime": 2 } ] }
            """, Levels);

        var scenes = trace["events"]!.AsArray().Where(e => (string)e!["kind"]! == "scene").Select(e => (string)e!["name"]!);
        Assert.Equal(["Boot", "Loading", "LevelMenu", "LevelPlay", "LevelMenu"], scenes);
        Assert.Equal([
            "PanelCoinMenu shown", "PanelCoinMenu hidden", "PanelLoading shown", "PanelLoading hidden",
            "PanelWin shown", "PanelWin hidden", "PanelLoadingMenu shown", "PanelCoinMenu shown", "PanelLoadingMenu hidden"], Panels(trace));
        // A single entry means the balance was recorded once, at 20.
        Assert.Equal([20], Coins(trace));
        Assert.Equal(2, (int)trace["prefs"]!["maxLevel"]!);
    }

    /// <summary>
    /// The look falls near 10 and 20 seconds; waiting 10.1 carries the script just past the first
    /// before the connection returns.
    /// </summary>
    [Fact]
    public void Going_offline_shows_the_notice_at_the_next_look_and_coming_back_takes_it_away()
    {
        var trace = Fixture.Run("""
            { "start": "menu", "steps": [ { "offline": true }, { "wait": 10.1 }, { "offline": false }, { "wait": 10 } ] }
            """, Levels);

        // Rounding to whole seconds absorbs the frame on which the look lands.
        var internet = trace["events"]!.AsArray().Where(e => (string)e!["kind"]! == "panel" && (string)e["name"]! == "PanelInternet")
            .Select(e => ((bool)e!["shown"]!, Math.Round((double)e["time"]!))).ToList();
        Assert.Equal([(true, 10.0), (false, 20.0)], internet);
    }
}
