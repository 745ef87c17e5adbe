/*
 * Plays short levels through GameRig and checks what a hit on the dog does to the result, sound,
 * vibration, animation, visuals and recorded loss cause. The collision tests build a level, draw a
 * token line to set it going and step until a result is decided. RV_DogCollision gives the
 * collision flag and visuals, RV_DogPlayer the animation, and the rig's log the counts of sounds
 * and hub events. The last two tests leave collisions aside and check the chosen skin and the
 * random alarmed pose.
 */
using System.Numerics;
using Beeline.Game.Dog;
using Beeline.Game.Flow;
using Beeline.Game.Levels;
using Beeline.Game.Progress;
using Beeline.Game.Tests.Play;
using Beeline.Platform.Core;
using static Beeline.Game.Flow.HLX_GlobalGameEvents;

namespace Beeline.Game.Tests.Dog;

public class DogTests
{
    [Fact]
    public void A_bee_sting_loses_with_the_sting_sound_and_vibration_and_leaves_the_dog_in_sight()
    {
        using var game = new GameRig(TestLevels.WithHive(3));
        var dog = game.One<RV_DogCollision>();
        game.DrawTokenLine();
        // Either animation is accepted because a random draw picks the pose when the line is
        // finished.
        Assert.Contains(game.One<RV_DogPlayer>().anim!.CurrentAnimation, new[] { "detect", "look around" });

        game.StepUntil(() => game.Decided is not null, 5, "the sting");
        game.Seconds(2); // the other bees arrive too

        Assert.Equal("lose", game.Decided);
        // Several bees reach the dog in the extra two seconds, so a count of one shows that later
        // stings raise no second fail, sound or long vibration.
        Assert.Equal(1, game.Count("hub", "OnLevelFail"));
        Assert.Equal("sting", game.One<RV_DogPlayer>().anim!.CurrentAnimation);
        Assert.Equal(1, game.Count("sound", "ongdot"));
        Assert.Equal(0, game.Count("sound", "boom"));
        // Filtered to 100 ms because drawing a line can add 50 ms pulses of its own.
        Assert.Equal(1, game.Vibrations().Count(ms => ms == 100));
        Assert.False(dog.canCol);
        Assert.False(dog.desVfx!.ActiveSelf);
        Assert.True(dog.visual!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Danger")]
    [InlineData("DangerTrigger")]
    public void Danger_falling_on_the_dog_blows_it_up(string tag)
    {
        var level = TestLevels.Quiet();
        // A dynamic piece over the dog's column, so it can hit only by falling. The undecided half
        // second below rules out an overlap at the start.
        level.Obstacles.Add(new ObstacleData { Position = new Vector2(0, -3), Size = new Vector2(1, 0.4f), Tag = tag, Dynamic = true, Look = "spikes" });
        using var game = new GameRig(level);
        var dog = game.One<RV_DogCollision>();
        game.Seconds(0.5);
        Assert.Null(game.Decided); // it hangs until the line is finished

        game.DrawTokenLine();
        game.StepUntil(() => game.Decided is not null, 3, "the hit");

        Assert.Equal("lose", game.Decided);
        Assert.Equal("sting", game.One<RV_DogPlayer>().anim!.CurrentAnimation);
        Assert.Equal(1, game.Count("sound", "boom"));
        Assert.Equal(0, game.Count("sound", "ongdot"));
        Assert.Equal(1, game.Vibrations().Count(ms => ms == 100));
        Assert.True(dog.desVfx!.ActiveSelf);
        // The explosion effect takes the place of the hidden dog, so it has to sit at the dog's
        // position.
        Assert.True(Vector2.Distance(dog.Transform.Position, dog.desVfx.Transform.Position) < 1e-4f);
        Assert.False(dog.visual!.ActiveInHierarchy);
    }

    /// <summary>
    /// Spikes and wall share the Danger tag yet give different causes, so the look tells them
    /// apart. A wall has no cause of its own and is noted as plain Danger.
    /// </summary>
    [Theory]
    [InlineData("water", "DangerTrigger", LossCause.Water)]
    [InlineData("lava", "DangerTrigger", LossCause.Lava)]
    [InlineData("spikes", "Danger", LossCause.Spikes)]
    [InlineData("wall", "Danger", LossCause.Danger)]
    public void A_danger_piece_that_blows_the_dog_up_is_noted_as_what_lost_the_level(string look, string tag, LossCause cause)
    {
        var level = TestLevels.Quiet();
        level.Obstacles.Add(new ObstacleData { Position = new Vector2(0, -3), Size = new Vector2(1, 0.4f), Tag = tag, Dynamic = true, Look = look });
        using var game = new GameRig(level);
        game.DrawTokenLine();
        game.StepUntil(() => game.Decided is not null, 3, "the hit");
        Assert.Equal(cause, game.Run.Session.Outcome.LossCause);
    }

    [Fact]
    public void After_a_sting_danger_does_nothing_more_but_a_danger_area_still_blows_the_dog_up()
    {
        using var game = new GameRig(TestLevels.WithHive(1));
        var dog = game.One<RV_DogCollision>();
        game.DrawTokenLine();
        game.StepUntil(() => game.Decided is not null, 5, "the sting");

        Assert.Equal(LossCause.Bee, game.Run.Session.Outcome.LossCause);
        // A solid Danger box laid right over the stung dog. Five steps give physics time to report
        // the contact that must be ignored.
        game.AddBody("Spikes", dog.Transform.Position, "Danger", rigid: false, box: new Vector2(2, 2));
        game.Step(5);
        Assert.Equal(0, game.Count("sound", "boom"));
        Assert.True(dog.visual!.ActiveInHierarchy);

        game.AddBody("Lava", dog.Transform.Position, "DangerTrigger", rigid: false, box: new Vector2(3, 3), trigger: true);
        game.Step(5);
        Assert.Equal(1, game.Count("sound", "boom"));
        Assert.True(dog.desVfx!.ActiveSelf);
        Assert.False(dog.visual.ActiveInHierarchy);
        // The danger area raises a second fail event, yet the result, the loss cause and the level
        // index of 5 stay as the sting left them.
        Assert.Equal(2, game.Count("hub", "OnLevelFail"));
        Assert.Equal("lose", game.Decided);
        Assert.Equal(LossCause.Bee, game.Run.Session.Outcome.LossCause); // the first cause stands
        Assert.Equal(5, HLX_DataPlayer.GetLevelIndex());
    }

    [Fact]
    public void A_sting_after_the_win_changes_the_animation_but_not_the_result()
    {
        using var game = new GameRig(TestLevels.WithHive(3));
        var dog = game.One<RV_DogPlayer>();
        game.DrawTokenLine();
        TriggerMyEvent(TriggerType.Win);
        Assert.Equal("win", dog.anim!.CurrentAnimation);

        // The bees let out after the win still attack.
        game.StepUntil(() => dog.anim.CurrentAnimation == "sting", 6, "a sting");

        // The win has already moved the level index from 5 to 6, and the late sting must not take
        // that back, though its animation and sound still play.
        Assert.Equal("win", game.Decided);
        Assert.False(HLX_DataPlayer.isLose);
        Assert.Equal(6, HLX_DataPlayer.GetLevelIndex());
        Assert.Equal(1, game.Count("sound", "ongdot"));
    }

    [Theory]
    [InlineData(null, "basic")]
    [InlineData(0, "basic")]
    [InlineData(1, "shiba")]
    [InlineData(2, "bull")]
    [InlineData(3, "pig")]
    [InlineData(4, "rainbow")]
    [InlineData(5, "cat")]
    [InlineData(7, "basic")]
    [InlineData(-1, "basic")]
    public void The_dog_wears_the_skin_of_the_chosen_character(int? character, string skin)
    {
        using var game = new GameRig(TestLevels.Quiet(), setup: e =>
        {
            // A null case writes no preference at all, which tests the default of a player who
            // never chose.
            if (character is { } c) e.Preferences.SetInt("current_character", c);
        });

        Assert.Equal(skin, game.One<RV_DogPlayer>().anim!.SkinName);
        // A null character matches neither range, so it expects the basic skin without the log
        // line, while 7 and -1 expect the basic skin with it.
        var wrong = character is < 0 or > 5;
        Assert.Equal(wrong, game.LogLines().Contains("Wrong skill ID ? " + character));
    }

    /// <summary>
    /// Draws 0 to 50 are 51 of the 100 values and give "detect"; 51 to 99 are the other 49. The
    /// rows sit on both sides of that edge.
    /// </summary>
    [Theory]
    [InlineData(0, "detect")]
    [InlineData(50, "detect")]
    [InlineData(51, "look around")]
    [InlineData(99, "look around")]
    public void When_the_line_is_finished_the_dog_is_alarmed_in_51_draws_of_100(int draw, string animation)
    {
        using var game = new GameRig(TestLevels.Quiet());
        // Searches for a seed whose first draw from 0 to 99 is the wanted one. The reseed must
        // come right before SwitchDetect, since any draw in between would use that value up.
        var seed = Enumerable.Range(1, 100_000).First(s => new GameRandom(s).Range(0, 100) == draw);
        var dog = game.One<RV_DogPlayer>();

        game.Engine.Random.Reseed(seed);
        dog.SwitchDetect();

        Assert.Equal(animation, dog.anim!.CurrentAnimation);
    }
}
