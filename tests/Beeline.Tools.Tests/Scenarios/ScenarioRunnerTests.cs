/*
 * Checks how scenario scripts are refused, limited and replayed, by feeding JSON texts to
 * ScenarioScript.Parse and ScenarioRunner and looking at the message, the engine's clock or the
 * trace that comes back. One theory parses and runs its scripts through Fixture.Run, the other
 * only parses them. Tests that need the runner itself, for its Engine, its EngineCreated hook or a
 * data folder, build it by hand with Library(). The scripts name level 5, the number Fixture.Basic
 * gives by default, so the two must change together.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Preferences;
using Beeline.Tools.Scenarios;

namespace Beeline.Tools.Tests.Scenarios;

public class ScenarioRunnerTests
{
    /// <summary>
    /// Parsing and running happen in one call here, so a row passes whichever of the two refuses
    /// the script; the missing button and the ad that is not open depend on what the game shows at
    /// that moment. Steps count from 1: in the second row the wait is step 1 and the unknown jump
    /// is step 2.
    /// </summary>
    [Theory]
    [InlineData("""{ "level": 5, "steps": [ { "wait": 1 """, "not valid JSON")]
    [InlineData("""{ "level": 5, "steps": [ { "wait": 1 }, { "jump": 2 } ] }""", "step 2: unknown step \"jump\"")]
    [InlineData("""{ "level": 5, "steps": [ { "wait": 1, "draw": [] } ] }""", "step 1: a step is an object with exactly one field")]
    [InlineData("""{ "level": 5, "stpes": [] }""", "unknown field \"stpes\"")]
    [InlineData("""{ "level": 5, "steps": [ { "wait": 1 }, { "wait": "long" } ] }""", "step 2 (\"wait\") must be a number")]
    [InlineData("""{ "level": 5, "steps": [ { "trigger": "Boom" } ] }""", "step 1 (\"trigger\"): \"Boom\" is not one of")]
    [InlineData("""{ "level": 5, "steps": [ { "draw": [[0, 0], [1]] } ] }""", "step 1 (\"draw\"), point 2 must be a point")]
    [InlineData("""{ "level": 5, "steps": [ { "click": "Nowhere" } ] }""", "step 1 (\"click\"): no visible button named \"Nowhere\"")]
    [InlineData("""{ "level": 5, "steps": [ { "timeScale": -1 } ] }""", "step 1 (\"timeScale\"): the time scale cannot be negative")]
    [InlineData("""{ "screen": { "width": 0 }, "level": 5, "steps": [] }""", "screen.width must be greater than 0")]
    [InlineData("""{ "screen": { "height": -1920 }, "level": 5, "steps": [] }""", "screen.height must be greater than 0")]
    [InlineData("""{ "level": 5, "sandbox": { "networks": { "unity": {} } }, "steps": [] }""", "sandbox: networks: unknown network 'unity'")]
    [InlineData("""{ "level": 5, "sandbox": { "networks": { "admob": { "rewarded": { "fill": 3 } } } }, "steps": [] }""", "sandbox: networks.admob.rewarded.fill wants a number from 0 to 1")]
    [InlineData("""{ "level": 5, "steps": [ { "ad": "close" } ] }""", "step 1 (\"ad\"): no full-screen ad is open")]
    [InlineData("""{ "level": 5, "steps": [ { "ad": "skip" } ] }""", "step 1 (\"ad\"): \"skip\" is not close, watch or fail")]
    [InlineData("""{ "level": 5, "steps": [ { "ad": { "network": "max", "op": "Init" } } ] }""", "step 1 (\"ad\"): unknown network \"max\"")]
    [InlineData("""{ "level": 5, "steps": [ { "ad": { "network": "admob", "op": "Fly" } } ] }""", "step 1 (\"ad\"): unknown op \"Fly\"")]
    [InlineData("""{ "level": 5, "steps": [ { "ad": { "network": "ironSource", "op": "ShowBanner", "position": "Left" } } ] }""", "\"Left\" is not one of Top, Bottom")]
    [InlineData("""{ "start": "shop", "steps": [] }""", "\"start\" must be one of level, boot, menu")]
    [InlineData("""{ "start": "boot", "level": 3, "steps": [] }""", "\"level\" needs \"start\": \"level\"")]
    [InlineData("""{ "level": 5, "steps": [ { "key": "Esc" } ] }""", "step 1 (\"key\"): \"Esc\" is not a key")]
    [InlineData("""{ "level": 5, "steps": [ { "offline": "yes" } ] }""", "step 1 (\"offline\"): needs true or false")]
    public void A_script_that_cannot_run_fails_with_a_message_naming_its_step(string script, string message)
    {
        // Throws accepts this exact type alone, so a JSON or game exception that escapes unwrapped
        // fails the row.
        var e = Assert.Throws<ScenarioException>(() => Fixture.Run(script));

        // Rows hold only a fragment of the message, so wording around it, such as the full list of
        // allowed names, can change without touching them.
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Pairs of a script and a fragment of its message, all refused without running. Limits on
    /// waits hold per step and for the sum: 3000 + 500 = 3500 passes, and the next 200 makes 3700,
    /// over 3600, so step 3 is blamed. The press area reaches one screen beyond each edge: with a
    /// width of 1080, x runs from -1080 to 2160. MemberData needs this member to be public and
    /// static.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { """{ "level": 1, "level": 2 }""", "Duplicate property 'level'" },
        { """{ "level": 5, "steps": [ { "click": 5 } ] }""", "step 1 (\"click\"): needs the name of a button, as a text" },
        { """{ "level": 5, "prefs": { "volume": 1e40 } }""", "prefs.volume: 1e40 is a whole number outside the range of an int" },
        { """{ "level": 5, "prefs": { "count": 3000000000 } }""", "prefs.count: 3e9 is a whole number outside the range of an int" },
        { """{ "level": 5, "prefs": { "on": true } }""", "prefs.on must be a number or a text" },
        { """{ "level": 5, "steps": [ { "wait": 1e9 } ] }""", "step 1 (\"wait\"): 1e9 seconds is outside 0 to 3600" },
        { """{ "level": 5, "steps": [ { "wait": 1e308 } ] }""", "step 1 (\"wait\"): 1e308 seconds is outside 0 to 3600" },
        { """{ "level": 5, "steps": [ { "waitRealtime": 1e308 } ] }""", "step 1 (\"waitRealtime\"): 1e308 seconds is outside 0 to 3600" },
        { """{ "level": 5, "steps": [ { "wait": -1 } ] }""", "step 1 (\"wait\"): -1 seconds is outside 0 to 3600" },
        { """{ "level": 5, "steps": [ { "wait": 3000 }, { "waitRealtime": 500 }, { "wait": 200 } ] }""", "step 3 (\"wait\"): the waits so far add up to 3700 seconds, more than the limit of 3600 for a whole script" },
        { """{ "level": 5, "steps": [ { "wait": null } ] }""", "step 1 (\"wait\") must be a number" },
        { """{ "level": 5, "steps": [ { "press": [null, null] } ] }""", "step 1 (\"press\") must be a point [x, y] of two numbers" },
        { """{ "level": 5, "steps": [ { "draw": [[0, 0], [null, 1]] } ] }""", "step 1 (\"draw\"), point 2 must be a point [x, y] of two numbers" },
        { """{ "level": 5, "steps": [ { "trigger": "0" } ] }""", "step 1 (\"trigger\"): \"0\" is not one of Win, Lose" },
        { """{ "level": 5, "steps": [ { "trigger": "Win, Lose" } ] }""", "step 1 (\"trigger\"): \"Win, Lose\" is not one of" },
        { """{ "level": 5, "steps": [ { "trigger": "win" } ] }""", "step 1 (\"trigger\"): \"win\" is not one of" },
        { """{ "level": 5, "steps": [ { "trigger": 0 } ] }""", "step 1 (\"trigger\"): \"0\" is not one of" },
        { """{ "level": 5, "steps": [ { "timeScale": 1e308 } ] }""", "step 1 (\"timeScale\"): the time scale 1e308 is more than the limit of 100" },
        { """{ "level": 5, "steps": [ { "press": [1e308, 0] } ] }""", "step 1 (\"press\"): (1e308, 0) is outside the screen and one screen around it (x -1080 to 2160, y -1920 to 3840)" },
        { """{ "level": 5, "steps": [ { "draw": [[0, 0], [0, 1e308]] } ] }""", "step 1 (\"draw\"), point 2: (0, 1e308) is outside the world area (x and y within -100 to 100)" },
        { """{ "level": 5, "steps": [ { "release": 5 } ] }""", "step 1 (\"release\"): needs true" },
        { """{ "screen": { "width": 1e9 }, "level": 5 }""", "screen.width: 1000000000 pixels is more than the limit of 16384" },
        { """{ "screen": { "height": 2.5 }, "level": 5 }""", "screen.height must be a whole number" },
        { """{ "screen": { "dpi": 1e308 }, "level": 5 }""", "screen.dpi: 1e308 is outside 0 (not included) to 2000" },
        { """{ "screen": { "widht": 100 }, "level": 5 }""", "unknown field \"screen.widht\"" },
        { """{ "level": -3 }""", "level: -3 is outside 1 to 10000" },
    };

    /// <summary>Each is refused as the script is read, before a game starts or anything is stored.</summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_script_is_refused_when_read_with_one_message_naming_the_input(string script, string message)
    {
        // Only Parse is called, so a check that moved into the runner would make its row fail
        // here.
        var e = Assert.Throws<ScenarioException>(() => ScenarioScript.Parse(script));

        Assert.Contains(message, e.Message);
        // Keeps the error to one line, even where the cause is a parser exception with a longer
        // text of its own.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// At a scale of 1e-30, 3600 game seconds would need 3.6e33 real ones, so the wait can end only
    /// through a cap on unscaled time. Reaching that cap is no error here: Run returns normally.
    /// </summary>
    [Fact]
    public void A_game_time_wait_at_a_crawling_time_scale_ends_after_an_hour_of_real_time()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();

        // The runner is kept in a variable, unlike in Fixture.Run, because its Engine is read
        // after the run.
        var runner = new ScenarioRunner(ScenarioScript.Parse("""{ "level": 5, "steps": [ { "timeScale": 1e-30 }, { "wait": 3600 } ] }"""), levels: Library());
        runner.Run();

        // The spare second leaves room for frames outside the wait itself.
        Assert.InRange(runner.Engine!.Time.UnscaledTime, 3600, 3601);
        // The hour is simulated on the manual clock; this bounds what it costs on the machine's
        // own clock.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"took {clock.Elapsed}");
    }

    /// <summary>
    /// The declared waits come to 3000 + 600 = 3600, which the parser's limit still admits. The
    /// script therefore parses, and the refusal has to come from the run, where the crawling scale
    /// stretches the waits in frames.
    /// </summary>
    [Fact]
    public void Crawling_waits_that_add_up_to_more_than_an_hour_of_frames_end_the_run_with_a_message()
    {
        var runner = new ScenarioRunner(ScenarioScript.Parse("""{ "level": 5, "steps": [ { "timeScale": 1e-30 }, { "wait": 3000 }, { "timeScale": 1e-30 }, { "wait": 600 } ] }"""), levels: Library());

        // Parse stays outside this call, so a refusal while reading cannot pass for the one
        // expected here.
        var e = Assert.Throws<ScenarioException>(() => runner.Run());

        Assert.Contains("the most a script may run", e.Message);
        // The engine is still readable after the failure, and its clock shows that the run stopped
        // within seconds of the hour instead of spending a second hour on the next wait.
        Assert.InRange(runner.Engine!.Time.UnscaledTime, 3600, 3611);
    }

    [Fact]
    public void A_failure_inside_the_game_ends_the_run_as_one_message_saying_what_was_being_done()
    {
        // The hook is set before Run and throws during start-up, before the wait step begins,
        // which is why the expected message opens with the game's start and not with a step
        // number.
        var runner = new ScenarioRunner(ScenarioScript.Parse("""{ "level": 5, "steps": [ { "wait": 0.1 } ] }"""), levels: Library())
        {
            // Stands for a bug anywhere in the game: any exception, not only the runner's own.
            EngineCreated = _ => throw new InvalidOperationException("a broken binding"),
        };

        var e = Assert.Throws<ScenarioException>(runner.Run);

        // Compared whole, since the order matters: what was being done, then the exception's type,
        // then its own text.
        Assert.Equal("starting the game: the game failed: InvalidOperationException: a broken binding", e.Message);
        // The cause stays attached, so its stack trace is not lost in the one-line message.
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    /// <summary>
    /// The value is written straight to the store because no script can bring it in: Parse refuses
    /// 1e40, as Hostile shows.
    /// </summary>
    [Fact]
    public void A_data_folder_that_already_holds_an_infinite_preference_still_runs_and_shows_it_as_text()
    {
        var folder = Directory.CreateTempSubdirectory("beeline-scenario-prefs-").FullName;
        try
        {
            const string script = """{ "level": 5, "steps": [ { "wait": 0.1 } ] }""";
            // An earlier build stored a script's 1e40 as infinity; runs on that folder must go on.
            var store = PreferenceStores.Open(folder, new Log());
            // This is what 1e40 becomes as a float, whose largest finite value is about 3.4e38.
            store.SetFloat("volume", float.PositiveInfinity);
            (store as IDisposable)?.Dispose();

            // Opens the same folder, so the store above must have been disposed first.
            var trace = new ScenarioRunner(ScenarioScript.Parse(script), folder, Library()).Run();

            // JSON has no number for infinity, so the trace carries a text; GetValue<string> would
            // throw on a number node.
            Assert.Equal("Infinity", trace["prefs"]!["volume"]!.GetValue<string>());
            // Writing the trace out is checked too, because an infinite number in a node fails
            // only when it is serialised.
            Assert.Contains("\"volume\":\"Infinity\"", trace.ToJsonString(), StringComparison.Ordinal);
        }
        finally
        {
            // Runs after a failed assertion as well, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The same content as the default of Fixture.Run, for tests that construct the runner
    /// themselves. A new library each time keeps runs apart.
    /// </summary>
    private static Beeline.Game.Levels.LevelLibrary Library()
    {
        var library = new Beeline.Game.Levels.LevelLibrary();
        library.Add(Fixture.Basic());
        return library;
    }

    [Fact]
    public void The_same_script_and_seed_replay_exactly_and_another_seed_plays_differently()
    {
        // The doubled dollar sign makes {{seed}} the only interpolation and leaves single braces
        // as JSON. The steps mix taps, a stroke, half speed and both kinds of wait, so that each
        // takes part in the comparison; at scale 0.5 the one-second wait spans two real seconds.
        static string Play(int seed) => Fixture.Run($$"""
            { "seed": {{seed}}, "level": 5, "prefs": { "current_character": 2 }, "steps": [
              { "press": [300, 1500] }, { "release": true },
              { "draw": [[-4.8, 6.8], [-4.6, 6.8], [-4.4, 6.8], [-4.2, 6.8]] },
              { "wait": 1.5 }, { "timeScale": 0.5 }, { "wait": 1 }, { "timeScale": 1 },
              { "waitRealtime": 0.5 }, { "wait": 6 } ] }
            """, Fixture.Basic(bees: 4)).ToJsonString();

        var first = Play(3);

        // Whole traces are compared as text, so a difference in any event, time or preference
        // breaks the match.
        Assert.Equal(first, Play(3));
        // Without this, a runner that ignored the seed would pass.
        Assert.NotEqual(first, Play(4));
    }
}
