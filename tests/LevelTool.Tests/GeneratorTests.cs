using Beeline.Game.Levels;
using Beeline.Game.Ink;
using Beeline.LevelTool.Generate;
using Beeline.LevelTool.Generate.Puzzles;
using Beeline.Platform.Core;
using System.Numerics;
using Beeline.Tools.Checking;
using Beeline.Tools.Playing;

namespace Beeline.LevelTool.Tests;

/// <summary>The curriculum and the drafts: repeatable, complete, and new mechanics come one at a time on easy levels.</summary>
public class GeneratorTests
{
    [Fact]
    public void The_same_seed_gives_the_same_plans_and_drafts()
    {
        var a = Curriculum.Plans(1);
        var b = Curriculum.Plans(1);
        Assert.Equal(a.Select(p => p.ToString()), b.Select(p => p.ToString()));
        Assert.NotEqual(a.Select(p => p.ToString()), Curriculum.Plans(2).Select(p => p.ToString()));
        foreach (var plan in a.Where(p => p.Level % 15 == 0))
        {
            var one = LevelGenerator.Draft(plan, new GameRandom(7), out _);
            var two = LevelGenerator.Draft(plan, new GameRandom(7), out _);
            Assert.Equal(one is null ? "" : LevelFileWriter.Write(one.Level), two is null ? "" : LevelFileWriter.Write(two.Level));
        }
    }

    [Fact]
    public void Every_level_from_11_to_152_has_a_plan_and_each_new_mechanic_first_comes_alone_on_an_easy_level()
    {
        var plans = Curriculum.Plans(1);
        Assert.Equal(Enumerable.Range(11, 142), plans.Select(p => p.Level));
        var seen = new HashSet<string> { "Flat", "High", "Wall", "Rock", "Ice", "Bomb", "Fan", "SafeArea", "Spikes", "Swarm" };
        foreach (var plan in plans)
        {
            var things = plan.Features.Select(f => f.ToString()).Append(plan.Terrain.ToString()).Append(plan.Hives.ToString()).ToList();
            var fresh = things.Where(t => !seen.Contains(t)).ToList();
            if (fresh.Count > 0)
            {
                Assert.True(plan.Introduces is not null, $"level {plan.Level} brings in {string.Join(", ", fresh)} without being its introduction");
                Assert.Single(fresh);
                Assert.True(plan.MinTrapRate == 0 && plan.HiveCount <= 2 && plan.BeeCount <= 8, $"level {plan.Level} introduces {fresh[0]} but is not easy: {plan}");
            }
            seen.UnionWith(things);
        }
        Assert.True(seen.Count >= 27, "every terrain, feature and hive placement is used");
    }

    [Fact]
    public void Later_levels_have_more_bees_and_ask_for_more_than_early_ones()
    {
        var plans = Curriculum.Plans(1).Where(p => p.Introduces is null).ToList();
        var early = plans.Where(p => p.Level < 50).ToList();
        var late = plans.Where(p => p.Level > 110).ToList();
        Assert.True(late.Average(p => p.BeeCount) > early.Average(p => p.BeeCount) + 4);
        Assert.True(late.Average(p => p.MinTrapRate) > early.Average(p => p.MinTrapRate) + 0.2);
        Assert.True(late.Average(p => p.Features.Count) > early.Average(p => p.Features.Count));
    }

    [Fact]
    public void Puzzle_plans_rise_one_twist_at_a_time_then_two_then_tight_with_long_hints_past_40()
    {
        var plans = PuzzleCurriculum.Plans(1);
        Assert.Equal(Enumerable.Range(11, 142), plans.Select(p => p.Level));
        Assert.Equal(PuzzleCurriculum.Plans(1).Select(p => p.ToString()), plans.Select(p => p.ToString()));
        Assert.All(plans.Where(p => p.Level <= 40), p => Assert.True(p.Twists.Count <= 1 && !p.LongHint && p.Tight <= 0.1, p.ToString()));
        Assert.Equal(Enum.GetValues<Twist>().Order(), plans.Where(p => p.Level <= 40).SelectMany(p => p.Twists).Distinct().Order());
        Assert.All(plans.Where(p => p.Level > 40), p => Assert.True(p.Twists.Count >= 1, p.ToString()));
        // The funnels, shafts and two-hives levels past 40 combine two twists or more on the
        // whole; a boulder combines its rock with a crosswind, a pool its water with the falling ice.
        Assert.True(plans.Where(p => p.Level > 40 && p.Scene is not (PuzzleScene.Boulder or PuzzleScene.Pool)).Average(p => p.Twists.Count) >= 1.8);
        Assert.All(plans.Where(p => p.Level > 40 && p.Scene == PuzzleScene.Boulder), p => Assert.Equal([Twist.Crosswind], p.Twists));
        Assert.All(plans.Where(p => p.Scene == PuzzleScene.Pool), p => Assert.Equal([Twist.Ice], p.Twists));
        Assert.All(plans.Where(p => p.Level > 100), p => Assert.True(p.Tight >= 0.7, p.ToString()));
        Assert.True(plans.Count(p => p.Level > 40 && p.LongHint) * 3 >= plans.Count(p => p.Level > 40));
        // From level 21 on the pictures alternate, and a shaft only has twists a shaft can lay out.
        var later = plans.Where(p => p.Level >= 21).ToList();
        Assert.All(later.Zip(later.Skip(1)), pair => Assert.NotEqual(pair.First.Scene, pair.Second.Scene));
        Assert.All(later.Where(p => p.Scene == PuzzleScene.Shaft), p => Assert.All(p.Twists, w => Assert.Contains(w, new[] { Twist.Ice, Twist.Crosswind })));
        // Every other odd level from 23 on is a boulder.
        Assert.Equal(Enumerable.Range(0, 33).Select(i => 23 + 4 * i), plans.Where(p => p.Scene == PuzzleScene.Boulder).Select(p => p.Level));
    }

    [Fact]
    public void A_boulder_level_is_won_by_dropping_the_line_on_its_rock_and_lost_by_a_cap_on_the_shaft_or_a_line_over_the_crosswind()
    {
        var plan = PuzzleCurriculum.Plans(1).Single(p => p.Level == 63);
        Assert.Equal(PuzzleScene.Boulder, plan.Scene);
        var result = PuzzleGenerator.Generate(plan, 1, 16);
        Assert.True(result.Data is not null, result.Note);
        var level = result.Data;
        Assert.DoesNotContain("as a shaft", result.Note);
        var rock = Assert.Single(level.Rocks);
        var wind = level.Fans.Single(f => f.ForceDir.Y == 0);
        var shaft = level.Fans.OrderBy(f => f.Position.Y).First().Position.X;
        var hint = level.Hint.Points;
        var raised = hint.Select(p => p + new Vector2(0, wind.Position.Y - hint.Min(q => q.Y) + 0.3f)).ToList();
        // Across the mouth from the ramp to the dog's shelf, a little over both rims.
        var toDog = MathF.Sign(level.Dog.Position.X - shaft);
        var cap = new List<Vector2> { new(shaft - toDog * rock.Radius * 1.45f, level.Dog.Position.Y - 0.3f), new(shaft + toDog * 0.8f, level.Dog.Position.Y - 0.3f) };
        foreach (var seed in new[] { 1, 2 })
        {
            Assert.True(LevelPlayer.Play(level, HintPath.Sample(hint), seed).Won, $"the hint, seed {seed}");
            Assert.False(LevelPlayer.Play(level, HintPath.Sample(raised), seed, stopOnDecision: true).Won, $"the hint above the crosswind, seed {seed}");
            Assert.False(LevelPlayer.Play(level, HintPath.Sample(cap), seed, stopOnDecision: true).Won, $"a cap on the shaft, seed {seed}");
        }
    }

    public static TheoryData<int> PuzzleLevels() => new() { 13, 42, 41 };

    [Theory]
    [MemberData(nameof(PuzzleLevels))]
    public void A_generated_puzzle_level_passes_strict_verify_with_3_stars_and_no_generic_line_wins_it(int number)
    {
        var plan = PuzzleCurriculum.Plans(1).Single(p => p.Level == number);
        var result = PuzzleGenerator.Generate(plan, 1, 16);
        Assert.True(result.Data is not null, result.Note);
        Assert.DoesNotContain("as a funnel", result.Note);
        var report = LevelVerifier.Verify(result.Data, $"level{number:000}.json", new VerifySettings { GenericReportOnly = new HashSet<int>() });
        Assert.True(report.Passed, string.Join("\n", report.Problems));
        Assert.Equal(3, report.Stars);
        Assert.Empty(report.GenericWins);
        Assert.False(result.Data.Hint.Visible);
        // A long hint: a line twice as long would keep fewer than 3 stars.
        if (plan.LongHint) Assert.True(2 * report.HintPoints > InkRules.MostPointsFor(3), $"{report.HintPoints} points");
    }

    /// <summary>
    /// Both hives matter: the line under the table wins, while the same line cut short so that it
    /// caps one pit only (which wins when that pit's hive is the only one) loses to the other
    /// pit's bees.
    /// </summary>
    [Fact]
    public void Two_hives_level_is_won_by_the_line_under_the_table_over_both_pits_and_lost_by_one_over_a_single_pit()
    {
        var plan = PuzzleCurriculum.Plans(1).Single(p => p.Level == 24);
        Assert.Equal(PuzzleScene.TwoHives, plan.Scene);
        var level = TwoHivesScene.Build(plan, new GameRandom(LevelGenerator.Mix(1, 24, 0)));
        Assert.Equal(2, level.Hives.Count);
        Assert.Equal(1, level.Hives.Count(h => h.Position.X < level.Dog.Position.X));
        var hint = level.Hint.Points;
        var firstPit = hint.Take(4).ToList();
        // The same level with the first pit's hive alone: there the short line holds.
        var alone = LevelFileReader.Read(LevelFileWriter.Write(level), "level024.json");
        alone.Hives.RemoveAll(h => MathF.Sign(h.Position.X - level.Dog.Position.X) != MathF.Sign(hint[0].X - level.Dog.Position.X));
        var cases = new (string Name, LevelDefinition Level, IReadOnlyList<System.Numerics.Vector2> Corners, bool Wins)[]
        {
            ("the line under the table", level, hint, true),
            ("the line over the first pit only", level, firstPit, false),
            ("the line over the second pit only", level, hint.Skip(hint.Count - 4).ToList(), false),
            ("the line over the first pit, its hive alone", alone, firstPit, true),
        };
        foreach (var (name, played, corners, wins) in cases)
            foreach (var seed in new[] { 1, 2 })
            {
                var result = Beeline.Tools.Playing.LevelPlayer.Play(played, HintPath.Sample(corners), seed);
                Assert.True(result.Won == wins, $"{name}, seed {seed}: {result.Decided}");
            }
    }

    /// <summary>
    /// The rim hive matters: with one hive on a pit's far rim the line that rises as a wall beside
    /// the table wins and the line that caps both pits (what a player draws who does not see that
    /// hive) loses, while that line wins on the same layout with the hive back in its pit.
    /// </summary>
    [Fact]
    public void Two_hives_level_with_a_hive_on_the_rim_is_won_by_the_wall_and_lost_by_the_line_over_both_pits()
    {
        var plan = PuzzleCurriculum.Plans(1).Single(p => p.Level == 48);
        Assert.Contains(Twist.RimHive, plan.Twists);
        var seed = LevelGenerator.Mix(1, 48, 0);
        var rim = TwoHivesScene.Build(plan, new GameRandom(seed));
        var pit = TwoHivesScene.Build(plan, new GameRandom(seed), rimHiveInPit: true);
        Assert.Equal(rim.Obstacles.Select(o => (o.Position, o.Size)), pit.Obstacles.Select(o => (o.Position, o.Size)));
        Assert.Single(rim.Hives, h => h.Position.Y > rim.Hint.Points.Min(p => p.Y));
        var cases = new (string Name, LevelDefinition Level, IReadOnlyList<System.Numerics.Vector2> Corners, bool Wins)[]
        {
            ("the wall, hive on the rim", rim, rim.Hint.Points, true),
            ("the line over both pits, hive on the rim", rim, pit.Hint.Points, false),
            ("the line over both pits, hive in its pit", pit, pit.Hint.Points, true),
        };
        foreach (var (name, played, corners, wins) in cases)
            foreach (var s in new[] { 1, 2 })
            {
                var result = Beeline.Tools.Playing.LevelPlayer.Play(played, HintPath.Sample(corners), s);
                Assert.True(result.Won == wins, $"{name}, seed {s}: {result.Decided}");
            }
    }
    /// <summary>
    /// The falling ice decides: the ice under the dog falls once the line is finished, so the plain
    /// dome and a lid in the neck do not hold the dog up and leave the neck open to the rising
    /// bees, while the bridge across the chamber catches it above the water and keeps the bees
    /// under it. Past the first pools the chamber runs on to the hive at its far end, the bees come
    /// late, and a short line under the neck, the idea drawn without reaching the ledges, falls
    /// into the water with the dog before they can press it up against the stone.
    /// </summary>
    [Theory]
    [InlineData(37, false)]
    [InlineData(93, true)]
    [InlineData(133, true)]
    public void Pool_level_is_won_by_the_bridge_over_the_water_and_lost_by_a_dome_a_lid_in_the_neck_or_a_short_catch(int number, bool wide)
    {
        var plan = PuzzleCurriculum.Plans(1).Single(p => p.Level == number);
        Assert.Equal(PuzzleScene.Pool, plan.Scene);
        // The first draft whose bridge wins, as the generator takes it.
        var level = Enumerable.Range(0, 16)
            .Select(a => PoolScene.Build(plan, new GameRandom(LevelGenerator.Mix(1, number, a))))
            .First(l => LevelPlayer.Play(l, HintPath.Sample(l.Hint.Points), 1).Won);
        var water = Assert.Single(level.Obstacles, o => o.Look == "water");
        Assert.Equal("DangerTrigger", water.Tag);
        var ice = Assert.Single(level.Ice);
        var (iceLeft, iceRight, iceTop) = (ice.Position.X - ice.Size.X / 2, ice.Position.X + ice.Size.X / 2, ice.Position.Y + ice.Size.Y / 2);
        var shoulder = level.Obstacles.Where(o => MathF.Abs(o.Position.Y + o.Size.Y / 2 - iceTop) < 0.05f).Min(o => o.Position.Y - o.Size.Y / 2);
        var neckLid = new List<Vector2> { new(iceLeft + 0.05f, ice.Position.Y - 0.4f), new(iceRight - 0.05f, ice.Position.Y - 0.4f) };
        var cases = new List<(string Name, IReadOnlyList<Vector2> Corners, bool Wins)>
        {
            ("the bridge over the water", level.Hint.Points, true),
            ("the plain dome", GenericLines.Family(level.Dog.Position).Single(l => l.Name == "dome r=1.6 h=0.8").Corners, false),
            ("a lid across the neck under the ice", neckLid, false),
            ("a lid lower in the neck", neckLid.Select(p => p with { Y = p.Y - 0.3f }).ToList(), false),
        };
        if (wide) cases.Add(("a short catch under the neck", [new(iceLeft - 1f, shoulder - 0.25f), new(ice.Position.X, shoulder - 0.3f), new(iceRight + 1f, shoulder - 0.25f)], false));
        foreach (var (name, corners, wins) in cases)
            foreach (var seed in new[] { 1, 2 })
            {
                var result = LevelPlayer.Play(level, HintPath.Sample(corners), seed, stopOnDecision: !wins);
                Assert.True(result.Won == wins, $"{name}, seed {seed}: {result.Decided}");
            }
    }
}
