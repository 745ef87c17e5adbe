/*
 * Tests how bees leave the hive, harry their target, brake after the level is decided and die on
 * danger. Each test builds a GameRig from a small test level; most then draw a token line, which
 * starts the release, and step the game while reading the bees' own fields. Where timing matters,
 * an AfterFrame callback samples the state once a frame, so the expected times allow a frame or
 * two. Tests that need a longer chase stop the countdown first, so that its win does not end it.
 */
using System.Numerics;
using Beeline.Game.Art;
using Beeline.Game.Bees;
using Beeline.Game.Countdown;
using Beeline.Game.Levels;
using Beeline.Game.Tests.Play;
using static Beeline.Game.Flow.HLX_GlobalGameEvents;

namespace Beeline.Game.Tests.Bees;

public class BeeSwarmTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Bees_leave_in_hive_order_the_first_at_once_then_one_per_pause_of_game_time(float timeScale)
    {
        using var game = new GameRig(TestLevels.WithHive(3, beeDelayAction: 0.5f));
        var bees = game.One<RV_BeeHolder>().bees;
        Assert.All(bees, b => Assert.False(b.GameObject.ActiveSelf));

        var launched = new List<(int Bee, double Time)>();
        game.AfterFrame = () =>
        {
            // Adds a bee only in the first frame it is seen launched. All is true on an empty
            // list, so the first bee gets in.
            for (var i = 0; i < bees.Count; i++)
                if (bees[i].Launched && launched.All(l => l.Bee != i)) launched.Add((i, game.Time));
        };
        game.DrawTokenLine();
        var start = game.Time;
        game.Engine.Time.TimeScale = timeScale;
        // The rig steps real time, so 1.2 seconds of game time take 2.4 at half speed. That covers
        // the third release, due at 1.0.
        game.Seconds(1.2 / timeScale);

        Assert.Equal([0, 1, 2], launched.Select(l => l.Bee));
        // Bee 2, for example, is due 1.0 second of game time after the line, and a frame covers
        // less game time at half speed.
        for (var k = 0; k < 3; k++)
            Assert.InRange(launched[k].Time - start, 0.5 * k, 0.5 * k + 1.5 * GameRig.Frame * timeScale);
        Assert.All(bees, b => Assert.True(b.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(TriggerType.Lose, 1)]
    [InlineData(TriggerType.Win, 3)]
    public void A_loss_during_the_pause_stops_the_next_release_and_a_win_does_not(TriggerType result, int released)
    {
        using var game = new GameRig(TestLevels.WithHive(3, beeDelayAction: 0.5f));
        var hive = game.One<RV_BeeHolder>();
        game.DrawTokenLine();
        // The first bee is out as soon as the line is finished, so the result below arrives while
        // the second is still waiting.
        Assert.Equal(1, hive.Released);

        TriggerMyEvent(result);
        game.Seconds(1.2);

        Assert.Equal(released, hive.Released);
        Assert.Equal(released, hive.bees.Count(b => b.GameObject.ActiveSelf));
        // Bees let out after a win were not there for the end: they attack as usual.
        Assert.False(hive.bees[0].canAttack);
        if (result == TriggerType.Win) Assert.True(hive.bees[1].canAttack && hive.bees[2].canAttack);
    }

    [Fact]
    public void The_impulse_interval_shrinks_by_a_hundredth_per_impulse_to_just_under_a_tenth_and_stays()
    {
        using var game = new GameRig(TestLevels.CagedHive());
        // The stop has to come before the line is drawn, because a count already running goes on
        // to its win.
        game.One<TimeProtectControl>().StopTimer(); // no win at six seconds: the bee harries on
        var bee = game.One<RV_BeeHolder>().bees[0];
        var intervals = new List<(float MaxDelay, double Time)>();
        game.AfterFrame = () =>
        {
            // Keeps the starting interval and then each change, with the game time at which it was
            // seen.
            if (bee.Launched && (intervals.Count == 0 || intervals[^1].MaxDelay != bee.maxDelay)) intervals.Add((bee.maxDelay, game.Time));
        };

        game.DrawTokenLine();
        game.Seconds(7);

        Assert.True(bee.canAttack && bee.canAction);
        Assert.Equal(0.25f, intervals[0].MaxDelay);
        Assert.All(intervals.Zip(intervals.Skip(1)), p => Assert.Equal(0.01f, p.First.MaxDelay - p.Second.MaxDelay, 4));
        var last = intervals[^1];
        // Fifteen steps of 0.01 lead from 0.25 to about 0.1. The range admits a value that float
        // rounding leaves just under a tenth, but not one a further step down.
        Assert.True(last.MaxDelay is < 0.1f and > 0.09f, $"settled at {last.MaxDelay}");
        Assert.True(game.Time - last.Time > 2, "the interval stopped shrinking");
    }

    [Fact]
    public void A_bee_on_its_aim_point_gets_no_impulse()
    {
        // With Random at 0 the bee aims at the target's own position, which the exact direction
        // below depends on.
        using var game = new GameRig(TestLevels.CagedHive(bee: _ => new BeeData { Random = 0 }));
        var bee = game.One<RV_BeeHolder>().bees[0];
        var dog = game.Engine.CreateObject("Target");
        bee.target = [dog];

        dog.Transform.Position = bee.Transform.Position;
        Assert.Equal(Vector2.Zero, bee.Aim());
        dog.Transform.Position = bee.Transform.Position + new Vector2(1e-6f, 0);
        // An offset of a millionth of a unit still counts as being on the point, so no direction
        // is made from a distance that small.
        Assert.Equal(Vector2.Zero, bee.Aim());
        dog.Transform.Position = bee.Transform.Position + new Vector2(3, -4);
        // The offset (3, -4) has length 5, so the unit direction is (0.6, -0.8).
        Assert.Equal(new Vector2(0.6f, -0.8f), bee.Aim());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Braking_begins_half_a_second_of_real_time_after_the_end_and_takes_two_seconds_of_game_time(float timeScale)
    {
        using var game = new GameRig(TestLevels.CagedHive());
        game.One<TimeProtectControl>().StopTimer();
        var bee = game.One<RV_BeeHolder>().bees[0];
        game.DrawTokenLine();
        game.Seconds(1.5);
        var harried = bee.maxDelay;

        // The scale is set before the win, so the two clocks differ during the wait: at half
        // speed, half a real second is only 0.25 of game time, and the braking then takes four
        // real seconds.
        game.Engine.Time.TimeScale = timeScale;
        TriggerMyEvent(TriggerType.Win);
        var endReal = game.RealTime;
        Assert.False(bee.canAttack);

        double? brakeReal = null, brakeTime = null;
        game.AfterFrame = () =>
        {
            // Takes both clocks in the first frame with any braking; stopCurrent then climbs to 1,
            // where braking is complete.
            if (brakeReal is null && bee.stopCurrent > 0) (brakeReal, brakeTime) = (game.RealTime, game.Time);
        };
        game.StepUntil(() => bee.stopCurrent >= 1, 10, "the end of braking");

        Assert.InRange(brakeReal!.Value - endReal, 0.5, 0.5 + 1.5 * GameRig.Frame);
        Assert.InRange(game.Time - brakeTime!.Value, 2 - 2 * GameRig.Frame, 2 + 2 * GameRig.Frame);
        Assert.True(bee.rb!.Velocity.Length() < 0.05f, $"the bee still moves at {bee.rb.Velocity}");
        Assert.Equal(harried, bee.maxDelay); // no impulse after the end
    }

    /// <summary>
    /// The tag has to agree with the kind of collider: Danger kills as a solid body and
    /// DangerTrigger as a trigger, while the swapped pairs and an untagged body do nothing. Braking
    /// makes no difference.
    /// </summary>
    [Theory]
    [InlineData("Danger", false, false, true)]
    [InlineData("Danger", false, true, true)]
    [InlineData("DangerTrigger", true, false, true)]
    [InlineData("DangerTrigger", true, true, true)]
    [InlineData("Untagged", false, false, false)]
    [InlineData("Danger", true, false, false)]
    [InlineData("DangerTrigger", false, false, false)]
    public void A_bee_touching_danger_dies_with_its_effect_and_a_short_vibration(string tag, bool trigger, bool braking, bool dies)
    {
        using var game = new GameRig(TestLevels.CagedHive());
        game.One<TimeProtectControl>().StopTimer();
        var bee = game.One<RV_BeeHolder>().bees[0];
        game.DrawTokenLine();
        game.Seconds(1.2);
        if (braking)
        {
            TriggerMyEvent(TriggerType.Win);
            game.StepUntil(() => bee.stopCurrent > 0, 1, "braking");
        }
        // Earlier play may have vibrated already, so only vibrations after this count are
        // compared.
        var vibrations = game.Vibrations().Count;
        var where = bee.Transform.Position;

        game.AddBody("Hazard", where, tag, rigid: false, box: new Vector2(0.6f, 0.6f), trigger: trigger);
        game.Step(3);

        Assert.Equal(dies, bee.IsDestroyed);
        Assert.Equal(dies ? [50] : [], game.Vibrations().Skip(vibrations));
        var effect = game.Engine.Find(GameEffects.BeeDeath);
        Assert.Equal(dies, effect is not null);
        // The bee may move between the reading of its position and its death, hence the tolerance.
        if (effect is not null) Assert.True(Vector2.Distance(where, effect.Transform.Position) < 0.3f);
    }
}
