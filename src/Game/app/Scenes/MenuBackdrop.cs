/*
 * Builds the scenery in world space, not on a canvas, for both the loading screen and the home
 * menu, which differ only in where they put the dog and the hive. Build creates the camera and
 * fits it, then adds sky, ground, hive, bees and dog, layered by the level's own sorting orders.
 * The bees' motion is left to HLX_LoopEffects, and the dog's animation is returned so that a
 * caller can change its skin later.
 */
using System.Numerics;
using Beeline.Game.Art;
using Beeline.Game.Flow;
using Beeline.Game.Levels;
using Beeline.Game.Motion;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Scenes;

/// <summary>
/// The world behind the loading screen and the home menu: the level's sky, a grassy ground, the
/// dog (in the chosen skin, breathing in its idle animation) and a hive with a few bees bobbing
/// around it. The camera is fitted as in a level.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>World height of the ground's top edge.</summary>
    public const float GroundTop = -6f;

    public static SkeletonAnimation Build(Engine engine, Vector2 dogAt, float dogScale, Vector2 hiveAt)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent(new Camera { OrthographicSize = PlayView.Height / 2, BackgroundColor = new Color(0.62f, 0.83f, 0.97f) });
        HLX_MyHelper.MatchingAll(engine);
        engine.CreateObject("Sky").AddComponent(new SpriteRenderer { Sprite = GameArt.Sky, SortingOrder = LevelBuilder.Sorting.Sky });

        var ground = engine.CreateObject("Ground");
        // The ground is 6 high and placed by its centre, so the centre goes 3 below the top edge:
        // -6 - 3 = -9.
        ground.Transform.Position = new Vector2(0, GroundTop - 3f);
        ground.AddComponent(new SpriteRenderer { Sprite = GameArt.Obstacle(new ObstacleData { Size = new Vector2(40, 6), Look = "ground" }), SortingOrder = LevelBuilder.Sorting.Obstacles });

        var hive = engine.CreateObject("Hive");
        hive.Transform.Position = hiveAt;
        hive.Transform.LocalScale = new Vector2(1.3f);
        hive.AddComponent(new SpriteRenderer { Sprite = GameArt.Hive, SortingOrder = LevelBuilder.Sorting.Props });
        (Vector2 Offset, Vector2 Swing, float Seconds)[] bees = [(new(-1.3f, 0.9f), new(0.3f, 0.35f), 0.9f), (new(1.1f, 1.4f), new(-0.25f, 0.3f), 1.1f), (new(0.2f, -1.6f), new(0.35f, -0.2f), 0.8f)];
        foreach (var (offset, swing, seconds) in bees)
        {
            var bee = engine.CreateObject("Bee");
            bee.Transform.Position = hiveAt + offset;
            // A negative x scale mirrors the bees to the right of the hive's centre (offsets 1.1
            // and 0.2); the one at -1.3 keeps its drawn direction.
            bee.Transform.LocalScale = new Vector2(offset.X > 0 ? -1.2f : 1.2f, 1.2f);
            bee.AddComponent(new SpriteRenderer { Sprite = GameArt.Bee, SortingOrder = LevelBuilder.Sorting.Bees });
            // The wing is a child of the bee, so it follows the bob and the mirroring, and sorts
            // one step above the body.
            var wing = engine.CreateObject("Wing", bee);
            wing.Transform.LocalPosition = new Vector2(0.02f, 0.12f);
            wing.AddComponent(new SpriteRenderer { Sprite = GameArt.BeeWing, SortingOrder = LevelBuilder.Sorting.Bees + 1 });
            // Added after the bee is placed, because the bob takes the position it finds on
            // becoming active as its starting point.
            bee.AddComponent(new HLX_LoopEffects { addPos = swing, timeMove = seconds });
        }

        var dog = engine.CreateObject("Dog");
        dog.Transform.Position = dogAt;
        dog.Transform.LocalScale = new Vector2(dogScale);
        // The saved index is clamped to the list, so -1 gives the first skin and a number past the
        // end gives the last.
        var skin = DogRig.SkinNames[Math.Clamp(engine.Preferences.GetInt("current_character", 0), 0, DogRig.SkinNames.Count - 1)];
        return dog.AddComponent(new SkeletonAnimation { Data = DogRig.Data, StartAnimation = "idle", StartSkin = skin, SortingOrder = LevelBuilder.Sorting.Dog });
    }
}
