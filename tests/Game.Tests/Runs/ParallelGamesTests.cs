/*
 * Checks that games in separate engines stay independent when they run at the same time. Play runs
 * one level to its end on a private preference store and returns everything the comparison needs.
 * The first test plays six levels one after another, then again on six threads with the same
 * seeds, and expects equal results. The second reaches for a game static on a thread that has no
 * game.
 */
using Beeline.Game.Flow;
using Beeline.Game.Levels;
using Beeline.Game.Progress;
using Beeline.Game.Runs;
using Beeline.Platform.Core;
using Beeline.Platform.Preferences;

namespace Beeline.Game.Tests.Runs;

/// <summary>Games in several engines of one process, each on its own thread, know nothing of each other.</summary>
public class ParallelGamesTests
{
    /// <summary>
    /// All threads share this library, so playing a level must not change it.
    /// </summary>
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultFolder);

    /// <summary>
    /// Being a record, it compares by its members, so one Assert.Equal covers the outcome, stored
    /// text and counts.
    /// </summary>
    private sealed record Played(LevelOutcome Outcome, string StoredRecord, int Coins, int Stars);

    /// <summary>Plays a starter level with its hint line on a store of its own and stores the win as the game does.</summary>
    private static Played Play(int number, int seed)
    {
        var store = new MemoryPreferenceStore();
        var run = LevelRun.Open(number, Shipped, new LevelRunOptions { Seed = seed, Preferences = store });
        run.Draw(HintPath.Sample(Shipped.Get(number)!.Hint.Points));
        var outcome = run.Run(LevelRun.DefaultWaitSeconds);
        return new Played(outcome, store.GetString(HLX_DataPlayer.ALL_DATA, ""), store.GetInt("coinCount"), store.GetInt("starCount"));
    }

    [Fact]
    public void Six_engines_on_six_threads_play_their_own_levels_exactly_as_each_plays_alone()
    {
        int[] levels = [1, 3, 4, 6, 8, 10];
        var alone = levels.Select((n, i) => Play(n, seed: i + 1)).ToArray();

        var together = new Played?[levels.Length];
        var errors = new Exception?[levels.Length];
        using var start = new Barrier(levels.Length);
        var threads = levels.Select((n, i) => new Thread(() =>
        {
            try
            {
                // Holds each thread until all six have arrived, so that the games really overlap.
                start.SignalAndWait();
                together[i] = Play(n, seed: i + 1);
            }
            catch (Exception e)
            {
                // An exception escaping a thread would end the test process; kept here, it is
                // reported after the joins.
                errors[i] = e;
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.All(errors, e => Assert.Null(e));
        for (var i = 0; i < levels.Length; i++)
        {
            var mine = together[i]!;
            Assert.Equal(alone[i], mine);
            Assert.Equal(levels[i], mine.Outcome.Level);
            Assert.True(mine.Outcome.Won, $"level {levels[i]} was not won: {mine.Outcome}");
            // Each game stored its own win: the next level, and the coins and stars of its own line.
            Assert.Contains($"\"level\":{levels[i] + 1},", mine.StoredRecord, StringComparison.Ordinal);
            Assert.Equal(HLX_GameManager.CoinsFor(mine.Outcome.Stars), mine.Coins);
            Assert.Equal(mine.Outcome.Stars, mine.Stars);
        }
    }

    [Fact]
    public void A_game_static_reached_where_no_game_runs_names_itself_instead_of_touching_another_game()
    {
        var run = LevelRun.Open(1, Shipped);
        Exception? seen = null;
        var thread = new Thread(() => seen = Record.Exception(() => HLX_GameManager.instance));
        // A new thread normally inherits the starter's execution context with its async-local
        // values. Suppressing the flow keeps any current game from travelling along that way.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        thread.Join();

        var e = Assert.IsType<InvalidOperationException>(seen);
        Assert.StartsWith("HLX_GameManager.instance was reached on thread", e.Message, StringComparison.Ordinal);
        // The same static works on this thread once the engine is entered.
        using (run.Engine.Enter()) Assert.NotNull(HLX_GameManager.instance);
    }
}
