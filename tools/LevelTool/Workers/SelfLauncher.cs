using System.Diagnostics;

namespace Beeline.LevelTool.Workers;

/// <summary>
/// Starts this tool again as a child process, whatever started it: the tool's own launcher
/// beside its assembly when there is one, else the dotnet host with the assembly (as under a
/// test runner, which hosts the assembly in its own process).
/// </summary>
public static class SelfLauncher
{
    /// <summary>The tool's assembly (LevelTool.dll).</summary>
    public static string AssemblyPath => typeof(SelfLauncher).Assembly.Location;

    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var dll = AssemblyPath;
        var dir = Path.GetDirectoryName(dll)!;
        var launcher = Path.Combine(dir, OperatingSystem.IsWindows() ? "LevelTool.exe" : "LevelTool");
        ProcessStartInfo start;
        if (File.Exists(launcher)) start = new ProcessStartInfo(launcher);
        else
        {
            start = new ProcessStartInfo(DotnetHost());
            start.ArgumentList.Add(dll);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        start.UseShellExecute = false;
        // The child runs on a fixed culture and needs no first-run messages of the SDK.
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        return start;
    }

    /// <summary>The dotnet host that runs this process, else the one on the path.</summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, "dotnet");
            if (File.Exists(candidate)) return candidate;
        }
        return "dotnet";
    }
}
