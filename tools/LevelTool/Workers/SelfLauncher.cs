using System.Diagnostics;

namespace Beeline.LevelTool.Workers;

/// <summary>
/// Starts this tool again as a child process, whatever started it: through the tool's own
/// launcher when that started this process, else through the dotnet host with the assembly
/// (as under a test runner, which hosts the assembly in its own process).
/// </summary>
public static class SelfLauncher
{
    /// <summary>The tool's assembly (LevelTool.dll).</summary>
    public static string AssemblyPath => typeof(SelfLauncher).Assembly.Location;

    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var dll = AssemblyPath;
        var launcher = Path.Combine(Path.GetDirectoryName(dll)!, OperatingSystem.IsWindows() ? "LevelTool.exe" : "LevelTool");
        var current = Environment.ProcessPath;
        ProcessStartInfo start;
        // The launcher that started this process works again; otherwise the dotnet host is
        // surer than the launcher, which finds the runtime only where it is installed by default.
        if (current is not null && string.Equals(Path.GetFullPath(current), Path.GetFullPath(launcher), StringComparison.Ordinal))
            start = new ProcessStartInfo(launcher);
        else if (DotnetHost() is { } host)
        {
            start = new ProcessStartInfo(host);
            start.ArgumentList.Add(dll);
        }
        else if (File.Exists(launcher)) start = new ProcessStartInfo(launcher);
        else
        {
            start = new ProcessStartInfo("dotnet");
            start.ArgumentList.Add(dll);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        start.UseShellExecute = false;
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        return start;
    }

    /// <summary>The dotnet host that runs this process (or that the test runner names), else the one on the path; null when there is none.</summary>
    private static string? DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
