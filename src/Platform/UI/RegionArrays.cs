using System.Numerics;

namespace Beeline.Platform.UI;

/// <summary>
/// Corner arrays for the clip regions of one image, handed out again for the next one: an image
/// that is filled or clipped is drawn every frame, and its regions are only read while it is.
/// <see cref="Reset"/> starts a new set; arrays handed out before it must no longer be read.
/// Main thread only.
/// </summary>
internal sealed class RegionArrays
{
    private readonly List<Vector2[]> _quads = [];
    private readonly List<Vector2[]> _triangles = [];
    private int _quadsUsed;
    private int _trianglesUsed;

    public void Reset()
    {
        _quadsUsed = 0;
        _trianglesUsed = 0;
    }

    public Vector2[] Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var q = Next(_quads, ref _quadsUsed, 4);
        q[0] = a;
        q[1] = b;
        q[2] = c;
        q[3] = d;
        return q;
    }

    public Vector2[] Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        var t = Next(_triangles, ref _trianglesUsed, 3);
        t[0] = a;
        t[1] = b;
        t[2] = c;
        return t;
    }

    private static Vector2[] Next(List<Vector2[]> pool, ref int used, int corners)
    {
        if (used == pool.Count) pool.Add(new Vector2[corners]);
        return pool[used++];
    }
}
