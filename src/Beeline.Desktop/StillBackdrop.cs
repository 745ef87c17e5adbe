using System.Numerics;
using Beeline.Platform.Rendering;
using EngineColor = Beeline.Platform.Core.Color;

namespace Beeline.Desktop;

/// <summary>
/// Finds the leading triangles of the frame that are the same as in the frames before (on a
/// level: the sky, the ground, the hives, everything drawn before the first thing that moves),
/// so the drawer can draw them once into a picture and reuse it until one of them changes.
/// Only triangles before the first line of text count, so the backdrop is always drawn before
/// everything else, as in the list. A size or background change, or any change inside the
/// backdrop, drops it; it is taken again from the first two frames that agree. Main thread only.
/// </summary>
internal sealed class StillBackdrop
{
    /// <summary>Fewer leading triangles than this are not worth a picture of their own.</summary>
    public const int MinTriangles = 16;

    /// <summary>Frames between two redraws that only grow the backdrop (something came to rest).</summary>
    public const int GrowAfterFrames = 60;

    private readonly List<Vector2> _stillVertices = [];
    private readonly List<EngineColor> _stillColors = [];
    private readonly List<Vector2> _lastVertices = [];
    private readonly List<EngineColor> _lastColors = [];
    private (int Width, int Height, EngineColor Background) _frame;
    private int _lastLimit;
    private int _framesSinceRedraw;

    /// <summary>How many leading vertices of the current frame the backdrop holds (0: none).</summary>
    public int VertexCount => _stillVertices.Count;

    /// <summary>
    /// Looks at this frame's list and returns how many of its leading vertices come from the
    /// backdrop, and whether the backdrop must be drawn again (from those vertices) first.
    /// </summary>
    public (int Vertices, bool Redraw) Update(DrawList list, int width, int height)
    {
        var vertices = list.Vertices;
        var colors = list.Colors;
        var limit = VerticesBeforeText(list);
        var frame = (width, height, list.Background);
        var sameFrame = frame == _frame;
        _frame = frame;

        if (!sameFrame || !Matches(vertices, colors, limit, _stillVertices, _stillColors, _stillVertices.Count)) Drop();
        var agreed = sameFrame ? CommonLength(vertices, colors, Math.Min(limit, _lastLimit), _lastVertices, _lastColors) : 0;
        agreed -= agreed % 3;

        var redraw = false;
        _framesSinceRedraw++;
        var grows = _stillVertices.Count > 0 && agreed > _stillVertices.Count && _framesSinceRedraw >= GrowAfterFrames;
        if ((_stillVertices.Count == 0 || grows) && agreed >= MinTriangles * 3)
        {
            Keep(vertices, colors, agreed, _stillVertices, _stillColors);
            redraw = true;
            _framesSinceRedraw = 0;
        }
        Keep(vertices, colors, limit, _lastVertices, _lastColors);
        _lastLimit = limit;
        return (_stillVertices.Count, redraw);
    }

    /// <summary>Forgets the backdrop (for example when the drawer's pictures were lost).</summary>
    public void Drop()
    {
        _stillVertices.Clear();
        _stillColors.Clear();
    }

    /// <summary>The vertices drawn before the list's first line of text.</summary>
    private static int VerticesBeforeText(DrawList list)
    {
        var end = 0;
        foreach (var command in list.Commands)
        {
            if (command.Kind == DrawCommandKind.Text) return end;
            end = command.First + command.Count;
        }
        return list.Vertices.Length;
    }

    private static bool Matches(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<EngineColor> colors, int limit,
        List<Vector2> keptVertices, List<EngineColor> keptColors, int count) =>
        count <= limit && CommonLength(vertices, colors, count, keptVertices, keptColors) == count;

    private static int CommonLength(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<EngineColor> colors, int limit,
        List<Vector2> keptVertices, List<EngineColor> keptColors)
    {
        var n = Math.Min(limit, keptVertices.Count);
        var i = 0;
        while (i < n && vertices[i] == keptVertices[i] && colors[i] == keptColors[i]) i++;
        return i;
    }

    private static void Keep(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<EngineColor> colors, int count,
        List<Vector2> keptVertices, List<EngineColor> keptColors)
    {
        keptVertices.Clear();
        keptColors.Clear();
        keptVertices.AddRange(vertices[..count]);
        keptColors.AddRange(colors[..count]);
    }
}
