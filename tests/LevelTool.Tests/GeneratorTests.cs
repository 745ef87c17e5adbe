using Beeline.Game.Levels;
using Beeline.LevelTool.Generate;
using Beeline.Platform.Core;
using Beeline.Tools.Checking;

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
    public void A_generated_level_passes_verify_and_its_hint_is_a_searched_shield()
    {
        var plan = Curriculum.Plans(1).First(p => p.Level == 13);
        var result = LevelGenerator.Generate(plan, 1, 10, new VerifySettings());
        Assert.NotNull(result.Data);
        var report = LevelVerifier.Verify(result.Data, "level013.json", new VerifySettings());
        Assert.True(report.Passed, string.Join("\n", report.Problems));
        Assert.False(result.Data.Hint.Visible);
        Assert.Equal(3, report.Stars);
    }
}
