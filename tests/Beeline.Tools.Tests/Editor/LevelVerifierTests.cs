/*
 * Tests both ends of level verification: Plan, which turns a level into scripts with an expected
 * outcome and a seed, and Judge, which turns an exit code, a trace and error text into a pass or
 * fail with one line of explanation. The theory gives Judge handwritten traces, so nothing is
 * played there. The last test joins the two by running every planned script through a
 * ScenarioRunner in this process.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Beeline.Game.Levels;
using Beeline.Tools.Editor;
using Beeline.Tools.Scenarios;

namespace Beeline.Tools.Tests.Editor;

public class LevelVerifierTests
{
    /// <summary>
    /// The script is an empty object because Judge is only handed the result of a run and these
    /// checks are never played.
    /// </summary>
    private static readonly VerifyCheck Win = new("hint line, seed 2", 2, "win", "{}");
    private static readonly VerifyCheck Lose = new("token line at (4, 6), seed 1", 1, "lose", "{}");

    /// <summary>
    /// Doubled braces interpolate and single ones are literal JSON. A null argument becomes a bare
    /// null, meaning undecided, while other values are quoted. The fixed 31 points, 3 stars and 4
    /// bees reappear in the expected lines.
    /// </summary>
    private static string Trace(string? decided) => $$"""
        { "events": [], "prefs": {},
          "level": { "number": 7, "points": 31, "stars": 3, "beesReleased": 4, "beesAlive": 4, "decided": {{(decided is null ? "null" : $"\"{decided}\"")}} } }
        """;

    /// <summary>
    /// The first value picks the Win or Lose check, so a lost run passes when a loss was expected.
    /// The last is only a fragment of the line. In the exit code 2 row there is no trace, and the
    /// error text supplies the reason.
    /// </summary>
    public static TheoryData<bool, int, string?, string, bool, string> Runs() => new()
    {
        { true, 0, Trace("win"), "", true, "\u2713 hint line, seed 2: win (31 points, 3 stars)" },
        { true, 0, Trace("lose"), "", false, "\u2715 hint line, seed 2: lose, expected win" },
        { true, 0, Trace(null), "", false, "no decision, expected win" },
        { false, 0, Trace("lose"), "", true, "\u2713 token line at (4, 6), seed 1: lose (4 bees released)" },
        { false, 0, Trace("win"), "", false, "win, expected lose" },
        { true, 2, null, "Beeline.Desktop: level012.json: hives: a level needs at least one hive\n", false, "did not run (exit code 2): Beeline.Desktop: level012.json: hives" },
        { true, 0, "{ \"level\": ", "", false, "the trace is not valid JSON" },
        { true, 0, "{ \"events\": [] }", "", false, "the trace has no level state" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_is_judged_from_its_exit_code_and_trace(bool hint, int exitCode, string? trace, string errors, bool passed, string line)
    {
        var outcome = LevelVerifier.Judge(hint ? Win : Lose, exitCode, trace, errors);

        Assert.Equal(passed, outcome.Passed);
        Assert.Contains(line, outcome.Line);
    }

    [Fact]
    public void The_plan_draws_the_hint_with_three_seeds_and_a_token_line_far_from_the_dog()
    {
        var level = EditorFixture.Full();

        var plan = LevelVerifier.Plan(level);

        Assert.Equal([("win", 1), ("win", 2), ("win", 3), ("lose", 1), ("lose", 2), ("lose", 3)], plan.Select(c => (c.Expected, c.Seed)));
        var script = ScenarioScript.Parse(plan[0].Script);
        Assert.Equal(12, script.Level);
        // The first step carries the line as [x, y] pairs. It is the sampled hint path rather than
        // the raw hint points, so the count is compared with HintPath.Sample.
        var drawn = script.Steps[0].Value!.AsArray().Select(p => new Vector2((float)p![0]!.GetValue<double>(), (float)p[1]!.GetValue<double>())).ToList();
        Assert.Equal(HintPath.Sample(level.Hint.Points).Count, drawn.Count);
        Assert.Equal("wait", script.Steps[1].Kind);
        var token = EditorGeometry.TokenLine(level);
        // The token line must start more than 8 units from the dog, keep clear of every item by
        // the 0.3 margin and stay inside the view.
        Assert.True(Vector2.Distance(token[0], level.Dog.Position) > 8f);
        Assert.All(token, p => Assert.Null(EditorGeometry.ItemAt(level, p, 0.3f)));
        Assert.All(token, p => Assert.True(MathF.Abs(p.X) < EditorGeometry.ViewHalf.X && MathF.Abs(p.Y) < EditorGeometry.ViewHalf.Y));
    }

    [Fact]
    public void The_checks_pass_on_a_shipped_level_and_catch_a_hint_that_does_not_save_the_dog()
    {
        var library = LevelLibrary.Load(LevelLibrary.DefaultFolder);
        var good = library.Get(6)!;
        var broken = LevelCopy.Clone(good);
        broken.Hint.Points = [new(-4, 7), new(-3, 7)];

        Assert.All(Run(good, library), o => Assert.True(o.Passed, o.Line));
        // Scripts name their level by number and both versions are level 6, so the broken one may
        // only be added once the good runs are finished. Run ends in ToList, which guarantees that
        // they are.
        library.Add(broken);
        var outcomes = Run(broken, library);
        Assert.All(outcomes.Where(o => o.Name.StartsWith("hint", StringComparison.Ordinal)), o => Assert.False(o.Passed, o.Line));
    }

    /// <summary>Runs the planned checks in this process, as the game's headless runs would.</summary>
    private static List<VerifyOutcome> Run(LevelDefinition level, LevelLibrary library) =>
        LevelVerifier.Plan(level).Select(c =>
        {
            // No process is started here, so Judge gets exit code 0 and no error text; a script
            // that cannot run throws into the test instead.
            var trace = new ScenarioRunner(ScenarioScript.Parse(c.Script), levels: library).Run();
            return LevelVerifier.Judge(c, 0, trace.ToJsonString(), "");
        }).ToList();
}
