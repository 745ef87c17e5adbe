/*
 * Reads and parses the scenario script, loads a level folder if one was named, runs the scenario
 * and writes its trace as indented JSON. Run turns the failures it catches into a message on the
 * error stream and an exit code.
 */
using System.Text.Json;
using Beeline.Game;
using Beeline.Game.Levels;
using Beeline.Tools.Scenarios;
using PelorinFoundation.Common;

namespace Beeline.Desktop;

/// <summary>Runs a scenario without a window and writes its trace; exit code 2 for a bad script.</summary>
internal static class HeadlessRun
{
    public static int Run(HostOptions options, IReadOnlyList<string> args)
    {
        string text;
        try
        {
            // HostOptions.Parse refuses --headless without both --script and --trace, which is
            // what the null-forgiving operators here and at the write rely on.
            text = File.ReadAllText(options.ScriptPath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Beeline.Desktop: cannot read the script '{options.ScriptPath}': {e.Message}");
            return 2;
        }
        try
        {
            var script = ScenarioScript.Parse(text);
            var levels = options.LevelsDir is { } dir ? LevelLibrary.Load(dir) : null;
            // The pattern does not match null, so a run without --levels goes on and hands null to
            // the runner.
            if (levels is { Problems.Count: > 0 })
            {
                foreach (var p in levels.Problems) Console.Error.WriteLine($"Beeline.Desktop: {p}");
                return 2;
            }
            var trace = new ScenarioRunner(script, options.DataDir, levels)
            {
                EngineCreated = engine =>
                {
                    // The callback gets the engine the runner created; the package identifier is
                    // set before the services are bound to it.
                    engine.App.PackageIdentifier = GameIdentity.PackageIdentifier;
                    PelorinRuntime.BindWithSandboxes(engine, args, configureAds: script.ApplySandbox);
                },
            }.Run();
            File.WriteAllText(options.TracePath!, trace.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            return 0;
        }
        catch (ScenarioException e)
        {
            Console.Error.WriteLine($"Beeline.Desktop: {e.Message}");
            return 2;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Beeline.Desktop: cannot write the trace '{options.TracePath}': {e.Message}");
            return 1;
        }
    }
}
