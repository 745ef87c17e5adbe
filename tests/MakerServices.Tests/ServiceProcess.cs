using System.Diagnostics;

namespace Beeline.MakerServices.Tests;

/// <summary>What one run of the service's own process did.</summary>
internal sealed record ServiceResult(int ExitCode, string Output, string Errors);

/// <summary>Runs the built service (copied beside the tests) as a process of its own, as a developer starts it.</summary>
internal static class ServiceProcess
{
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    public static ServiceResult Run(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Beeline.MakerServices.dll");
        Assert.True(File.Exists(dll), $"the service is built beside the tests: {dll}");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Its store in a folder of the run's own, never the developer's data folder.
        var folder = Directory.CreateTempSubdirectory("maker-services-run-").FullName;
        info.Environment["CrossPromotion__SqlitePath"] = Path.Combine(folder, "cross-promotion.db");
        try
        {
            return Start(info);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static ServiceResult Start(ProcessStartInfo info)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the service");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the service did not stop; it was expected to refuse to start");
        }
        process.WaitForExit();
        return new ServiceResult(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The dotnet host running these tests (the CLI sets DOTNET_HOST_PATH), else the one on the path.</summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }
}
