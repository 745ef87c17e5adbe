using System.Numerics;

namespace Beeline.Platform.Rendering;

/// <summary>What a world renderer needs to describe itself for one frame.</summary>
internal sealed class WorldDrawContext
{
    public required DrawList List { get; init; }

    public required TriangleMesh Mesh { get; init; }

    /// <summary>World units (y up) to screen pixels (y down) through the main camera.</summary>
    public Matrix3x2 WorldToScreen { get; set; }

    public float PixelsPerUnit { get; set; }
}
