/*
 * Builds one scene that lays the art out in rows from the top of the screen to the ground, at
 * fixed world positions. Build sets up the camera, the sky and a canvas first, because the labels
 * below the pictures are placed through that canvas. From the bees down, the variable y holds the
 * height of the current row, so each block depends on the value assigned just before it. Movement
 * is left to components: an AnimationCycler for the dogs, a Hover for one bee and an
 * EffectRepeater for each effect.
 */
using System.Numerics;
using Beeline.Game.Art;
using Beeline.Game.Levels;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;
using static Beeline.Desktop.Gallery.GalleryKit;

namespace Beeline.Desktop.Gallery;

/// <summary>Every picture on one portrait screen: the six dogs, the props, the obstacles, the icons and the effects.</summary>
internal static class GalleryOverview
{
    public static void Build(Engine engine)
    {
        Camera(engine, 9.6f);
        Sky(engine);
        var canvas = Canvas(engine);

        // Dogs: two rows of three, all playing the same animation in turn.
        var rigs = new List<SkeletonAnimation>();
        var skins = DogRig.Data.SkinNames;
        // The index becomes a column (i % 3) and a row (i / 3): skin 4 lands in column 1, row 1,
        // at x = -3.4 + 3.4 = 0 and y = 7.6 - 2.6 = 5.0. A seventh skin would open a third row at
        // y = 2.4, on top of the bees at 2.5, so the rows below would have to move down.
        for (var i = 0; i < skins.Count; i++)
        {
            var p = new Vector2(-3.4f + 3.4f * (i % 3), 7.6f - 2.6f * (i / 3));
            rigs.Add(Dog(engine, p, skins[i], "idle"));
            Label(canvas, p + new Vector2(0, -1.0f), skins[i], 30);
        }
        var caption = Label(canvas, new Vector2(0, 9.15f), "", 40);
        // The cycler is added after the loop, when the list holds all the dogs, so a single
        // component can keep them in step and write to the caption, which starts blank.
        engine.CreateObject("Cycler").AddComponent(new AnimationCycler { Rigs = rigs, Caption = caption });

        // Bees, hive and rocks.
        var y = 2.5f;
        Bee(engine, new Vector2(-4.3f, y), 1.4f);
        var flier = Bee(engine, new Vector2(-2.4f, y), 1f);
        // Hover overwrites the position on each update, so Center has to repeat the bee's starting
        // point; left at its default, the bee would jump to the world's origin. With this Reach it
        // stays between x = -3.1 and -1.7.
        flier.AddComponent(new Hover { Center = new Vector2(-2.4f, y), Reach = new Vector2(0.7f, 0.4f), Period = 3.2f });
        Picture(engine, "Hive", GameArt.Hive, new Vector2(0.1f, y));
        Picture(engine, "Rock", GameArt.Rock(0.6f), new Vector2(2.4f, y));
        Picture(engine, "Rock small", GameArt.Rock(0.35f), new Vector2(4.2f, y));
        Label(canvas, new Vector2(-3.3f, y - 1.05f), "bees", 28);
        Label(canvas, new Vector2(0.1f, y - 1.05f), "hive", 28);
        Label(canvas, new Vector2(3.3f, y - 1.05f), "rocks", 28);

        // Ice, bomb and a fan blowing upwards.
        y = 0.1f;
        Picture(engine, "Ice", GameArt.Ice(new Vector2(1.6f, 0.5f)), new Vector2(-3.8f, y));
        Picture(engine, "Ice cracked", GameArt.IceCracked(new Vector2(1.6f, 0.5f)), new Vector2(-1.6f, y));
        Picture(engine, "Bomb", GameArt.Bomb(0.45f), new Vector2(0.6f, y - 0.15f));
        Fan(engine, new Vector2(3.6f, y - 0.3f), 1.6f, 90);
        Label(canvas, new Vector2(-3.8f, y - 0.65f), "ice", 28);
        Label(canvas, new Vector2(-1.6f, y - 0.65f), "cracked", 28);
        Label(canvas, new Vector2(0.6f, y - 0.85f), "bomb", 28);
        Label(canvas, new Vector2(3.6f, y - 1.0f), "fan", 28);

        // Safe area and icons.
        y = -2.6f;
        Picture(engine, "Safe area", GameArt.SafeArea(new Vector2(3.2f, 1.7f)), new Vector2(-3.4f, y), -5);
        Picture(engine, "Hand", GameArt.Hand, new Vector2(0.2f, y + 0.5f));
        Picture(engine, "Star", GameArt.Star, new Vector2(1.8f, y), scale: 0.8f);
        Picture(engine, "Star empty", GameArt.StarEmpty, new Vector2(2.9f, y), scale: 0.8f);
        Picture(engine, "Coin", GameArt.Coin, new Vector2(4.2f, y), scale: 0.8f);
        Label(canvas, new Vector2(-3.4f, y - 1.1f), "safe area", 28);
        Label(canvas, new Vector2(0.4f, y - 1.1f), "hand", 28);
        Label(canvas, new Vector2(2.4f, y - 0.75f), "stars", 28);
        Label(canvas, new Vector2(4.2f, y - 0.75f), "coin", 28);

        // Obstacles in every look.
        y = -4.9f;
        Obstacle(engine, "wall", new Vector2(-4.2f, y), new Vector2(1.1f, 1.1f));
        Obstacle(engine, "platform", new Vector2(-2.0f, y), new Vector2(2.2f, 0.35f));
        Obstacle(engine, "spikes", new Vector2(0.5f, y - 0.25f), new Vector2(1.8f, 0.55f));
        Obstacle(engine, "crate", new Vector2(2.6f, y), new Vector2(1f, 1f));
        // The Obstacle helper sets only a look and a size, so round and polygonal obstacles build
        // their own ObstacleData. This one also adds its renderer by hand and then places the
        // object through the Transform of the component that AddComponent returns.
        engine.CreateObject("ball").AddComponent(new Beeline.Platform.Rendering.SpriteRenderer
        {
            Sprite = GameArt.Obstacle(new ObstacleData { Shape = ObstacleShape.Circle, Radius = 0.5f, Look = "ground" }),
        }).Transform.LocalPosition = new Vector2(4.3f, y);
        y = -6.7f;
        Obstacle(engine, "lava", new Vector2(-3.6f, y), new Vector2(2.4f, 0.8f));
        Obstacle(engine, "water", new Vector2(-0.8f, y), new Vector2(2.4f, 0.8f));
        // The corners run counter-clockwise from the bottom left around the shape's own origin and
        // span 1.8 by 0.9 units, which fits between the water and the stone ball.
        var ramp = new ObstacleData { Shape = ObstacleShape.Polygon, Look = "ground", Points = [new(-0.9f, -0.4f), new(0.9f, -0.4f), new(0.9f, 0.1f), new(-0.2f, 0.5f), new(-0.9f, 0.3f)] };
        Picture(engine, "ramp", GameArt.Obstacle(ramp), new Vector2(1.9f, y));
        Picture(engine, "stone ball", GameArt.Obstacle(new ObstacleData { Shape = ObstacleShape.Circle, Radius = 0.45f, Look = "wall" }), new Vector2(4.2f, y));

        // The ground along the bottom, with the effects going off above it.
        Obstacle(engine, "ground", new Vector2(0, -9.0f), new Vector2(10.8f, 1.6f));
        // Half a unit above the ground, whose top edge is at -9.0 + 1.6 / 2 = -8.2.
        y = -7.7f;
        (string Template, float X, bool Reuse)[] effects = [(GameEffects.BeeDeath, -4.0f, false), (GameEffects.IceBreak, -1.4f, false), (GameEffects.BombBlast, 1.3f, false), (GameEffects.DogDeath, 3.9f, true)];
        // The first firings are a quarter of a second apart, at 0.3, 0.55, 0.8 and 1.05 s, and the
        // shared period of 2.4 s keeps that spacing. Pressing Space fires them together and
        // restarts their timers at the same moment, so from then on they go off in step. Only the
        // dog's effect is kept and switched off and on again; the others are instantiated anew
        // each time.
        for (var i = 0; i < effects.Length; i++)
        {
            var fx = engine.CreateObject("Effect " + effects[i].Template);
            fx.Transform.LocalPosition = new Vector2(effects[i].X, y);
            fx.AddComponent(new EffectRepeater { Template = effects[i].Template, Every = 2.4f, FirstAfter = 0.3f + 0.25f * i, Reuse = effects[i].Reuse, Scale = 0.7f });
        }
    }

    /// <summary>
    /// The look also serves as the object's name. No Shape is given, so the default shape of
    /// ObstacleData applies.
    /// </summary>
    private static void Obstacle(Engine engine, string look, Vector2 position, Vector2 size) =>
        Picture(engine, look, GameArt.Obstacle(new ObstacleData { Look = look, Size = size }), position);
}
