/*
 * Builds the dog's five timed motions and adds them to the skeleton data passed in. Each motion is
 * one chain of calls on a RigAnimation: Bone keys one property of a named bone over time, and
 * Attachment switches the picture shown in a named slot. Hand-set tracks go through K or list
 * their keys directly, while Wag, Tremble, Shake and Falling compute the repetitive ones. Bones,
 * slots and pictures are tied to the rig by plain strings, so a rename there needs the same rename
 * here, and the compiler will not notice a mismatch. No state is kept between calls.
 */
using Beeline.Platform.Animation;
using static Beeline.Platform.Animation.BoneProperty;

namespace Beeline.Game.Art;

public static partial class DogRig
{
    /// <summary>
    /// Times in the tracks are in the same unit as the length given to each RigAnimation, and the
    /// last key of a bone track sits on that length, so changing a length means moving those end
    /// keys too.
    /// </summary>
    private static void AddAnimations(SkeletonData d)
    {
        // Each bone track ends on its first value and the eyes end open, so the motion can repeat
        // without a jump. The blink lasts from 1.95 to 2.07.
        d.AddAnimation(Idle());
        // This one ends in a held pose, not where it began: body at 3 degrees, head at 12, tail at
        // 30. The hop peaks at 0.13, when the shadow is narrowest, and lands at 0.3, when the
        // squash is deepest; keep those times together.
        d.AddAnimation(Detect());
        // The turn mirrors the head by taking ScaleX from 1 to -1 between 1.4 and 1.55, so the
        // head has no width at about 1.475. The eyes are closed from 1.38 to 1.62 to cover it, and
        // again from 2.5 to 2.75 for the turn back at 2.55 to 2.7. Move the blink whenever the
        // turn moves.
        d.AddAnimation(LookAround());
        // The sideways shake starts at 0.3, as the hop lands, and the tear picture appears at 0.2,
        // exactly when its first fall starts. The "flat" ears come from each dog's own skin, and
        // their drawing already allows for the ear angles keyed here.
        d.AddAnimation(Sting());
        // The jump leaves the ground at 0.08, peaks at 0.34 and lands at 0.6. The leg tuck and the
        // smallest shadow share the 0.34 peak. First and last values match in each track, so jumps
        // can follow one another.
        d.AddAnimation(Win());
    }

    /// <summary>Breathing, a happy tail, a small head bob and a blink now and then.</summary>
    private static RigAnimation Idle() => new RigAnimation("idle", 2.4f)
        .Bone("body", ScaleY, K(0, 1, 0.6f, 1.03f, 1.2f, 1, 1.8f, 1.03f, 2.4f, 1))
        .Bone("body", ScaleX, K(0, 1, 0.6f, 0.99f, 1.2f, 1, 1.8f, 0.99f, 2.4f, 1))
        .Bone("head", Rotation, K(0, 0, 0.6f, 2.5f, 1.2f, 0, 1.8f, -1.5f, 2.4f, 0))
        .Bone("head", Y, K(0, 0, 0.6f, 0.012f, 1.2f, 0, 1.8f, 0.012f, 2.4f, 0))
        .Bone("earFront", Rotation, K(0, 0, 0.7f, 5, 1.3f, 0, 1.9f, 4, 2.4f, 0))
        .Bone("earBack", Rotation, K(0, 0, 0.75f, 4, 1.35f, 0, 1.95f, 3, 2.4f, 0))
        .Bone("tail", Rotation, Wag(0, 2.4f, 8, -12, 16))
        .Attachment("eyes", (0, "open"), (1.95f, "closed"), (2.07f, "open"));

    /// <summary>Startled: a hop with the head up, ears and tail up, wide eyes, an "!" popping over the head, then trembling.</summary>
    private static RigAnimation Detect() => new RigAnimation("detect", 2f)
        .Bone("hop", Y, new RigKey(0, 0, KeyCurve.EaseOut), new RigKey(0.13f, 0.16f, KeyCurve.EaseIn), new RigKey(0.3f, 0), new RigKey(2f, 0))
        .Bone("hop", ScaleY, K(0, 1, 0.1f, 1.08f, 0.3f, 0.9f, 0.42f, 1.02f, 0.52f, 1, 2f, 1))
        .Bone("hop", ScaleX, K(0, 1, 0.1f, 0.95f, 0.3f, 1.07f, 0.42f, 0.99f, 0.52f, 1, 2f, 1))
        .Bone("shadow", ScaleX, K(0, 1, 0.13f, 0.85f, 0.3f, 1, 2f, 1))
        .Bone("body", Rotation, K(0, 0, 0.15f, 5, 0.5f, 3, 2f, 3))
        .Bone("head", Rotation, Tremble(K(0, 0, 0.12f, 16, 0.5f, 12), 0.5f, 2f, 12, 1.5f))
        .Bone("earFront", Rotation, K(0, 0, 0.12f, -40, 0.4f, -28, 1.2f, -32, 2f, -28))
        .Bone("earBack", Rotation, K(0, 0, 0.14f, -30, 0.45f, -20, 2f, -20))
        .Bone("tail", Rotation, Tremble(K(0, 0, 0.15f, 30), 0.15f, 2f, 30, 4))
        .Bone("legFront", Rotation, K(0, 0, 0.1f, 12, 0.3f, 0, 2f, 0))
        .Bone("legBack", Rotation, K(0, 0, 0.1f, -10, 0.3f, 0, 2f, 0))
        .Bone("mark", ScaleX, K(0, 0, 0.12f, 1.3f, 0.22f, 0.95f, 0.3f, 1, 2f, 1))
        .Bone("mark", ScaleY, K(0, 0, 0.12f, 1.3f, 0.22f, 0.95f, 0.3f, 1, 2f, 1))
        .Bone("mark", Y, K(0, -0.1f, 0.15f, 0.05f, 0.3f, 0, 1f, 0.03f, 2f, 0))
        .Attachment("eyes", (0, "wide"))
        .Attachment("mouth", (0, "o"))
        .Attachment("mark", (0, "alert"))
        .Attachment("sweat", (0.3f, "drop"));

    /// <summary>Searching: looks up ahead, turns to look behind (the turn hidden in a blink), then back, with a "?" over the head.</summary>
    private static RigAnimation LookAround() => new RigAnimation("look around", 3.2f)
        .Bone("head", Rotation, K(0, 0, 0.4f, 12, 1.0f, 10, 1.3f, 0, 1.5f, 0, 1.7f, 8, 2.3f, 12, 2.6f, 0, 3.2f, 0))
        .Bone("head", ScaleX, new RigKey(0, 1), new RigKey(1.4f, 1, KeyCurve.Linear), new RigKey(1.55f, -1), new RigKey(2.55f, -1, KeyCurve.Linear), new RigKey(2.7f, 1), new RigKey(3.2f, 1))
        .Bone("head", X, K(0, 0, 1.4f, 0, 1.55f, -0.12f, 2.55f, -0.12f, 2.7f, 0, 3.2f, 0))
        .Bone("face", X, K(0, 0, 0.4f, 0.025f, 1.1f, 0.025f, 1.3f, 0, 3.2f, 0))
        .Bone("face", Y, K(0, 0, 0.4f, 0.015f, 1.1f, 0.015f, 1.3f, 0, 3.2f, 0))
        .Bone("body", Rotation, K(0, 0, 0.4f, 2, 1.3f, 0, 1.6f, -2, 2.6f, -2, 2.8f, 0, 3.2f, 0))
        .Bone("earFront", Rotation, K(0, 0, 0.5f, -10, 1.3f, 0, 1.6f, 8, 2.6f, 6, 2.8f, 0, 3.2f, 0))
        .Bone("earBack", Rotation, K(0, 0, 0.5f, -8, 1.3f, 0, 1.6f, 6, 3.2f, 0))
        .Bone("tail", Rotation, Wag(0, 3.2f, 4, -6, 10))
        .Bone("mark", ScaleX, K(0, 0, 0.25f, 1.15f, 0.4f, 1, 3.0f, 1, 3.2f, 0))
        .Bone("mark", ScaleY, K(0, 0, 0.25f, 1.15f, 0.4f, 1, 3.0f, 1, 3.2f, 0))
        .Bone("mark", Rotation, K(0, 0, 0.8f, 10, 1.6f, -10, 2.4f, 10, 3.2f, 0))
        .Attachment("eyes", (0, "open"), (1.38f, "closed"), (1.62f, "open"), (2.5f, "closed"), (2.75f, "open"))
        .Attachment("mouth", (0, "smile"), (0.4f, "o"), (1.3f, "smile"), (1.7f, "o"), (2.6f, "smile"))
        .Attachment("mark", (0, "question"));

    /// <summary>Stung: a yelp and a jump, shaking, ears flat, tail tucked, eyes squeezed shut and crying, a red welt throbbing.</summary>
    private static RigAnimation Sting() => new RigAnimation("sting", 1.2f)
        .Bone("hop", Y, new RigKey(0, 0, KeyCurve.EaseOut), new RigKey(0.12f, 0.2f, KeyCurve.EaseIn), new RigKey(0.3f, 0), new RigKey(1.2f, 0))
        .Bone("hop", ScaleY, K(0, 1, 0.1f, 1.1f, 0.3f, 0.86f, 0.45f, 0.96f, 0.7f, 0.94f, 0.95f, 0.97f, 1.2f, 1))
        .Bone("hop", ScaleX, K(0, 1, 0.1f, 0.94f, 0.3f, 1.1f, 0.45f, 1.03f, 0.7f, 1.04f, 0.95f, 1.02f, 1.2f, 1))
        .Bone("hop", X, Shake(0.3f, 1.2f, 18, 0.025f))
        .Bone("shadow", ScaleX, K(0, 1, 0.12f, 0.82f, 0.3f, 1, 1.2f, 1))
        .Bone("head", Rotation, K(0, 0, 0.1f, 14, 0.3f, -6, 0.55f, 3, 0.8f, -5, 1.05f, 2, 1.2f, 0))
        .Bone("body", Rotation, K(0, 0, 0.1f, -4, 0.3f, 2, 1.2f, 0))
        .Bone("earFront", Rotation, K(0, -50, 0.1f, -70, 0.3f, -45, 0.6f, -52, 0.9f, -45, 1.2f, -50))
        .Bone("earBack", Rotation, K(0, -40, 0.1f, -55, 0.3f, -35, 1.2f, -40))
        .Bone("tail", Rotation, K(0, 0, 0.12f, -70, 0.4f, -60, 0.8f, -66, 1.2f, -62))
        .Bone("legFront", Rotation, K(0, 0, 0.1f, 20, 0.3f, 0, 1.2f, 0))
        .Bone("legBack", Rotation, K(0, 0, 0.1f, -20, 0.3f, 0, 1.2f, 0))
        .Bone("welt", ScaleX, K(0, 0, 0.1f, 1.4f, 0.25f, 0.9f, 0.45f, 1.1f, 0.7f, 0.95f, 0.95f, 1.1f, 1.2f, 1))
        .Bone("welt", ScaleY, K(0, 0, 0.1f, 1.5f, 0.25f, 0.85f, 0.45f, 1.15f, 0.7f, 0.95f, 0.95f, 1.15f, 1.2f, 1))
        .Bone("tear", Y, Falling(0.2f, 1.2f, 2, -0.16f))
        .Attachment("eyes", (0, "hurt"))
        .Attachment("mouth", (0, "cry"))
        .Attachment("welt", (0, "welt"))
        .Attachment("earFront", (0, "flat"))
        .Attachment("earBack", (0, "flat"))
        .Attachment("tear", (0.2f, "tear"));

    /// <summary>Happy jumps: crouch, spring up with the legs tucked, land with a squash; tail going, eyes smiling, hearts.</summary>
    private static RigAnimation Win() => new RigAnimation("win", 0.8f)
        .Bone("hop", Y, new RigKey(0, 0), new RigKey(0.08f, 0, KeyCurve.EaseOut), new RigKey(0.34f, 0.5f, KeyCurve.EaseIn), new RigKey(0.6f, 0), new RigKey(0.8f, 0))
        .Bone("hop", ScaleY, K(0, 0.9f, 0.1f, 1.12f, 0.34f, 1, 0.56f, 1.06f, 0.63f, 0.84f, 0.8f, 0.9f))
        .Bone("hop", ScaleX, K(0, 1.06f, 0.1f, 0.92f, 0.34f, 1, 0.56f, 0.96f, 0.63f, 1.12f, 0.8f, 1.06f))
        .Bone("shadow", ScaleX, K(0, 1.02f, 0.08f, 1, 0.34f, 0.68f, 0.6f, 1.02f, 0.8f, 1.02f))
        .Bone("shadow", ScaleY, K(0, 1, 0.08f, 1, 0.34f, 0.7f, 0.6f, 1, 0.8f, 1))
        .Bone("head", Rotation, K(0, -4, 0.3f, 10, 0.6f, 0, 0.8f, -4))
        .Bone("legFront", Rotation, K(0, 0, 0.12f, -20, 0.34f, 40, 0.58f, 0, 0.8f, 0))
        .Bone("legFrontFar", Rotation, K(0, 0, 0.12f, -15, 0.34f, 35, 0.58f, 0, 0.8f, 0))
        .Bone("legBack", Rotation, K(0, 0, 0.12f, 25, 0.34f, -35, 0.58f, 0, 0.8f, 0))
        .Bone("legBackFar", Rotation, K(0, 0, 0.12f, 20, 0.34f, -30, 0.58f, 0, 0.8f, 0))
        .Bone("earFront", Rotation, K(0, 0, 0.2f, 25, 0.45f, -30, 0.65f, 10, 0.8f, 0))
        .Bone("earBack", Rotation, K(0, 0, 0.22f, 20, 0.47f, -25, 0.67f, 8, 0.8f, 0))
        .Bone("tail", Rotation, Wag(0, 0.8f, 4, -22, 26))
        .Bone("mark", Y, K(0, 0, 0.34f, 0.18f, 0.8f, 0))
        .Bone("mark", Rotation, K(0, -8, 0.4f, 8, 0.8f, -8))
        .Attachment("eyes", (0, "happy"))
        .Attachment("mouth", (0, "grin"))
        .Attachment("mark", (0, "hearts"));

    /// <summary>Keys from (time, value) pairs, eased smoothly between them.</summary>
    private static RigKey[] K(params float[] timeValue)
    {
        // Two numbers make one key, so K(0, 1, 0.6f, 1.03f) gives a key of 1 at time 0 and one of
        // 1.03 at 0.6. An odd number left at the end is dropped silently by the integer division.
        // Pairs are kept in the order given, so write them in rising time.
        var keys = new RigKey[timeValue.Length / 2];
        for (var i = 0; i < keys.Length; i++) keys[i] = new RigKey(timeValue[i * 2], timeValue[i * 2 + 1]);
        return keys;
    }

    /// <summary>Swings between two angles <paramref name="swings"/> times from start to end, ending where it began.</summary>
    private static RigKey[] Wag(float start, float end, int swings, float a, float b)
    {
        // One swing is a single move from one angle to the other, so 7 becomes 8. The count must
        // be above zero, since it divides the time span below.
        swings += swings % 2; // an even number returns to the first angle, so loops are seamless
        var keys = new RigKey[swings + 1];
        // With (0, 0.8f, 4, -22, 26) the keys fall at 0, 0.2, 0.4, 0.6 and 0.8 with the angles
        // -22, 26, -22, 26, -22. The multiplication comes first to stay in floating point; i /
        // swings alone would be an integer division.
        for (var i = 0; i <= swings; i++) keys[i] = new RigKey(start + (end - start) * i / swings, i % 2 == 0 ? a : b);
        return keys;
    }

    /// <summary>Keys that settle on <paramref name="value"/> and then shiver about it until the end.</summary>
    private static RigKey[] Tremble(RigKey[] lead, float from, float to, float value, float amount)
    {
        // The lead is copied, so the caller's array stays as it was. It should end at the time
        // from, on the value to shiver about, because the new keys are appended without sorting.
        var keys = new List<RigKey>(lead);
        var step = 0.07f;
        var i = 0;
        // For the head in "detect" (from 0.5 to 2, value 12, amount 1.5) this gives 13.5 at 0.57,
        // 10.5 at 0.64 and so on up to 1.9. Stopping half a step early avoids a shiver key crowded
        // against the closing one. The size of the shiver does not fade.
        for (var t = from + step; t < to - step * 0.5f; t += step, i++) keys.Add(new RigKey(t, value + (i % 2 == 0 ? amount : -amount)));
        keys.Add(new RigKey(to, value));
        return [.. keys];
    }

    /// <summary>A fast left-right shake that dies down towards the end.</summary>
    private static RigKey[] Shake(float from, float to, int swings, float amount)
    {
        // The second key holds the offset at 0 until the shake begins. It needs from to be above
        // 0, or two keys would share time 0.
        var keys = new List<RigKey> { new(0, 0), new(from, 0, KeyCurve.Linear) };
        for (var i = 1; i < swings; i++)
        {
            var t = from + (to - from) * i / swings;
            // The fade is linear and stops short of zero. With 18 swings and an amount of 0.025,
            // the first offset is about -0.024 and the last, at i = 17, about -0.011; the closing
            // key then brings the bone back to 0.
            var fade = 1f - 0.6f * i / swings;
            keys.Add(new RigKey(t, (i % 2 == 0 ? amount : -amount) * fade, KeyCurve.Linear));
        }
        keys.Add(new RigKey(to, 0));
        return [.. keys];
    }

    /// <summary>Falls from 0 to <paramref name="depth"/> and jumps back, <paramref name="drops"/> times over the span (tears).</summary>
    private static RigKey[] Falling(float from, float to, int drops, float depth)
    {
        // Stepped holds the value at 0 until the first fall starts.
        var keys = new List<RigKey> { new(0, 0, KeyCurve.Stepped) };
        var span = (to - from) / drops;
        for (var i = 0; i < drops; i++)
        {
            var t = from + i * span;
            keys.Add(new RigKey(t, 0, KeyCurve.EaseIn));
            // The bottom is reached at 98% of the span and held to its end, where the next key is
            // back at 0. With (0.2f, 1.2f, 2, -0.16f) the falls run from 0.2 to 0.69 and from 0.7
            // to 1.19. Without Stepped here the tear would be seen sliding back up.
            keys.Add(new RigKey(t + span * 0.98f, depth, KeyCurve.Stepped));
        }
        keys.Add(new RigKey(to, 0));
        return [.. keys];
    }
}
