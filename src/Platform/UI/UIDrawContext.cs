using System.Numerics;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.UI;

/// <summary>Scratch state shared by the UI elements while they describe one frame.</summary>
internal sealed class UIDrawContext
{
    public required DrawList List { get; init; }

    public required TriangleMesh Mesh { get; init; }

    public IFontMetrics Metrics { get; set; } = ApproximateFontMetrics.Instance;

    public List<Vector2[]> Regions { get; } = [];

    /// <summary>The corner arrays of <see cref="Regions"/>, reused from image to image.</summary>
    public RegionArrays RegionArrays { get; } = new();

    public List<Vector2> Points { get; } = [];
}
