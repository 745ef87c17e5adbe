using System.Numerics;
using Beeline.Game.Art;
using Beeline.Game.Levels;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;
using static Beeline.Desktop.Gallery.GalleryKit;

namespace Beeline.Desktop.Gallery;

/// <summary>Close looks at the dog: the six skins in a grid, and one dog filling the screen.</summary>
internal static class GalleryDogPages
{
    /// <summary>Six dogs, two columns of three, at about 2.4 times their game size.</summary>
    public static void BuildGrid(Engine engine, string? animation)
    {
        Camera(engine, 4.2f);
        Sky(engine);
        var canvas = Canvas(engine);
        var rigs = new List<SkeletonAnimation>();
        var skins = DogRig.Data.SkinNames;
        for (var i = 0; i < skins.Count; i++)
        {
            var p = new Vector2(-1.2f + 2.4f * (i % 2), 2.5f - 2.6f * (i / 2));
            Floor(engine, p + new Vector2(0, -0.7f), 2.1f);
            rigs.Add(Dog(engine, p, skins[i], animation ?? "idle"));
            Label(canvas, p + new Vector2(0, -1.1f), skins[i], 40);
        }
        var caption = Label(canvas, new Vector2(0, 3.85f), "", 46);
        engine.CreateObject("Cycler").AddComponent(new AnimationCycler
        {
            Rigs = rigs, Caption = caption, Every = animation is null ? 3f : 0f, First = animation,
        });
    }

    /// <summary>One dog filling the screen, so the face and the joints can be judged up close.</summary>
    public static void BuildSingle(Engine engine, string skin, string? animation)
    {
        Camera(engine, 1.6f, new Vector2(0, 0.1f));
        Sky(engine);
        var canvas = Canvas(engine);
        Floor(engine, new Vector2(0, -0.7f), 3.2f);
        var rig = Dog(engine, Vector2.Zero, skin, animation ?? "idle");
        var caption = Label(canvas, new Vector2(0, 1.45f), "", 52);
        engine.CreateObject("Cycler").AddComponent(new AnimationCycler
        {
            Rigs = [rig], Caption = caption, Every = animation is null ? 3f : 0f, First = animation, SharedSkin = true,
        });
    }

    /// <summary>A strip of grassy ground whose top is at <paramref name="top"/>.</summary>
    private static void Floor(Engine engine, Vector2 top, float width)
    {
        var ground = new ObstacleData { Look = "ground", Size = new Vector2(width, 0.5f) };
        Picture(engine, "Floor", GameArt.Obstacle(ground), top + new Vector2(0, -0.25f), -10);
    }
}
