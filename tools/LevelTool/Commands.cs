using Beeline.LevelTool.Cli;
using Beeline.LevelTool.Verify;

namespace Beeline.LevelTool;

/// <summary>The tool's commands and its help text.</summary>
public static class Commands
{
    public const string Usage = """
        LevelTool: generate, verify and render Beeline's levels.

        Usage: LevelTool COMMAND [options]

        Commands:
          verify     Plays every level headless with its hint line and with a token line far from
                     the dog, in several seeds, in parallel worker processes; checks stars and
                     screen bounds; prints a table and exits with 1 when a level fails.
                       --dir DIR        level folder (default: content/levels of the repository
                                        around the working folder, else the copy beside the tool)
                       --levels LIST    only these levels, like 1-30,45 (default: all; then every
                                        level from 0 to 152 must be present)
                       --seeds LIST     random seeds (default 1,2,3)
                       --jobs N         worker processes (default: one per core)
                       --wait SECONDS   game time played after the line (default 7.5)
                       --json FILE      also write the reports as JSON
                       --in-process     play in this process, one level after another
                       --quiet          print only the summary line
          render     Draws levels with their hint lines to PNG files and contact sheets.
                       --dir DIR        level folder (as for verify)
                       --levels LIST    only these levels (default: all)
                       --out DIR        where the pictures go (default docs/levels)
                       --size WxH       picture size in pixels (default 270x480)
                       --sheet N        levels per contact sheet (default 20; 0 for none)
                       --sheet-only     keep only the contact sheets, not the single pictures
                       --after SECONDS  also play the hint and draw the level this long after the
                                        line is finished (default: draw the level as it starts)
                       --seed N         seed of that play (default 1)
          generate   Builds candidate levels from the mechanics, searches each a hint line, keeps
                     those that pass verify and writes them as level files.
                       --dir DIR        level folder to write to (as for verify)
                       --levels LIST    which levels to generate (default 11-152)
                       --seed N         generator seed (default 1); the same seed gives the same levels
                       --jobs N         worker processes (default: one per core)
                       --tries N        candidates tried per level before giving up (default 40)
                       --dry-run        print what would be written, write nothing
          help       Shows this text.

        Exit codes: 0 done (every level passed), 1 a level failed or could not be made, 2 bad options.
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count == 0 || args[0] is "help" or "--help" or "-h")
        {
            output.WriteLine(Usage);
            return args.Count == 0 ? 2 : 0;
        }
        var rest = args.Skip(1).ToList();
        try
        {
            return args[0] switch
            {
                "verify" => VerifyCommand.Run(rest, output, errors),
                VerifyCommand.WorkerCommand => VerifyCommand.RunWorker(rest, Console.In, output),
                "render" => Render.RenderCommand.Run(rest, output, errors),
                "hint" => Generate.HintCommand.Run(rest, output, errors),
                "generate" => Generate.GenerateCommand.Run(rest, output, errors),
                Generate.GenerateCommand.WorkerCommand => Generate.GenerateCommand.RunWorker(rest, Console.In, output),
                Render.RenderCommand.WorkerCommand => Render.RenderCommand.RunWorker(rest, Console.In, output),
                _ => throw new UsageException($"unknown command '{args[0]}' (known: verify, render, generate, help)"),
            };
        }
        catch (UsageException e)
        {
            errors.WriteLine($"LevelTool: {e.Message}");
            errors.WriteLine("Run 'LevelTool help' to see the commands and options.");
            return 2;
        }
    }
}
