/*
 * Builds the objects the gallery pages are made of, each method creating them in the given engine,
 * attaching components and returning the part a page may still need. A page makes its Canvas
 * before its labels, since Label hangs each text under it. Depth is settled by fixed sorting
 * orders: the sky at -100, a fan from -1 to 1, a dog at 5 and a bee from 9 to 11. A new picture
 * has to pick its order with these in mind.
 */
using System.Numerics;
using Beeline.Game.Art;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;

namespace Beeline.Desktop.Gallery;

/// <summary>Builders the gallery pages share: camera, pictures, labels, a bee with wings, a dog, a fan.</summary>
internal static class GalleryKit
{
    public static readonly Color LabelColor = Color.FromBytes(60, 44, 36);

    public static Camera Camera(Engine engine, float orthographicSize, Vector2 position = default)
    {
        var o = engine.CreateObject("Main Camera");
        o.Transform.LocalPosition = position;
        return o.AddComponent(new Camera { OrthographicSize = orthographicSize, BackgroundColor = Color.FromBytes(158, 216, 242) });
    }

    public static void Sky(Engine engine) => Picture(engine, "Sky", GameArt.Sky, Vector2.Zero, -100);

    /// <summary>
    /// Position, rotation and scale are set as local values, so with a parent they count from that
    /// parent. One scale serves both axes, which keeps the sprite's proportions.
    /// </summary>
    public static SpriteRenderer Picture(Engine engine, string name, Sprite sprite, Vector2 position, int order = 0, float rotation = 0, float scale = 1, GameObject? parent = null)
    {
        var o = engine.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = new Vector2(scale);
        return o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
    }

    public static Canvas Canvas(Engine engine) => UIBuilder.CreateCanvas(engine, "Labels", 10);

    /// <summary>A label under a point of the world.</summary>
    public static Text Label(Canvas canvas, Vector2 world, string text, float size = 34, Color? color = null)
    {
        // The box grows with the text, 56 high for size 40, but its width stays 520. The world
        // point isn't turned into a place here; it goes to WorldLabel along with the canvas.
        var rt = UIBuilder.CreateElement(canvas.GameObject, "Label " + text, Vector2.Zero, Vector2.Zero, new Vector2(520, size * 1.4f), new Vector2(0.5f, 0.5f));
        rt.GameObject.AddComponent(new WorldLabel { World = world, Canvas = canvas });
        return rt.AddText(text, size, color ?? LabelColor);
    }

    /// <summary>A bee facing +x with two flapping wings, the back one behind the body.</summary>
    public static GameObject Bee(Engine engine, Vector2 position, float scale = 1, float rotation = 0, GameObject? parent = null)
    {
        var bee = engine.CreateObject("Bee", parent);
        bee.Transform.LocalPosition = position;
        bee.Transform.LocalRotation = rotation;
        bee.Transform.LocalScale = new Vector2(scale);
        // Both wings are children on the same hinge, so they follow the bee's position, turn and
        // scale. Only their orders, 9 and 11 around the body's 10, put one behind and one in
        // front.
        var back = engine.CreateObject("prl", bee);
        back.Transform.LocalPosition = GameArt.BeeWingHinge;
        back.AddComponent(new SpriteRenderer { Sprite = GameArt.BeeWing, SortingOrder = 9 });
        bee.AddComponent(new SpriteRenderer { Sprite = GameArt.Bee, SortingOrder = 10 });
        var front = engine.CreateObject("prr", bee);
        front.Transform.LocalPosition = GameArt.BeeWingHinge;
        front.AddComponent(new SpriteRenderer { Sprite = GameArt.BeeWing, SortingOrder = 11 });
        // Comes last because it needs the transforms of both wings.
        bee.AddComponent(new WingFlap { Back = back.Transform, Front = front.Transform });
        return bee;
    }

    public static SkeletonAnimation Dog(Engine engine, Vector2 position, string skin, string animation, float scale = 1, bool facingLeft = false)
    {
        var o = engine.CreateObject("Dog " + skin);
        o.Transform.LocalPosition = position;
        // A negative x scale mirrors the dog: scale 1.5 facing left gives (-1.5, 1.5).
        o.Transform.LocalScale = new Vector2(facingLeft ? -scale : scale, scale);
        // The start animation loops whatever its name; an AnimationCycler given this rig sets its
        // own animation and asks DogRig.Loops instead.
        return o.AddComponent(new SkeletonAnimation { Data = DogRig.Data, StartSkin = skin, StartAnimation = animation, StartLoop = true, SortingOrder = 5 });
    }

    /// <summary>A fan with spinning blades blowing along its rotation (0 = to the right).</summary>
    public static GameObject Fan(Engine engine, Vector2 position, float length, float rotation)
    {
        var fan = engine.CreateObject("Fan");
        fan.Transform.LocalPosition = position;
        var stream = engine.CreateObject("Air stream", fan);
        // Only the stream takes the rotation, so the base and blades keep their pose whichever way
        // the fan blows.
        stream.Transform.LocalRotation = rotation;
        stream.AddComponent(new SpriteRenderer { SortingOrder = -1 });
        stream.AddComponent(new AirFlow { Length = length });
        fan.AddComponent(new SpriteRenderer { Sprite = GameArt.FanBase, SortingOrder = 0 });
        // The blades get an object of their own so that Spin is not put on the base.
        var blades = engine.CreateObject("Blades", fan);
        blades.AddComponent(new SpriteRenderer { Sprite = GameArt.FanBlades, SortingOrder = 1 });
        blades.AddComponent(new Spin { Speed = -540 });
        return fan;
    }
}
