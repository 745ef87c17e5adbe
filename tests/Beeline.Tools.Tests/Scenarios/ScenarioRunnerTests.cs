using Beeline.Tools.Scenarios;

namespace Beeline.Tools.Tests.Scenarios;

public class ScenarioRunnerTests
{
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
        var e = Assert.Throws<ScenarioException>(() => Fixture.Run(script));

        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_same_script_and_seed_replay_exactly_and_another_seed_plays_differently()
    {
        static string Play(int seed) => Fixture.Run($$"""
            { "seed": {{seed}}, "level": 5, "prefs": { "current_character": 2 }, "steps": [
              { "press": [300, 1500] }, { "release": true },
              { "draw": [[-4.8, 6.8], [-4.6, 6.8], [-4.4, 6.8], [-4.2, 6.8]] },
              { "wait": 1.5 }, { "timeScale": 0.5 }, { "wait": 1 }, { "timeScale": 1 },
              { "waitRealtime": 0.5 }, { "wait": 6 } ] }
            """, Fixture.Basic(bees: 4)).ToJsonString();

        var first = Play(3);

        Assert.Equal(first, Play(3));
        Assert.NotEqual(first, Play(4));
    }
}
