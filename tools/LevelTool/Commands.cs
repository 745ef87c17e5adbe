/*
 * Chooses the command named by the first argument, runs it and hands back an exit code. Run
 * answers help itself and passes the remaining arguments with both writers to the command's own
 * class, whose result it returns unchanged. Bad options travel as a UsageException from wherever
 * they are found, for example ArgList or LevelFolder.Resolve, up to the one catch in Run, which
 * turns them into a message and code 2. The class keeps no state between calls.
 */
using Beeline.LevelTool.Cli;
using Beeline.LevelTool.Verify;

namespace Beeline.LevelTool;

/// <summary>The tool's commands and its help text.</summary>
public static class Commands
{
    /// <summary>
    /// A raw string without interpolation, so the numbers in it are plain text that must be edited
    /// by hand when the code changes: levels 0 to 152 mirror LevelFolder.First and
    /// LevelFolder.Last, and 11 to 152 mirror Curriculum.FirstGenerated and Curriculum.LastLevel.
    /// The indentation of the closing quotes is stripped from each line, so text lines may not
    /// start further left than those quotes. A new command has to be added here, in the switch in
    /// Run and in that switch's unknown-command message.
    /// </summary>
    public const string Usage = """
        LevelTool: generate, verify and render Beeline's levels.

        Usage: LevelTool COMMAND [options]

        Commands:
          verify     Plays every level headless with its hint line, with a token line far from the
                     dog and with generic lines drawn only from the dog's place (domes, arches,
                     roofs, boxes, rings, walls, floor lines: from level 11 on each must lose), in
                     several seeds, on several threads (one game per thread); checks the ink for
                     stars and the screen rules; prints a table and exits with 1 when a level fails.
                       --dir DIR        level folder (default: content/levels of the repository
                                        around the working folder, else the copy beside the tool)
                       --levels LIST    only these levels, like 1-30,45 (default: all; then every
                                        level from 0 to 152 must be present)
                       --seeds LIST     random seeds (default 1,2,3)
                       --jobs N         threads (default: one per core; 1 plays one level after another)
                       --wait SECONDS   game time played after the line (default 7.5)
                       --json FILE      also write the reports as JSON
                       --quiet          print only the summary line
                       --generic SET    generic lines: full (default), representative (a few of
                                        each kind) or none
                       --generic-seeds LIST  seeds of the generic lines (default: --seeds)
                       --strict         accepted for older scripts: every generic win fails a
                                        level in any case
          lines FILE Plays every generic line on one level file and prints the seeds each wins.
                       --seeds LIST     seeds (default 1,2,3)
                       --only TEXT      only the lines whose name holds TEXT, like "dome r=1.6"
                       --picture FILE   also draw the level with each line, some seconds after it
                                        was finished (FILE-NN.png for several lines)
                       --after SECONDS  how long after (default 3)
                       --jobs N         threads (default: one per core)
          render     Draws levels with their hint lines to PNG files (levelNNN.png) and contact
                     sheets (sheet-FROM-TO.png), in software, on several threads.
                       --dir DIR        level folder (as for verify)
                       --levels LIST    only these levels (default: all)
                       --out DIR        where the pictures go (default docs/levels)
                       --size WxH       picture size in pixels (default 270x480, 9:16)
                       --sheet N        levels per contact sheet (default 20; 0 for none)
                       --columns N      pictures per row of a sheet (default 5)
                       --sheet-only     keep only the contact sheets, not the single pictures
                       --after SECONDS  play the hint and draw the level this long after the line
                                        is finished (default: the level as it starts)
                       --seed N         seed of that play (default 1)
                       --jobs N         threads (default: one per core)
          generate   Builds levels 11 to 152 from the curriculum (terrains, features, hives and
                     bees, harder as the game goes on, each new mechanic first on an easy level),
                     searches each a hint line, keeps those that pass verify and writes them.
                       --dir DIR        level folder to write to (as for verify)
                       --levels LIST    which levels (default 11-152; 1 to 10 are hand-made)
                       --seed N         generator seed (default 1); the same seed gives the same levels
                       --tries N        layouts drafted per level before a simpler plan is tried (default 30)
                       --jobs N         threads (default: one per core)
                       --dry-run        report what would be written, write nothing
                       --plans          print the curriculum's plans and stop
          hint FILE  Searches a hint line for one level file as generate does and prints the
                     candidates' results (--list) and the shortest that wins everywhere.
                       --seeds LIST     seeds a hint must win (default 1,2,3,4,5)
                       --list           print every candidate with its result in the first seed
                       --write          store the chosen hint in the file
          help       Shows this text.

        Exit codes: 0 done (every level passed), 1 a level failed or could not be made, 2 bad options.
        """;

    /// <summary>
    /// Help text goes to output and usage errors go to errors, so the two can be redirected
    /// separately. Code 1 is not produced here: it can come only from a command's own result. An
    /// exception of a type other than UsageException is not caught and leaves this method.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        // The count is tested first because args[0] would throw on an empty list. Only the first
        // argument is examined, so --help after a command name is passed on to that command.
        if (args.Count == 0 || args[0] is "help" or "--help" or "-h")
        {
            output.WriteLine(Usage);
            // The same text is printed in both cases, but a call without arguments counts as a bad
            // command line (2), while help that was asked for is a success (0).
            return args.Count == 0 ? 2 : 0;
        }
        // The command word is dropped, because ArgList would reject it as an unknown option.
        var rest = args.Skip(1).ToList();
        try
        {
            // Names are matched exactly, including case, so Verify is not verify. The last arm
            // throws inside the try, which gives an unknown command the same message format and
            // exit code as a bad option.
            return args[0] switch
            {
                "verify" => VerifyCommand.Run(rest, output, errors),
                "render" => Render.RenderCommand.Run(rest, output, errors),
                "hint" => Generate.HintCommand.Run(rest, output, errors),
                "lines" => LinesCommand.Run(rest, output, errors),
                "generate" => Generate.GenerateCommand.Run(rest, output, errors),
                _ => throw new UsageException($"unknown command '{args[0]}' (known: verify, render, generate, hint, lines, help)"),
            };
        }
        catch (UsageException e)
        {
            // Only the message is printed, without a stack trace, so whoever throws a
            // UsageException must word it for the person at the command line. ArgList puts the
            // command's name in front for that reason.
            errors.WriteLine($"LevelTool: {e.Message}");
            errors.WriteLine("Run 'LevelTool help' to see the commands and options.");
            return 2;
        }
    }
}
