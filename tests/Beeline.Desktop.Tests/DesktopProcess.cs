using System.Diagnostics;

namespace Beeline.Desktop.Tests;

/// <summary>What one run of the executable did.</summary>
internal sealed record ProcessResult(int ExitCode, string Output, string Errors);

/// <summary>Starts the built Beeline.Desktop.dll with the dotnet host, optionally inside a fresh Xvfb display.</summary>
internal static class DesktopProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static string DllPath
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Beeline.Desktop.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("Beeline.Desktop.dll is not next to the tests; build the solution", path);
            return path;
        }
    }

    /// <summary>Runs without a display (for the command line only).</summary>
    public static ProcessResult Run(params string[] args) => Start(DotnetHost(), [DllPath, .. args]);

    /// <summary>Runs with these environment variables changed (a null value removes the variable).</summary>
    public static ProcessResult RunWithEnvironment(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(DotnetHost(), [DllPath, .. args], environment);

    /// <summary>Runs in a new virtual screen through xvfb-run, which the CI script installs.</summary>
    public static ProcessResult RunInWindow(params string[] args) => RunInWindow(new Dictionary<string, string?>(), args);

    /// <summary>Runs in a new virtual screen with these environment variables changed (a null value removes the variable).</summary>
    public static ProcessResult RunInWindow(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var xvfb = FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is needed for the window tests (apt-get install xvfb xauth)");
        return Start(xvfb, [.. VirtualScreen(), DotnetHost(), DllPath, .. args], environment);
    }

    /// <summary>
    /// Runs in a new virtual screen while <paramref name="driver"/>, a bash script, drives it from
    /// outside (with xdotool, say); the run ends when the executable does.
    /// </summary>
    public static ProcessResult RunInWindowDriven(string driver, params string[] args)
    {
        var xvfb = FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is needed for the window tests (apt-get install xvfb xauth)");
        var script = $"\"$@\" & app=$!\n{driver}\nwait $app";
        return Start(xvfb, [.. VirtualScreen(), "bash", "-c", script, "bash", DotnetHost(), DllPath, .. args]);
    }

    /// <summary>
    /// xvfb-run's options for a new screen. With -a it takes the first free display number from
    /// the one given, but two runs starting at the same moment from the same number can both pick
    /// it and one then talks to the other's server; starting each run from its own number keeps
    /// this suite apart from other xvfb-runs on the machine.
    /// </summary>
    private static string[] VirtualScreen()
    {
        var first = 100 + (Environment.ProcessId * 7 + Interlocked.Increment(ref s_screens) * 13) % 20000;
        return ["-a", "-n", first.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24"];
    }

    private static int s_screens;

    /// <summary>Throws unless the tool is on the path, naming the package that has it.</summary>
    public static void Require(string tool, string package)
    {
        if (FindOnPath(tool) is null) throw new InvalidOperationException($"{tool} is needed for this window test (apt-get install {package})");
    }

    private static ProcessResult Start(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish within {Timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return new ProcessResult(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The dotnet host running these tests, else the one on the path.</summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
