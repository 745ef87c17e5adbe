using System.Numerics;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Art;

/// <summary>
/// The dog's rig: bones for body, head, ears, tail and legs, a face whose eyes and mouth change
/// with the mood, six skins and the animations "idle", "detect", "look around", "sting", "win".
/// About 1.6 units wide and 1.4 tall, standing on y = -0.7.
/// </summary>
public static class DogRig
{
    private static readonly Lazy<SkeletonData> s_data = new(Build);

    public static SkeletonData Data => s_data.Value;

    private sealed record Palette(string Name, Color Body, Color Belly, Color Ear, Color Nose, Color Accent);

    private static readonly Palette[] Palettes =
    [
        new("basic", new Color(0.93f, 0.75f, 0.45f), new Color(1f, 0.92f, 0.78f), new Color(0.7f, 0.48f, 0.25f), new Color(0.2f, 0.14f, 0.1f), new Color(0.85f, 0.2f, 0.2f)),
        new("shiba", new Color(0.95f, 0.55f, 0.2f), new Color(1f, 0.96f, 0.9f), new Color(0.9f, 0.45f, 0.15f), new Color(0.15f, 0.1f, 0.08f), new Color(0.2f, 0.5f, 0.9f)),
        new("bull", new Color(0.8f, 0.8f, 0.82f), new Color(0.97f, 0.97f, 0.97f), new Color(0.45f, 0.45f, 0.5f), new Color(0.15f, 0.15f, 0.18f), new Color(0.2f, 0.2f, 0.25f)),
        new("pig", new Color(1f, 0.72f, 0.78f), new Color(1f, 0.85f, 0.88f), new Color(0.95f, 0.55f, 0.65f), new Color(0.85f, 0.45f, 0.55f), new Color(0.5f, 0.8f, 0.4f)),
        new("rainbow", new Color(0.6f, 0.5f, 0.95f), new Color(1f, 0.95f, 0.6f), new Color(0.3f, 0.8f, 0.9f), new Color(0.2f, 0.1f, 0.3f), new Color(1f, 0.4f, 0.6f)),
        new("cat", new Color(0.55f, 0.55f, 0.6f), new Color(0.9f, 0.9f, 0.92f), new Color(0.4f, 0.4f, 0.45f), new Color(0.95f, 0.55f, 0.6f), new Color(0.95f, 0.8f, 0.2f)),
    ];

    private static SkeletonData Build()
    {
        var d = new SkeletonData("dog");
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("body", "root", new Vector2(0, -0.15f));
        d.AddBone("tail", "body", new Vector2(-0.55f, 0.15f));
        d.AddBone("legBack", "body", new Vector2(-0.35f, -0.3f));
        d.AddBone("legFront", "body", new Vector2(0.35f, -0.3f));
        d.AddBone("head", "body", new Vector2(0.45f, 0.35f));
        d.AddBone("earBack", "head", new Vector2(-0.2f, 0.3f));
        d.AddBone("earFront", "head", new Vector2(0.12f, 0.32f));

        d.AddSlot("tail", "tail", "tail");
        d.AddSlot("legBack", "legBack", "leg");
        d.AddSlot("body", "body", "body");
        d.AddSlot("legFront", "legFront", "leg");
        d.AddSlot("earBack", "earBack", "ear");
        d.AddSlot("head", "head", "head");
        d.AddSlot("eyes", "head", "open");
        d.AddSlot("mouth", "head", "smile");
        d.AddSlot("earFront", "earFront", "ear");

        foreach (var p in Palettes) AddSkin(d, p);

        d.AddAnimation(new RigAnimation("idle", 2f)
            .Bone("body", BoneProperty.ScaleY, new RigKey(0, 1), new RigKey(1, 1.04f), new RigKey(2, 1))
            .Bone("tail", BoneProperty.Rotation, new RigKey(0, -10), new RigKey(0.5f, 20), new RigKey(1, -10), new RigKey(1.5f, 20), new RigKey(2, -10))
            .Attachment("eyes", (0, "open"), (1.8f, "closed"), (1.9f, "open")));
        d.AddAnimation(new RigAnimation("detect", 0.6f)
            .Bone("head", BoneProperty.Rotation, new RigKey(0, 0), new RigKey(0.15f, 12), new RigKey(0.6f, 12))
            .Bone("earFront", BoneProperty.Rotation, new RigKey(0, 0), new RigKey(0.15f, 20), new RigKey(0.3f, 10), new RigKey(0.6f, 20))
            .Bone("tail", BoneProperty.Rotation, new RigKey(0, 30), new RigKey(0.6f, 30))
            .Attachment("eyes", (0, "wide"))
            .Attachment("mouth", (0, "o")));
        d.AddAnimation(new RigAnimation("look around", 2f)
            .Bone("head", BoneProperty.Rotation, new RigKey(0, 0), new RigKey(0.5f, 15), new RigKey(1f, 0), new RigKey(1.5f, -10), new RigKey(2f, 0))
            .Bone("head", BoneProperty.X, new RigKey(0, 0), new RigKey(1f, 0.05f), new RigKey(2f, 0))
            .Attachment("eyes", (0, "open"))
            .Attachment("mouth", (0, "o")));
        d.AddAnimation(new RigAnimation("sting", 0.5f)
            .Bone("body", BoneProperty.ScaleY, new RigKey(0, 0.9f), new RigKey(0.25f, 1f), new RigKey(0.5f, 0.9f))
            .Bone("head", BoneProperty.Rotation, new RigKey(0, -8), new RigKey(0.25f, 8), new RigKey(0.5f, -8))
            .Bone("earFront", BoneProperty.Rotation, new RigKey(0, -30), new RigKey(0.5f, -30))
            .Bone("earBack", BoneProperty.Rotation, new RigKey(0, -30), new RigKey(0.5f, -30))
            .Attachment("eyes", (0, "hurt"))
            .Attachment("mouth", (0, "cry")));
        d.AddAnimation(new RigAnimation("win", 0.6f)
            .Bone("root", BoneProperty.Y, new RigKey(0, 0), new RigKey(0.3f, 0.35f), new RigKey(0.6f, 0))
            .Bone("tail", BoneProperty.Rotation, new RigKey(0, -25), new RigKey(0.15f, 25), new RigKey(0.3f, -25), new RigKey(0.45f, 25), new RigKey(0.6f, -25))
            .Bone("legFront", BoneProperty.Rotation, new RigKey(0, 0), new RigKey(0.3f, 25), new RigKey(0.6f, 0))
            .Attachment("eyes", (0, "happy"))
            .Attachment("mouth", (0, "grin")));
        return d;
    }

    private static void AddSkin(SkeletonData d, Palette p)
    {
        var dark = new Color(0.15f, 0.1f, 0.08f);
        var skin = d.AddSkin(p.Name);
        skin.Set("body", "body", new Sprite("body").Ellipse(Vector2.Zero, new Vector2(1.3f, 0.8f), p.Body, dark, 0.04f)
            .Ellipse(new Vector2(0.1f, -0.12f), new Vector2(0.8f, 0.4f), p.Belly));
        skin.Set("head", "head", new Sprite("head").Circle(Vector2.Zero, 0.42f, p.Body, dark, 0.04f)
            .Ellipse(new Vector2(0.25f, -0.1f), new Vector2(0.42f, 0.3f), p.Belly)
            .Circle(new Vector2(0.43f, -0.02f), 0.08f, p.Nose));
        skin.Set("earBack", "ear", new Sprite("ear").Ellipse(new Vector2(0, 0.05f), new Vector2(0.25f, 0.4f), p.Ear, dark, 0.03f));
        skin.Set("earFront", "ear", new Sprite("ear").Ellipse(new Vector2(0, 0.05f), new Vector2(0.25f, 0.4f), p.Ear, dark, 0.03f));
        skin.Set("tail", "tail", new Sprite("tail").Ellipse(new Vector2(-0.15f, 0.12f), new Vector2(0.18f, 0.4f), p.Body, dark, 0.03f, 30));
        var leg = new Sprite("leg").RoundedRect(new Vector2(0, -0.12f), new Vector2(0.2f, 0.35f), 0.08f, p.Body, dark, 0.03f);
        skin.Set("legBack", "leg", leg);
        skin.Set("legFront", "leg", leg);
        skin.Set("eyes", "open", Eyes(dark, 0.07f));
        skin.Set("eyes", "wide", Eyes(dark, 0.1f));
        skin.Set("eyes", "closed", new Sprite("eyes closed").Polyline([new(0.02f, 0.1f), new(0.16f, 0.1f)], dark, 0.04f));
        skin.Set("eyes", "happy", new Sprite("eyes happy").Polyline([new(0.02f, 0.08f), new(0.09f, 0.15f), new(0.16f, 0.08f)], dark, 0.04f));
        skin.Set("eyes", "hurt", new Sprite("eyes hurt").Polyline([new(0.02f, 0.16f), new(0.16f, 0.04f)], dark, 0.04f)
            .Polyline([new(0.02f, 0.04f), new(0.16f, 0.16f)], dark, 0.04f));
        skin.Set("mouth", "smile", new Sprite("smile").Polyline([new(0.22f, -0.2f), new(0.3f, -0.25f), new(0.38f, -0.2f)], dark, 0.03f));
        skin.Set("mouth", "o", new Sprite("o").Circle(new Vector2(0.32f, -0.22f), 0.05f, dark));
        skin.Set("mouth", "grin", new Sprite("grin").Ellipse(new Vector2(0.3f, -0.22f), new Vector2(0.18f, 0.12f), new Color(0.6f, 0.1f, 0.15f), dark, 0.02f));
        skin.Set("mouth", "cry", new Sprite("cry").Polyline([new(0.22f, -0.26f), new(0.3f, -0.2f), new(0.38f, -0.26f)], dark, 0.03f));
    }

    private static Sprite Eyes(Color dark, float size) => new Sprite("eyes")
        .Circle(new Vector2(0.09f, 0.1f), size, Color.White, dark, 0.02f)
        .Circle(new Vector2(0.11f, 0.1f), size * 0.5f, dark);
}
