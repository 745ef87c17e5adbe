using System.Diagnostics;
using Beeline.Game.Levels;

namespace Beeline.Tools.Editor;

/// <summary>
/// Runs the level checks in separate processes of the game's executable (headless scenario
/// runs), so the game's shared state in this process is left alone. Everything here runs on a
/// worker thread: <see cref="RunAsync"/> only reads the level copy it is given.
/// </summary>
public sealed class VerifyProcess
{
    public const string ExecutableName = "Beeline.Desktop.dll";

    /// <summary>Longest real time one check may take before it is stopped.</summary>
    public static readonly TimeSpan CheckTimeout = TimeSpan.FromSeconds(120);

    private readonly string _host;
    private readonly string _dll;

    private VerifyProcess(string host, string dll)
    {
        _host = host;
        _dll = dll;
    }

    /// <summary>The runner for the executable beside this program, or null (and why) when it is not there.</summary>
    public static VerifyProcess? Find(out string problem)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, ExecutableName);
        if (!File.Exists(dll))
        {
            problem = $"verify needs {ExecutableName}, which is not in {AppContext.BaseDirectory}; run the editor from the desktop game";
            return null;
        }
        problem = "";
        // Run the same .NET host this program runs on when it was started through it; else the one on the path.
        var self = Environment.ProcessPath;
        var host = self is not null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? self : "dotnet";
        return new VerifyProcess(host, dll);
    }

    /// <summary>Writes the level to a temporary folder, runs every check at once and reads their traces. Worker thread.</summary>
    public async Task<VerifyReport> RunAsync(LevelDefinition level, CancellationToken cancel = default)
    {
        var folder = Directory.CreateTempSubdirectory("beeline-verify-").FullName;
        try
        {
            var levels = Path.Combine(folder, "levels");
            Directory.CreateDirectory(levels);
            await File.WriteAllTextAsync(Path.Combine(levels, LevelFileStore.FileName(level.Level)), LevelFileWriter.Write(level), cancel).ConfigureAwait(false);
            var checks = LevelVerifier.Plan(level);
            if (checks.Count < 2 * LevelVerifier.Seeds.Length)
                return new VerifyReport(level.Level, [], "no clear place for a token line in the visible area; the level is too full to show that it can be lost");
            var runs = checks.Select((c, i) => RunOne(c, levels, Path.Combine(folder, $"check{i}"), cancel)).ToArray();
            return new VerifyReport(level.Level, await Task.WhenAll(runs).ConfigureAwait(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            return new VerifyReport(level.Level, [], e.Message);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A left-over temporary folder is harmless.
            }
        }
    }

    private async Task<VerifyOutcome> RunOne(VerifyCheck check, string levels, string stem, CancellationToken cancel)
    {
        var script = stem + ".script.json";
        var trace = stem + ".trace.json";
        await File.WriteAllTextAsync(script, check.Script, cancel).ConfigureAwait(false);
        var start = new ProcessStartInfo(_host)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            CreateNoWindow = true,
        };
        // Arguments go one by one, never through a shell.
        foreach (var a in new[] { _dll, "--headless", "--levels", levels, "--script", script, "--trace", trace }) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new IOException($"could not start {_host}");
        var errors = process.StandardError.ReadToEndAsync(cancel);
        var output = process.StandardOutput.ReadToEndAsync(cancel);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(CheckTimeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            return new VerifyOutcome(check.Name, false, $"\u2715 {check.Name}: stopped after {CheckTimeout.TotalSeconds:0} s without a result");
        }
        var errorText = await errors.ConfigureAwait(false);
        await output.ConfigureAwait(false);
        var traceText = File.Exists(trace) ? await File.ReadAllTextAsync(trace, cancel).ConfigureAwait(false) : null;
        return LevelVerifier.Judge(check, process.ExitCode, traceText, errorText);
    }
}
