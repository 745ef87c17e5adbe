/*
 * Feeds the level reader, the hint sampler and the folder reader input that is far too large,
 * malformed or not a file at all, and checks that each answers quickly. The hostile texts are
 * mostly built by swapping one member of a small valid level, so the refusal can be traced to that
 * member. A second group goes the other way: a level that sits at the limits must be accepted and
 * then played within bounds on time and memory. The time bounds are wide, meant to catch work that
 * grows with the input and not to measure speed.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Beeline.Game.Levels;
using Beeline.Game.Runs;

namespace Beeline.Game.Tests.Levels;

/// <summary>Hostile level files: every wild number, count and size is refused by name, and what the limits let in runs in bounded time.</summary>
public class LevelLimitsTests
{
    /// <summary>
    /// Must stay valid by itself: if the reader refused this text, the rows built from it would
    /// name the wrong field. The folder test also uses it as the one good file.
    /// </summary>
    private const string Minimal = """
        { "level": 3, "dog": { "position": [0, -2] },
          "hives": [ { "position": [0, 5], "beeCount": 2 } ],
          "hint": { "points": [[-2, 0], [2, 0]] } }
        """;

    /// <summary>The minimal level with one top-level member set to <paramref name="json"/>.</summary>
    private static string With(string member, string json)
    {
        // Setting a member by name replaces it if present, as with "hives", and adds it if not, as
        // with "ice". The numbers keep the spelling they were parsed from, so 4e7 reaches the
        // reader as "4e7" and 1e39, too big for a float, arrives intact. The result has no white
        // space, which the exact character count in one row depends on.
        var level = JsonNode.Parse(Minimal)!.AsObject();
        level[member] = JsonNode.Parse(json);
        return level.ToJsonString();
    }

    /// <summary>
    /// Gives a JSON array with bare commas. For example, 100,000 times "[0,0]" is 500,000
    /// characters of items, 99,999 commas and 2 brackets, 600,001 in all; the 98 characters around
    /// it make the 600,099 expected below.
    /// </summary>
    private static string Repeat(string item, int times) => "[" + string.Join(",", Enumerable.Repeat(item, times)) + "]";

    /// <summary>
    /// Each row holds a label for failure messages, the text, the field to blame and a fragment of
    /// the problem. Length is checked before any field is looked at: 100,000 obstacles exceed
    /// 262,144 characters and are refused with an empty field, while 1,000 of them fit and are
    /// refused by the count for "obstacles". The 161-unit hint has few points, all inside the area,
    /// so only its length can refuse it: three diagonals of 38 × √2, about 53.7 each. The duplicate
    /// member is written out whole because With can set a name only once.
    /// </summary>
    public static TheoryData<string, string, string, string> Hostile => new()
    {
        { "a wall of 4e7", With("obstacles", """[ { "position": [0, 0], "size": [4e7, 1] } ]"""), "obstacles[0].size", "(4e7, 1) is outside 0.05 to 40" },
        { "a wall of 1e30", With("obstacles", """[ { "position": [0, 0], "size": [1e30, 1e30] } ]"""), "obstacles[0].size", "is outside 0.05 to 40" },
        { "a wall of 1e-30", With("obstacles", """[ { "position": [0, 0], "size": [1e-30, 1] } ]"""), "obstacles[0].size", "is outside 0.05 to 40" },
        { "ice of 1e30", With("ice", """[ { "position": [0, 0], "size": [1e30, 1] } ]"""), "ice[0].size", "is outside 0.05 to 40" },
        { "a safe area of 1e30", With("safeArea", """{ "position": [0, 0], "size": [1e30, 1e30] }"""), "safeArea.size", "is outside 0.05 to 40" },
        { "a polygon corner at 1e30", With("obstacles", """[ { "shape": "polygon", "position": [0, 0], "points": [[0, 0], [1e30, 0], [0, 1]] } ]"""), "obstacles[0].points[1]", "is outside -20 to 20" },
        { "a bee offset of 1e30", With("hives", """[ { "position": [0, 5], "bees": [ { "offset": [1e30, 0] } ] } ]"""), "hives[0].bees[0].offset", "is outside -10 to 10" },
        { "a force past a float", With("hives", """[ { "position": [0, 5], "bees": [ { "force": 1e39 } ] } ]"""), "hives[0].bees[0].force", "is outside 0 to 100" },
        { "a fan blowing at 1e30", With("fans", """[ { "position": [0, 0], "forceDir": [1e30, 0] } ]"""), "fans[0].forceDir", "is outside -1 to 1" },
        { "a hint from -3e38 to 3e38", With("hint", """{ "points": [[-3e38, -3e38], [3e38, 3e38]] }"""), "hint.points[0]", "far outside the level area (x and y within -20 to 20)" },
        { "a hint of 100,000 points", With("hint", "{ \"points\": " + Repeat("[0,0]", 100_000) + " }"), "", "is 600,099 characters, more than the limit of 262,144" },
        { "a hint of 1,000 points", With("hint", "{ \"points\": " + Repeat("[0,0]", 1000) + " }"), "hint.points", "has 1,000 entries, more than the limit of 64" },
        { "a hint line 161 units long", With("hint", """{ "points": [[-19, -19], [19, 19], [-19, -19], [19, 19]] }"""), "hint.points", "more than the limit of 100" },
        { "a hand of 1,000 points", With("tutorialHand", "{ \"points\": " + Repeat("[0,0]", 1000) + " }"), "tutorialHand.points", "has 1,000 entries, more than the limit of 64" },
        { "100,000 bees", With("hives", """[ { "position": [0, 5], "beeCount": 100000 } ]"""), "hives[0].beeCount", "100000 is outside 1 to 40" },
        { "a hive listing 1,000 bees", With("hives", "[ { \"position\": [0, 5], \"bees\": " + Repeat("{}", 1000) + " } ]"), "hives[0].bees", "has 1,000 entries, more than the limit of 40" },
        { "1,000 hives of 40 bees", With("hives", Repeat("""{ "position": [0, 5], "beeCount": 40 }""", 1000)), "hives", "has 1,000 entries, more than the limit of 10" },
        { "1,000 obstacles", With("obstacles", Repeat("""{ "position": [0, 0] }""", 1000)), "obstacles", "has 1,000 entries, more than the limit of 100" },
        { "100,000 obstacles", With("obstacles", Repeat("""{ "position": [0, 0] }""", 100_000)), "", "more than the limit of 262,144" },
        { "a fan pushing 100 layers", With("fans", """[ { "position": [0, 0], "canFan": """ + Repeat("\"Bee\"", 100) + " } ]"), "fans[0].canFan", "more than the limit of 32" },
        { "a member given twice", """{ "level": 1, "level": 2, "dog": { "position": [0, 0] }, "hives": [ { "position": [0, 5], "beeCount": 1 } ], "hint": { "points": [[0,0],[1,0]] } }""", "", "Duplicate property 'level'" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_level_is_refused_naming_the_file_the_field_and_the_limit(string what, string text, string field, string problem)
    {
        // Started before the read, so the bound covers refusal of the largest texts too.
        var clock = Stopwatch.StartNew();

        var e = Assert.Throws<LevelFormatException>(() => LevelFileReader.Read(text, "level003.json"));

        // Uses Assert.True so that a failure shows the row's label and the full message the reader
        // gave, not just two differing paths.
        Assert.True(field == e.Field, $"{what}: {e.Message}");
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("level003.json: ", e.Message);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"{what} took {clock.Elapsed}");
    }

    /// <summary>
    /// Builds the heaviest level the reader should accept, reads it, draws part of its hint and
    /// plays one second.
    /// </summary>
    [Fact]
    public void A_level_at_every_limit_at_once_reads_and_plays_a_second_in_bounded_time_and_memory()
    {
        // The counts match the limits: 10 hives of 40 bees, 100 obstacles and 64 hint points.
        // Obstacles stand on a 10 by 10 grid 4 units apart, so number 37 is at (8, -8), and at 40
        // by 40 each they overlap heavily. The hint zigzags between x -0.7 and 0.7 while rising
        // 0.6 a point; its 63 pieces of about 1.52 come to about 96 units, just under the limit of
        // 100. Raising any of these needs a look at the reader's limits first.
        var level = new LevelDefinition
        {
            Level = 5,
            Dog = new DogData { Position = new Vector2(0, -5.4f) },
            Hives = [.. Enumerable.Range(0, 10).Select(i => new HiveData { Position = new Vector2(-19 + 4 * i, 19), BeeDelayAction = 0, Bees = [.. Enumerable.Range(0, 40).Select(_ => new BeeData { Offset = new Vector2(10, -10) })] })],
            Rocks = [.. Enumerable.Range(0, 20).Select(i => new RockData { Position = new Vector2(i - 10, 2), Radius = 3 })],
            Ice = [.. Enumerable.Range(0, 20).Select(i => new IceData { Position = new Vector2(i - 10, 0), Size = new Vector2(40, 40) })],
            Bombs = [.. Enumerable.Range(0, 20).Select(i => new BombData { Position = new Vector2(i - 10, -2), Radius = 2, Dynamic = true })],
            Fans = [.. Enumerable.Range(0, 20).Select(i => new FanData { Position = new Vector2(i - 10, -4), Speed = 5000, ForceSpeed = 100 })],
            SafeArea = new SafeAreaData { Size = new Vector2(40, 40) },
            Obstacles = [.. Enumerable.Range(0, 100).Select(i => new ObstacleData { Position = new Vector2(-20 + (i % 10) * 4, -20 + (i / 10) * 4), Size = new Vector2(40, 40), Look = i % 3 == 0 ? "wall" : "spikes", Dynamic = i % 2 == 0 })],
            Hint = new HintData { Points = [.. Enumerable.Range(0, 64).Select(i => new Vector2(i % 2 == 0 ? -0.7f : 0.7f, -19 + i * 0.6f))] },
        };
        // Passing through the writer and reader proves the level is within the limits, since a
        // value past one would throw here. The clock starts afterwards, so only opening, drawing
        // and playing are timed.
        var read = LevelFileReader.Read(LevelFileWriter.Write(level), "level005.json");
        var clock = Stopwatch.StartNew();
        // Counts allocations on this thread alone, so tests running in parallel do not add to it.
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        var run = LevelRun.Open(read);
        run.Draw(HintPath.Sample(read.Hint.Points).Take(30).ToList());
        run.Run(1);

        // Generous bounds: a busy CI machine must stay green; an unbounded loop blows far past them.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"took {clock.Elapsed}");
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 400_000_000, "allocated more than 400 MB");
        // Ten hives of 40 bees: the reader must keep them all, or the run above would have been
        // lighter than intended.
        Assert.Equal(400, read.Hives.Sum(h => h.Bees.Count));
    }

    /// <summary>
    /// Calls the sampler directly with corners the reader would refuse, so its own cap is what ends
    /// the work.
    /// </summary>
    [Fact]
    public void A_hint_sampled_from_wild_corners_is_bounded_by_count()
    {
        var clock = Stopwatch.StartNew();

        // The distance in x is 6e38, beyond the largest float of about 3.4e38, so the difference
        // overflows to infinity.
        var huge = HintPath.Sample([new Vector2(-3e38f, -3e38f), new Vector2(3e38f, 3e38f)]);
        // Near 1e30 neighbouring floats lie about 7.6e22 apart, so adding 0.15 to such a position
        // changes nothing. Sampling that waited for the position to reach the end would not
        // finish.
        var far = HintPath.Sample([new Vector2(1e30f, 0), new Vector2(1e30f + 1e24f, 0)]);
        // Each piece is an ordinary 10 units long; here it is the number of corners that has to be
        // cut off.
        var many = HintPath.Sample([.. Enumerable.Range(0, 100_000).Select(i => new Vector2(i % 2 * 10, 0))]);

        Assert.Equal(HintPath.MaxSamples, huge.Count);
        Assert.Equal(HintPath.MaxSamples, far.Count);
        Assert.Equal(HintPath.MaxSamples, many.Count);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
        // An ordinary hint is sampled as before: 0.15 apart, ending on its last corner.
        Assert.Equal(new Vector2(2, 0), HintPath.Sample([new Vector2(-2, 0), new Vector2(2, 0)])[^1]);
        // The line is 4 units long and 4 / 0.15 is about 26.7, which makes 27 steps, the last one
        // shorter, and 28 points with the start.
        Assert.Equal(28, HintPath.Sample([new Vector2(-2, 0), new Vector2(2, 0)]).Count);
    }

    /// <summary>
    /// Puts one good level beside a pipe, a link to a device, an oversized file and an empty file,
    /// then loads the folder. It relies on mkfifo and /dev/zero, so on other systems it returns at
    /// once and passes.
    /// </summary>
    [Fact]
    public async Task Files_that_are_not_level_files_are_refused_unread_and_left_as_they_were()
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = Directory.CreateTempSubdirectory("beeline-hostile-levels-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "level003.json"), Minimal);
            // Opening a pipe for reading normally blocks until something opens it for writing, and
            // nothing here does.
            var fifo = Path.Combine(folder, "level010.json");
            using (var mkfifo = Process.Start("mkfifo", [fifo]))
            {
                mkfifo.WaitForExit();
                Assert.Equal(0, mkfifo.ExitCode);
            }
            // /dev/zero never reaches an end, so reading it to the end would go on until memory
            // ran out.
            File.CreateSymbolicLink(Path.Combine(folder, "level011.json"), "/dev/zero");
            // Setting the length gives a file of 50 × 1,048,576 = 52,428,800 bytes without writing
            // that much data.
            using (var big = File.Create(Path.Combine(folder, "level012.json"))) big.SetLength(50L << 20);
            File.WriteAllText(Path.Combine(folder, "level013.json"), "");

            // On a thread with a deadline, so a reader that blocks fails here instead of hanging the run.
            var library = await Task.Run(() => LevelLibrary.Load(folder)).WaitAsync(TimeSpan.FromSeconds(20));

            Assert.Equal([3], library.Levels.Keys);
            // The problems come in file name order, and the good file adds none. The pipe, the
            // device and the empty file share one message.
            Assert.Equal(
            [
                "level010.json: is empty or not a regular file (a pipe or a device)",
                "level011.json: is empty or not a regular file (a pipe or a device)",
                "level012.json: is 52,428,800 bytes, more than the limit of 262,144",
                "level013.json: is empty or not a regular file (a pipe or a device)",
            ], library.Problems);
            // Loading must not alter the folder: the big file keeps its length, the link its
            // target, the pipe its place and the good level its text. File.Exists does not open
            // the pipe, so it cannot block.
            Assert.Equal(50L << 20, new FileInfo(Path.Combine(folder, "level012.json")).Length);
            Assert.Equal("/dev/zero", new FileInfo(Path.Combine(folder, "level011.json")).LinkTarget);
            Assert.True(File.Exists(fifo));
            Assert.Equal(Minimal, File.ReadAllText(Path.Combine(folder, "level003.json"), Encoding.UTF8));
        }
        finally
        {
            // A recursive delete removes the link itself and leaves /dev/zero alone.
            Directory.Delete(folder, recursive: true);
        }
    }
}
