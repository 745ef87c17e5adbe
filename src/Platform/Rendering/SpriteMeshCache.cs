using System.Numerics;
using System.Runtime.CompilerServices;
using Beeline.Platform.Core;

namespace Beeline.Platform.Rendering;

/// <summary>
/// The triangles of each picture, kept between frames: a picture is tessellated once per level
/// of detail (pixels per unit, in steps of about 19 %) and then only moved into place each
/// frame. Entries go away with their pictures. One cache per engine; main thread only.
/// </summary>
internal sealed class SpriteMeshCache
{
    private const float StepsPerOctave = 4f;

    private readonly ConditionalWeakTable<Sprite, List<Entry>> _entries = [];

    /// <summary>
    /// Emits the picture's triangles through <paramref name="toScreen"/>, tessellating it first
    /// when needed; a mapping that moves the picture by less than the pose's tolerance since it
    /// was last drawn keeps the last drawn one (see <see cref="DrawnPose"/>).
    /// </summary>
    public void Emit(Sprite sprite, float detail, TriangleMesh scratch, DrawList list, Matrix3x2 toScreen, Color tint, DrawnPose pose)
    {
        var bucket = (int)MathF.Round(MathF.Log2(MathF.Max(detail, 1f)) * StepsPerOctave);
        var entries = _entries.GetOrCreateValue(sprite);
        Entry? found = null;
        foreach (var e in entries)
            if (e.Bucket == bucket) { found = e; break; }
        if (found is null || found.Version != sprite.Version)
        {
            scratch.Clear();
            scratch.AddSprite(sprite, Matrix3x2.Identity, MathF.Pow(2f, bucket / StepsPerOctave));
            var (positions, colors) = scratch.Snapshot();
            if (found is not null) entries.Remove(found);
            var min = positions.Length > 0 ? positions[0] : Vector2.Zero;
            var max = min;
            foreach (var p in positions)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            found = new Entry(bucket, sprite.Version, positions, colors, min, max);
            entries.Add(found);
        }
        TriangleMesh.EmitTo(list, found.Positions, found.Colors, pose.Choose(toScreen, found.Min, found.Max), tint);
    }

    /// <summary>The triangles at one level of detail, with the box of their vertices.</summary>
    private sealed record Entry(int Bucket, int Version, Vector2[] Positions, Color[] Colors, Vector2 Min, Vector2 Max);
}
