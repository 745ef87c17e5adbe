using System.Diagnostics;
using Beeline.Game.Levels;
using Beeline.Game.Runs;
using Beeline.Tools.Scenarios;
using Beeline.Tools.Tests.Scenarios;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;

namespace Beeline.Tools.Tests.Fuzzing;

/// <summary>
/// Shipped level files and working scenario scripts, mutated: the reader and the runner refuse
/// with their own message or accept, and what they accept plays in bounded time and memory.
/// </summary>
public class MutatedInputTests
{
    /// <summary>
    /// Per accepted input; generous, so a busy machine stays green while a runaway loop does not
    /// (the longest script the runner accepts, an hour of frames, plays in a few seconds).
    /// </summary>
    private static readonly TimeSpan TimeBound = TimeSpan.FromSeconds(30);

    private const long MemoryBound = 300_000_000;

    private static readonly string[] LevelFiles =
        [.. Directory.GetFiles(LevelLibrary.DefaultFolder, "level*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText)];

    /// <summary>Scripts that run as they are (on <see cref="Fixture.Basic"/>, level 5), between them using every kind of step.</summary>
    private static readonly string[] Scripts =
    [
        """{ "seed": 2, "screen": { "width": 1080, "height": 1920, "dpi": 480 }, "prefs": { "RateCount": 2, "current_character": 3, "name": "a" }, "level": 5, "steps": [ { "draw": [[-2, -3], [-1, -2.6], [0, -2.4], [1, -2.6], [2, -3]] }, { "wait": 1 } ] }""",
        """{ "level": 5, "steps": [ { "press": [300, 1500] }, { "move": [400, 1500] }, { "release": true }, { "timeScale": 0.5 }, { "wait": 0.5 }, { "waitRealtime": 0.5 } ] }""",
        """{ "level": 5, "steps": [ { "trigger": "Win" }, { "dump": "ui" }, { "pause": true }, { "pause": false }, { "wait": 0.5 } ] }""",
        """{ "level": 5, "steps": [ { "timeScale": 0 }, { "wait": 0.5 }, { "timeScale": 2 }, { "trigger": "Hint" }, { "wait": 0.5 } ] }""",
    ];

    public static class Mutations
    {
        public static Arbitrary<JsonMutation> Levels() => JsonMutation.Generator(LevelFiles.Length).ToArbitrary();
    }

    public static class ScriptMutations
    {
        public static Arbitrary<JsonMutation> Scripts() => JsonMutation.Generator(MutatedInputTests.Scripts.Length).ToArbitrary();
    }

    [Property(Arbitrary = [typeof(Mutations)], MaxTest = 400, QuietOnSuccess = true)]
    public void A_mutated_level_file_is_refused_with_a_message_or_plays_a_second_within_bounds(JsonMutation mutation)
    {
        var text = mutation.Apply(LevelFiles[mutation.Source]);
        LevelDefinition level;
        try
        {
            level = LevelFileReader.Read(text, "level042.json");
        }
        catch (LevelFormatException e)
        {
            Assert.StartsWith("level042.json: ", e.Message);
            Assert.NotEmpty(e.Problem);
            return;
        }

        Bounded(Shown(text), () =>
        {
            var run = LevelRun.Open(level);
            run.Draw(HintPath.Sample(level.Hint.Points).Take(30).ToList());
            run.Run(1);
        });
    }

    [Property(Arbitrary = [typeof(ScriptMutations)], MaxTest = 250, QuietOnSuccess = true)]
    public void A_mutated_script_is_refused_with_a_message_or_runs_within_bounds(JsonMutation mutation)
    {
        var text = mutation.Apply(Scripts[mutation.Source]);
        ScenarioScript script;
        try
        {
            script = ScenarioScript.Parse(text);
        }
        catch (ScenarioException e)
        {
            Refused(e);
            return;
        }

        Bounded(Shown(text), () =>
        {
            var library = new LevelLibrary();
            library.Add(Fixture.Basic());
            try
            {
                new ScenarioRunner(script, levels: library).Run();
            }
            catch (ScenarioException e)
            {
                // A step the game cannot carry out (no such button); never the game failing under it.
                Refused(e);
            }
        });
    }

    private static void Refused(ScenarioException e)
    {
        Assert.Null(e.InnerException);
        Assert.NotEmpty(e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    private static void Bounded(string what, Action play)
    {
        var clock = Stopwatch.StartNew();
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        play();

        Assert.True(clock.Elapsed < TimeBound, $"took {clock.Elapsed}: {what}");
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < MemoryBound, $"allocated more than {MemoryBound:N0} bytes: {what}");
    }

    private static string Shown(string text) => text.Length <= 2000 ? text : text[..2000] + "…";
}
