using System.Numerics;
using Beeline.Game.Art;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using static Beeline.Desktop.Gallery.GalleryKit;

namespace Beeline.Desktop.Gallery;

/// <summary>
/// A made-up level put together from the pictures, to judge them together as a player would:
/// the dog under a drawn line, bees swarming from a hive, props around, a hint and the hand.
/// </summary>
internal static class GalleryLevelPage
{
    public static void Build(Engine engine)
    {
        Camera(engine, 9.6f);
        Sky(engine);
        var groundTop = -6.2f;
        Obstacle(engine, "ground", new Vector2(0, groundTop - 1.9f), new Vector2(10.8f, 3.8f));
        Picture(engine, "Safe area", GameArt.SafeArea(new Vector2(4.4f, 3.2f)), new Vector2(0.2f, groundTop + 1.6f), -5);

        var dog = Dog(engine, new Vector2(0.2f, groundTop + 0.7f), "basic", "detect");
        engine.CreateObject("Cycler").AddComponent(new AnimationCycler { Rigs = [dog], Every = 2.5f, First = "detect" });

        // The player's line: a roof over the dog.
        var line = engine.CreateObject("Line").AddComponent(new PolylineRenderer { Width = 0.2f, ColorGradient = ColorGradient.Solid(GameArt.LineColor), SortingOrder = 3 });
        line.SetPositions([new(-2.2f, groundTop + 0.1f), new(-1.6f, groundTop + 2.0f), new(-0.4f, groundTop + 2.7f), new(1.0f, groundTop + 2.6f), new(2.2f, groundTop + 1.6f), new(2.5f, groundTop + 0.1f)]);

        // A hint line and the tutorial hand, upper left.
        var hintEdge = engine.CreateObject("Hint edge").AddComponent(new PolylineRenderer { Width = 0.2f, ColorGradient = ColorGradient.Solid(GameArt.HintLineEdgeColor), SortingOrder = 2 });
        var hint = engine.CreateObject("Hint").AddComponent(new PolylineRenderer { Width = 0.1f, ColorGradient = ColorGradient.Solid(GameArt.HintLineColor), SortingOrder = 2 });
        Vector2[] hintPoints = [new(-4.4f, 4.0f), new(-3.4f, 5.0f), new(-2.2f, 5.2f)];
        hintEdge.SetPositions(hintPoints);
        hint.SetPositions(hintPoints);
        Picture(engine, "Hand", GameArt.Hand, new Vector2(-2.2f, 5.2f), 20, rotation: 18);

        // The hive hanging from a branch, with its bees out.
        Obstacle(engine, "platform", new Vector2(3.2f, 7.4f), new Vector2(3.4f, 0.32f));
        Picture(engine, "Hive", GameArt.Hive, new Vector2(3.6f, 6.45f));
        for (var i = 0; i < 7; i++)
        {
            var center = new Vector2(0.3f + 0.5f * MathF.Sin(i * 1.7f), groundTop + 4.0f + 0.6f * MathF.Cos(i * 2.3f));
            var bee = Bee(engine, center, 1f);
            bee.AddComponent(new Hover { Center = center, Reach = new Vector2(1.6f + 0.2f * i, 0.6f), Period = 2.4f + 0.3f * i, Phase = i * 0.37f });
        }

        // Props around the level.
        Picture(engine, "Rock", GameArt.Rock(0.6f), new Vector2(-3.9f, groundTop + 0.6f));
        Picture(engine, "Ice", GameArt.Ice(new Vector2(1.8f, 0.5f)), new Vector2(-3.3f, 1.4f), rotation: -8);
        Obstacle(engine, "wall", new Vector2(4.9f, 0.4f), new Vector2(1.0f, 5.0f));
        Obstacle(engine, "spikes", new Vector2(3.7f, groundTop + 0.25f), new Vector2(1.6f, 0.5f));
        Picture(engine, "Bomb", GameArt.Bomb(0.45f), new Vector2(-0.8f, 0.8f));
        Obstacle(engine, "crate", new Vector2(-4.4f, -2.0f), new Vector2(0.9f, 0.9f));
        Fan(engine, new Vector2(2.6f, -1.2f), 3.0f, 180);
        Obstacle(engine, "water", new Vector2(-3.3f, groundTop - 0.6f), new Vector2(2.6f, 1.0f));
    }

    private static void Obstacle(Engine engine, string look, Vector2 position, Vector2 size) =>
        Picture(engine, look, GameArt.Obstacle(new ObstacleData { Look = look, Size = size }), position);

}
