using System.Text.Json;
using Beeline.Game;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Tools.Scenarios;
using PelorinFoundation.Common;

namespace Beeline.Desktop;

/// <summary>Runs a scenario without a window and writes its trace; exit code 2 for a bad script or any failure while it runs.</summary>
internal static class HeadlessRun
{
    private static readonly Action<LogEntry> StartupWarning = e =>
    {
        if (e.Level >= LogLevel.Warning) Log.StandardErrorSink(e);
    };

    public static int Run(HostOptions options, IReadOnlyList<string> args)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(options.ScriptPath!, ScenarioScript.MaxFileBytes);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"Beeline.Desktop: the script '{options.ScriptPath}' {e.Message}");
            return 2;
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
            if (levels is { Problems.Count: > 0 })
            {
                foreach (var p in levels.Problems) Console.Error.WriteLine($"Beeline.Desktop: {p}");
                return 2;
            }
            var trace = new ScenarioRunner(script, options.DataDir, levels)
            {
                EngineCreated = engine =>
                {
                    engine.App.PackageIdentifier = GameIdentity.PackageIdentifier;
                    // The trace starts with the game, after the binding: the binding's warnings (a
                    // sandbox settings file that cannot be used) go to standard error instead.
                    engine.Log.AddSink(StartupWarning);
                    PelorinRuntime.BindWithSandboxes(engine, args, configureAds: script.ApplySandbox);
                    engine.Log.RemoveSink(StartupWarning);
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Beeline.Desktop: cannot write the trace '{options.TracePath}': {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            // Whatever else went wrong, the script's run ends with one line, not a stack trace.
            Console.Error.WriteLine($"Beeline.Desktop: the scenario failed: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            return 2;
        }
    }
}
