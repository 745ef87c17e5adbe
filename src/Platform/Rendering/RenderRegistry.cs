namespace Beeline.Platform.Rendering;

/// <summary>
/// The world renderers that are live this frame. Renderers add themselves when enabled and
/// remove themselves when disabled or destroyed; the host asks for <see cref="GetDrawOrder"/>
/// after each frame. Main thread only.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly Comparison<Renderer> DrawOrder = static (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = a.Transform.Depth.CompareTo(b.Transform.Depth);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    };

    private readonly List<Renderer> _live = [];
    private readonly List<Renderer> _sorted = [];
    private long _nextSerial;

    /// <summary>The pictures' triangles, kept between frames.</summary>
    internal SpriteMeshCache Meshes { get; } = new();

    /// <summary>Number of live renderers.</summary>
    public int Count => _live.Count;

    /// <summary>Live renderers in registration order.</summary>
    public IReadOnlyList<Renderer> Renderers => _live;

    /// <summary>
    /// Live renderers in draw order (first drawn first). The list is reused by the next call;
    /// copy it to keep it.
    /// </summary>
    public IReadOnlyList<Renderer> GetDrawOrder()
    {
        _sorted.Clear();
        _sorted.AddRange(_live);
        _sorted.Sort(DrawOrder);
        return _sorted;
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.Serial < 0) renderer.Serial = _nextSerial++;
        if (!_live.Contains(renderer)) _live.Add(renderer);
    }

    internal void Remove(Renderer renderer) => _live.Remove(renderer);
}
