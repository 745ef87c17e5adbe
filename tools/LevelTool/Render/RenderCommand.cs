/*
 * Reads the level files of a folder, draws each chosen one to a PNG through JobRunner, then builds
 * the contact sheets by reading those PNGs back from disk. RenderOne is the work of a single job,
 * while Size and DefaultOut turn options into usable values. The drawing loop has to finish before
 * the sheets begin. The exit code is 1 when a drawing failed.
 */
using System.Diagnostics;
using System.Globalization;
using Beeline.LevelTool.Cli;
using Beeline.LevelTool.Jobs;

namespace Beeline.LevelTool.Render;

/// <summary>
/// <c>render</c>: draws each level with its hint to levelNNN.png, and contact sheets of
/// <c>--sheet</c> levels each (sheet-001-020.png, …), on several threads.
/// </summary>
public static class RenderCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var a = new ArgList("render", args, ["--dir", "--levels", "--out", "--size", "--sheet", "--columns", "--after", "--seed", "--jobs"], ["--sheet-only"]);
        var folder = LevelFolder.Resolve(a.Value("--dir"));
        var only = a.Numbers("--levels", 0, 10_000);
        var outDir = Path.GetFullPath(a.Value("--out") ?? DefaultOut(folder));
        var (width, height) = Size(a.Value("--size") ?? "270x480");
        var perSheet = a.Int("--sheet", 20, 0, 1000);
        var columns = a.Int("--columns", 5, 1, 100);
        var jobs = a.Int("--jobs", Environment.ProcessorCount, 1, 256);
        var sheetOnly = a.Flag("--sheet-only");
        var clock = Stopwatch.StartNew();

        var files = LevelFolder.Files(folder).Select(LevelFolder.Read).Where(f => f.Level is not null && (only is null || only.Contains(f.Level.Level))).ToList();
        // A file that does not read has no level number to compare with --levels, so it is
        // reported even when only some levels were asked for. It does not count towards the exit
        // code.
        foreach (var bad in LevelFolder.Files(folder).Select(LevelFolder.Read).Where(f => f.Level is null)) errors.WriteLine($"LevelTool: {bad.Error}");
        if (files.Count == 0) throw new UsageException($"render: no readable level in {folder}{(only is null ? "" : " among those asked for")}");

        // With --sheet-only the single pictures are just raw material, so they go to a temporary
        // folder that is deleted at the end. The process id in its name keeps runs at the same
        // time apart.
        var pictureDir = sheetOnly ? Path.Combine(Path.GetTempPath(), $"leveltool-render-{Environment.ProcessId}") : outDir;
        Directory.CreateDirectory(pictureDir);
        // Null keeps an absent option distinct from an explicit 0.
        double? after = a.Value("--after") is null ? null : a.Number("--after", 0, 0, 60);
        var seed = a.Int("--seed", 1);
        var failed = 0;
        foreach (var done in JobRunner.Run(files, jobs, f => RenderOne(f, pictureDir, width, height, after, seed)))
        {
            // A failed level is counted and reported, and the others are still drawn.
            if (done.Failed) failed++;
            output.WriteLine(done.Result ?? $"{done.Item.Name}: not drawn: {done.Error}");
        }

        // A --sheet of 0 turns the sheets off. With 45 levels and 20 per sheet the groups start at
        // 0, 20 and 40, and the last holds five.
        if (perSheet > 0)
        {
            var levels = files.Select(f => f.Level!).OrderBy(l => l.Level).ToList();
            for (var start = 0; start < levels.Count; start += perSheet)
            {
                var group = levels.Skip(start).Take(perSheet).ToList();
                var items = new List<(string, PixelCanvas)>();
                foreach (var l in group)
                {
                    // This name is built from the level number, while RenderOne names the picture
                    // after the level's file, so the two have to agree for a level to appear. One
                    // without a picture is left off the sheet.
                    var png = Path.Combine(pictureDir, $"level{l.Level:000}.png");
                    if (!File.Exists(png)) continue;
                    items.Add(($"{l.Level} {l.Title}", PngReader.Read(png)));
                }
                if (items.Count == 0) continue;
                // The name gives the first and last level of the group, even if one of them has no
                // picture.
                var sheetPath = Path.Combine(outDir, $"sheet-{group[0].Level:000}-{group[^1].Level:000}.png");
                PngFile.Write(sheetPath, ContactSheet.Compose(items, columns));
                output.WriteLine($"contact sheet: {sheetPath}");
            }
        }
        if (sheetOnly) Directory.Delete(pictureDir, recursive: true);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{files.Count} level(s) drawn in {clock.Elapsed.TotalSeconds:0.0} s"));
        return failed == 0 ? 0 : 1;
    }

    private static string RenderOne(LevelFile f, string folder, int width, int height, double? after, int seed)
    {
        var picture = LevelPicture.Draw(f.Level!, width, height, after, seed);
        var target = Path.Combine(folder, Path.ChangeExtension(f.Name, ".png"));
        PngFile.Write(target, picture);
        return target;
    }

    private static string DefaultOut(string levelFolder)
    {
        // Beside content/levels in the repository: docs/levels.
        var content = Directory.GetParent(levelFolder)?.Parent;
        // For root/content/levels the parent's parent is root, and that is what the variable
        // holds. The solution file marks it as the repository; without it the pictures go below
        // the current directory.
        return content is not null && File.Exists(Path.Combine(content.FullName, "Beeline.slnx"))
            ? Path.Combine(content.FullName, "docs", "levels")
            : Path.Combine(Directory.GetCurrentDirectory(), "levels-rendered");
    }

    private static (int Width, int Height) Size(string text)
    {
        // Lowercasing lets 270X480 through as well, and NumberStyles.None below admits digits
        // only, so signs and spaces are refused.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w is >= 16 and <= 4096 && h is >= 16 and <= 4096)
            return (w, h);
        throw new UsageException($"render: --size needs WIDTHxHEIGHT from 16 to 4096 pixels, like 270x480, not '{text}'");
    }
}
