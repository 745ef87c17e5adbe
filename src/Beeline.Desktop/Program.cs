/*
 * Turns the command line into one run of the game and an exit code: 2 for options that cannot be
 * used, 1 when the data folder is refused, 0 after the help text, otherwise whatever the headless
 * run or the window returns.
 */
namespace Beeline.Desktop;

/// <summary>Entry point: reads the options and runs the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        // Help skips the path check, so the usage text still prints beside a bad path.
        if (options is { Help: false }) error = options.PathProblem();
        if (options is null || error is not null)
        {
            Console.Error.WriteLine($"Beeline.Desktop: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        // Before anything opens the graphics driver, which reads it once.
        if (!options.Help && !options.Headless) RasteriserThreads.ChooseFor(options.Width, options.Height);
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (!DataFolder.TryHold(options, out var held, out var refusal))
        {
            Console.Error.WriteLine($"Beeline.Desktop: {refusal}");
            return 1;
        }
        using (held)
        {
            if (options.Headless) return HeadlessRun.Run(options, args);
            return new DesktopHost(options, args).Run();
        }
    }
}
