/*
 * Plays each level prop (rock, ice, bomb, fan, safe area, layer switch) in a real engine and
 * checks what sets it off and what leaves it alone. A test adds its prop to a quiet level, opens a
 * GameRig on it, drops in bodies with chosen tags or layers, and steps frames. Several props wait
 * until the player's line is finished, so the order of drawing and dropping matters. Values that
 * must be caught on an exact frame are recorded through AfterFrame, which has to be set before the
 * frames of interest.
 */
using System.Numerics;
using Beeline.Game.Art;
using Beeline.Game.Dog;
using Beeline.Game.Flow;
using Beeline.Game.Levels;
using Beeline.Game.Props;
using Beeline.Game.Tests.Play;
using Beeline.Platform.Physics;

namespace Beeline.Game.Tests.Props;

public class PropTests
{
    [Fact]
    public void A_rock_stays_frozen_until_something_but_a_brick_knocks_it_after_the_line_is_finished()
    {
        var level = TestLevels.Quiet();
        level.Rocks.Add(new RockData { Position = new Vector2(3, 1), Radius = 0.6f });
        using var game = new GameRig(level);
        var rock = game.One<DynamicAfterCol>();
        var start = rock.Transform.Position;

        // Drops a ball from just above the rock, waits a second and checks whether the rock was
        // released. The ball is removed afterwards so that it cannot touch the rock during the
        // next case.
        void DropOnRock(string tag, bool releases)
        {
            var ball = game.AddBody("Ball", start + new Vector2(0.2f, 1.2f), tag);
            game.Seconds(1);
            Assert.Equal(releases, rock.IsFalling);
            if (!releases) Assert.True(Vector2.Distance(start, rock.Transform.Position) < 1e-4f, $"the rock moved to {rock.Transform.Position}");
            game.Engine.Destroy(ball);
            game.Step();
        }

        DropOnRock("Untagged", releases: false); // before the line
        game.DrawTokenLine();
        game.Seconds(0.5);
        // Finishing the line arms the rock but does not move it; it still needs a knock.
        Assert.True(rock.wasSwitch);
        Assert.Equal(start, rock.Transform.Position);
        DropOnRock("Gach", releases: false);
        // The same tag failed to release the rock before the line, so only the finished line makes
        // the difference.
        DropOnRock("Untagged", releases: true);
        game.Seconds(0.5);
        Assert.True(rock.Transform.Position.Y < start.Y - 1, "the knocked rock falls");
    }

    [Theory]
    [InlineData("Line", true)]
    [InlineData("Danger", true)]
    [InlineData("Bee", true)]
    [InlineData("Untagged", false)]
    [InlineData("Gach", false)]
    [InlineData("Player", false)]
    public void Ice_cracks_on_the_line_danger_or_a_bee_and_breaks_after_its_time_of_game_time(string tag, bool cracks)
    {
        var level = TestLevels.Quiet();
        level.Ice.Add(new IceData { Position = new Vector2(3, -1), Size = new Vector2(1.6f, 0.5f), TimeToBreak = 0.5f });
        using var game = new GameRig(level);
        var ice = game.One<RV2_Ice>();
        var whole = ice.mRender!.Sprite;
        double? crackedAt = null, brokenAt = null;
        Vector2? effectAt = null;
        game.AfterFrame = () =>
        {
            // canCol turning false marks the crack; the null check keeps the first such frame.
            if (crackedAt is null && !ice.canCol)
            {
                crackedAt = game.Time;
                game.Engine.Time.TimeScale = 0.5f; // the break waits in game time
            }
            // Stays null while the ice is active, then keeps the time of the first frame on which
            // it is not.
            brokenAt ??= ice.GameObject.ActiveSelf ? null : game.Time;
            effectAt ??= game.Engine.Find(GameEffects.IceBreak)?.Transform.Position;
        };

        if (tag == "Line")
        {
            // The real line, drawn above the ice; both fall once it is finished, and the line lands on the ice.
            game.Draw(new(2.2f, 0), new(2.6f, 0), new(3f, 0), new(3.4f, 0), new(3.8f, 0));
            Assert.Equal(BodyType.Dynamic, ice.rb!.BodyType);
        }
        else game.AddBody("Thing", new Vector2(3, 0), tag);
        game.Seconds(3);

        Assert.Equal(cracks, crackedAt is not null);
        if (!cracks)
        {
            Assert.Same(whole, ice.mRender.Sprite);
            Assert.Null(brokenAt);
            // The ice logs this same text for "Danger" and "Bee" too, so its absence covers all
            // tags.
            Assert.DoesNotContain("Collision with Line", game.GameLog);
            return;
        }
        Assert.Same(ice.mBreak, ice.mRender.Sprite);
        Assert.Single(game.GameLog, "Collision with Line");
        // At half speed, 0.5 s of game time takes about 1 s of real time. A break timed in real
        // time would come after only 0.25 s of game time and miss the lower bound. The upper bound
        // allows 1.5 full frames, which is three frames at half speed.
        Assert.InRange(brokenAt!.Value - crackedAt!.Value, 0.5, 0.5 + 1.5 * GameRig.Frame);
        Assert.True(Vector2.Distance(effectAt!.Value, ice.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bomb_explodes_only_on_a_player_collider_with_a_rigid_body(bool realDog)
    {
        var level = TestLevels.Quiet();
        level.Bombs.Add(new BombData { Position = new Vector2(0, -3.5f), Dynamic = true });
        if (!realDog) level.Dog.Position = new Vector2(4, -5.4f);
        using var game = new GameRig(level);
        // Without the dog under the bomb, a "Player" box without a rigid body stands there.
        var target = realDog ? game.One<RV_DogPlayer>().GameObject : game.AddBody("Player box", TestLevels.DogOnGround, "Player", rigid: false, box: DogBody.Size);
        var bomb = game.One<RV_KimoBomb>();
        game.Seconds(0.5);
        Assert.True(bomb.GameObject.ActiveSelf); // it hangs until the line is finished

        Vector2? blastAt = null;
        game.AfterFrame = () => blastAt ??= game.Engine.Find(GameEffects.BombBlast)?.Transform.Position;

        game.DrawTokenLine();
        game.Seconds(2);

        Assert.Equal(realDog, bomb.wasEx);
        Assert.Equal(!realDog, bomb.GameObject.ActiveSelf);
        Assert.Equal(!realDog, target.ActiveSelf);
        // Null also needs the level to be still running: a quiet level is won when its countdown
        // ends, so the wait above must stay shorter than that.
        Assert.Equal(realDog ? "lose" : null, game.Decided);
        Assert.Equal(realDog ? LossCause.Bomb : LossCause.None, game.Run.Session.Outcome.LossCause);
        Assert.Equal(realDog, blastAt is not null);
        if (blastAt is { } at) Assert.True(Vector2.Distance(at, bomb.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void A_fan_sets_the_speed_along_its_stream_of_the_first_body_only_and_keeps_the_other_speed(int dx, int dy)
    {
        var dir = new Vector2(dx, dy);
        // Swapping the parts gives the perpendicular only because dir lies on an axis: (1, 0)
        // becomes (0, 1).
        var across = new Vector2(dy, dx);
        var fanAt = -3 * dir;
        var level = TestLevels.Quiet();
        level.Fans.Add(new FanData { Position = fanAt, ForceDir = dir, ForceSpeed = 6, Speed = 720, CanFan = ["Bee"] });
        using var game = new GameRig(level);
        var fan = game.One<RV_QuatGio>();
        // A long bar across the stream, so it stays in it while it moves, and a ball behind it.
        var bar = game.AddBody("Bar", Vector2.Zero, layer: GameLayers.Bee, box: across * 4 + dir * 0.5f, gravityScale: 0, velocity: across).GetComponent<Rigidbody>()!;
        // The ball lies further down the stream, hidden by the bar. The bar covers only about 1
        // unit in the 10 frames below, so it never reaches the ball, and any speed the ball gained
        // would come from the fan.
        var ball = game.AddBody("Ball", 4 * dir, layer: GameLayers.Bee, gravityScale: 0).GetComponent<Rigidbody>()!;
        game.Seconds(0.3);
        Assert.Equal(across, bar.Velocity); // still until the line is finished

        game.DrawTokenLine();
        game.Step(10);

        var alongBar = Vector2.Dot(bar.Velocity, dir);
        var acrossBar = Vector2.Dot(bar.Velocity, across);
        Assert.Equal(6f, alongBar, 3);
        Assert.Equal(1f, acrossBar, 3);
        Assert.Equal(Vector2.Zero, ball.Velocity);
        // At 720 degrees a second a frame turns the blades 12 degrees. The fan may already turn on
        // the last frame of the drawing, so 10 or 11 frames count: 120 to 132 degrees, with 1 to
        // spare each way.
        Assert.InRange(fan.canhQuat!.LocalRotation, 720 * 10 / 60f - 1, 720 * 11 / 60f + 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dog_leaving_its_safe_area_loses_and_nothing_else_leaving_does(bool groundUnderDog)
    {
        var level = TestLevels.Quiet();
        level.SafeArea = new SafeAreaData { Position = TestLevels.DogOnGround, Size = new Vector2(4, 3) };
        // Without ground the dog falls out of the area, although no line is drawn.
        if (!groundUnderDog) level.Obstacles.Clear();
        using var game = new GameRig(level);

        // A ball flies through the area above the dog and out the other side.
        var ball = game.AddBody("Ball", TestLevels.DogOnGround + new Vector2(-3.5f, 1), gravityScale: 0, velocity: new Vector2(6, 0));
        game.Seconds(2);

        Assert.True(ball.Transform.Position.X > 3, "the ball left the area");
        Assert.Equal(groundUnderDog ? null : "lose", game.Decided);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_switch_lets_bodies_of_layer_7_pass_through_each_other(bool ignore)
    {
        var level = TestLevels.Quiet();
        level.IgnoreLayer7SelfCollision = ignore;
        using var game = new GameRig(level);
        var left = game.AddBody("Left", new Vector2(-1, 0), layer: 7, gravityScale: 0, velocity: new Vector2(2, 0));
        game.AddBody("Right", new Vector2(1, 0), layer: 7, gravityScale: 0, velocity: new Vector2(-2, 0));

        game.Seconds(1);

        Assert.Equal(ignore, game.Engine.Physics.GetIgnoreLayerCollision(7, 7));
        // Unhindered, the left ball goes from -1 to about 1 in the second. If they collide, the
        // balls of radius 0.3 meet with the left one at about -0.3, so it does not get past 0.5.
        Assert.Equal(ignore, left.Transform.Position.X > 0.5f);
    }
}
