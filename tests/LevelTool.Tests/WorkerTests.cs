/*
 * Runs the level tool's worker processes through WorkerPool and checks what returns for each item.
 * An answer carries either a Result, the JSON that LevelReport.FromJson turns back into a report,
 * or an Error when the worker itself failed. Answers are matched to files by index, so the tests
 * depend on the pool keeping the order of its input.
 */
using Beeline.LevelTool.Workers;
using Beeline.Tools.Checking;

namespace Beeline.LevelTool.Tests;

/// <summary>Levels verified in worker processes give the same verdicts as in this process, and a bad item does not stop the others.</summary>
public class WorkerTests
{
    [Fact]
    public void Workers_give_the_same_reports_as_a_run_in_this_process()
    {
        using var folder = new TempFolder();
        var files = new[]
        {
            folder.Write(Levels.Good(3)),
            folder.Write(Levels.With(l => l.Bombs.Add(new Beeline.Game.Levels.BombData { Position = new System.Numerics.Vector2(0.9f, -5.55f) }), number: 4)),
            folder.Write(Levels.With(l => l.IgnoreLayer7SelfCollision = true, number: 5)),
        };
        // One worker plays all three one after another (the last with the bees' layer switch), so a run cannot leak into the next.
        var answers = WorkerPool.Run("verify-worker", ["--seeds", "1,2"], files, 1, new StringWriter());
        // The seeds must equal those passed to the worker as "1,2", or the two sides would play
        // different games.
        var settings = new VerifySettings { Seeds = [1, 2] };
        for (var i = 0; i < files.Length; i++)
        {
            Assert.Null(answers[i].Error);
            var fromWorker = LevelReport.FromJson(answers[i].Result!);
            var f = Cli.LevelFolder.Read(files[i]);
            var here = LevelVerifier.Verify(f.Level!, f.Name, settings);
            // The problems are joined into one string so that the tuples compare them by text and
            // order.
            Assert.Equal(
                (here.Passed, here.WonWithHint, here.LostWithoutLine, here.HintPoints, here.Stars, string.Join("|", here.Problems)),
                (fromWorker.Passed, fromWorker.WonWithHint, fromWorker.LostWithoutLine, fromWorker.HintPoints, fromWorker.Stars, string.Join("|", fromWorker.Problems)));
        }
    }

    [Fact]
    public void A_file_that_does_not_read_gets_a_failing_report_and_the_worker_goes_on()
    {
        using var folder = new TempFolder();
        var bad = folder.WriteText("level007.json", "{ not json");
        var good = folder.Write(Levels.Good(8));
        // level009.json is never written, so the single worker meets an unparsable file and an
        // absent one before the good one. Both bad files still yield a Result, with the trouble
        // listed under Problems, and not an Error.
        var answers = WorkerPool.Run("verify-worker", ["--seeds", "1"], [bad, Path.Combine(folder.Path, "level009.json"), good], 1, new StringWriter());
        var reports = answers.Select(a => LevelReport.FromJson(a.Result!)).ToList();
        Assert.Contains("level007.json: not valid JSON", reports[0].Problems[0]);
        Assert.Contains("level009.json: cannot be read", reports[1].Problems[0]);
        Assert.True(reports[2].Passed, string.Join("\n", reports[2].Problems));
    }

    [Fact]
    public void An_unknown_worker_command_fails_every_item_with_the_exit_code()
    {
        // Here no report can exist: each item gets a null Result and an Error that holds the exit
        // code of the worker process.
        var answers = WorkerPool.Run("no-such-command", [], ["a", "b"], 2, new StringWriter());
        Assert.All(answers, a =>
        {
            Assert.Null(a.Result);
            Assert.Contains("exit code 2", a.Error);
        });
    }
}
