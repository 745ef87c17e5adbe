using System.Numerics;
using Beeline.Platform.Animation;

namespace Beeline.Game.Art;

/// <summary>
/// The dog's rig: a chubby cartoon dog seen from the side, facing +x, its face turned a little
/// towards the player. About 1.6 units wide and 1.4 tall, centred on the origin and standing on
/// y = -0.7. Bones for body, head, ears, tail and four legs; a face whose eyes ("open", "wide",
/// "closed", "happy", "hurt") and mouth ("smile", "o", "grin", "cry") change with the mood, with
/// a welt, tears, a sweat drop and a mark over the head ("alert", "question", "hearts") for the
/// big moments. Six skins ("basic", "shiba", "bull", "pig", "rainbow", "cat") and the animations
/// "idle", "detect", "look around", "sting" and "win", all made to loop. Built once on first use.
/// </summary>
public static partial class DogRig
{
    private static readonly Lazy<SkeletonData> s_data = new(Build);

    public static SkeletonData Data => s_data.Value;

    /// <summary>The skin names in shop order (character id 0 to 5).</summary>
    public static IReadOnlyList<string> SkinNames { get; } = ["basic", "shiba", "bull", "pig", "rainbow", "cat"];

    /// <summary>Whether an animation is made to loop (all are; the last pose of each also holds well).</summary>
    public static bool Loops(string animation) => true;

    /// <summary>Where the rig's feet touch the ground, relative to its origin.</summary>
    public static Vector2 Feet { get; } = new(0, -0.7f);

    // The head is drawn round its centre, this far from the neck joint, in head-bone space.
    internal static readonly Vector2 HeadCenter = new(0.06f, 0.14f);
    internal const float HeadRadius = 0.36f;

    private static SkeletonData Build()
    {
        var d = new SkeletonData("dog");
        d.AddBone("root", null, Vector2.Zero);
        // The hop bone sits on the ground line: jumps move it, squash and stretch scale about the feet.
        d.AddBone("hop", "root", Feet);
        // The shadow stays on the ground while the dog jumps; animations shrink it as the dog rises.
        d.AddBone("shadow", "root", Feet);
        d.AddBone("body", "hop", new Vector2(-0.08f, 0.5f));
        d.AddBone("tail", "body", new Vector2(-0.46f, 0.06f));
        d.AddBone("legBackFar", "hop", new Vector2(-0.24f, 0.33f));
        d.AddBone("legFrontFar", "hop", new Vector2(0.36f, 0.33f));
        d.AddBone("legBack", "hop", new Vector2(-0.38f, 0.32f));
        d.AddBone("legFront", "hop", new Vector2(0.22f, 0.32f));
        d.AddBone("head", "body", new Vector2(0.4f, 0.26f));
        d.AddBone("earBack", "head", HeadCenter + new Vector2(0.2f, 0.28f));
        d.AddBone("earFront", "head", HeadCenter + new Vector2(-0.15f, 0.3f));
        d.AddBone("face", "head", Vector2.Zero);
        d.AddBone("tear", "face", Vector2.Zero);
        d.AddBone("welt", "head", HeadCenter + new Vector2(-0.02f, 0.31f));
        d.AddBone("mark", "root", new Vector2(0.62f, 0.98f));

        // Draw order: far side first, then the body, the head and the face, the near ear last.
        d.AddSlot("shadow", "shadow", "shadow");
        d.AddSlot("tail", "tail", "tail");
        d.AddSlot("legBackFar", "legBackFar", "leg");
        d.AddSlot("legFrontFar", "legFrontFar", "leg");
        d.AddSlot("legBack", "legBack", "leg");
        d.AddSlot("legFront", "legFront", "leg");
        d.AddSlot("body", "body", "body");
        d.AddSlot("earBack", "earBack", "ear");
        d.AddSlot("collar", "body", "collar");
        d.AddSlot("head", "head", "head");
        d.AddSlot("welt", "welt", "none");
        d.AddSlot("eyes", "face", "open");
        d.AddSlot("mouth", "face", "smile");
        d.AddSlot("tear", "tear", "none");
        d.AddSlot("sweat", "head", "none");
        d.AddSlot("earFront", "earFront", "ear");
        d.AddSlot("mark", "mark", "none");

        AddSharedPictures(d.DefaultSkin);
        foreach (var look in DogLooks.All) AddSkin(d, look);
        AddAnimations(d);
        return d;
    }
}
