/*
 * Runs a one-line script on the default small level and writes its whole trace to /tmp/trace.json
 * as compact JSON, asserting nothing.
 */
namespace Beeline.Game.Tests.Play;

public class DumpTrace
{
    [Fact]
    public void Dump()
    {
        var trace = Fixture.Run("""
            { "level": 5, "steps": [
              { "draw": [[-3, 0], [-2, 0], [-1, 0], [0, 0], [1, 0], [2, 0], [3, 0]] },
              { "wait": 8 } ] }
            """);
        File.WriteAllText("/tmp/trace.json", trace.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = false }));
    }
}
