using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Rendering;

/// <summary>
/// A line through a list of positions, drawn with round joins and caps. The width runs from
/// <see cref="StartWidth"/> to <see cref="EndWidth"/> and the colour along <see cref="ColorGradient"/>,
/// both by distance along the line. Positions are world units when <see cref="UseWorldSpace"/>
/// is set, else local to the object's transform; widths are world units either way. Main thread only.
/// </summary>
public sealed class PolylineRenderer : Renderer
{
    private readonly List<Vector2> _positions = [];
    private readonly DrawnPose _pose = new();

    /// <summary>Number of positions. Growing adds positions at the origin; shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            else while (_positions.Count < value) _positions.Add(Vector2.Zero);
        }
    }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Colour along the line, 0 at the first position and 1 at the last.</summary>
    public ColorGradient ColorGradient { get; set; } = ColorGradient.Solid(Color.White);

    /// <summary>True: positions are world coordinates. False: local to the object's transform.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Round caps at both ends (round joins are always drawn).</summary>
    public bool RoundCaps { get; set; } = true;

    public IReadOnlyList<Vector2> Positions => _positions;

    /// <summary>Sets the width at both ends.</summary>
    public float Width
    {
        set { StartWidth = value; EndWidth = value; }
    }

    public void SetPosition(int index, Vector2 position)
    {
        if ((uint)index >= (uint)_positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_positions.Count} positions");
        _positions[index] = position;
    }

    public Vector2 GetPosition(int index)
    {
        if ((uint)index >= (uint)_positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_positions.Count} positions");
        return _positions[index];
    }

    /// <summary>Replaces all positions.</summary>
    public void SetPositions(ReadOnlySpan<Vector2> positions)
    {
        _positions.Clear();
        foreach (var p in positions) _positions.Add(p);
    }

    /// <summary>Appends one position (the count grows by one).</summary>
    public void AddPosition(Vector2 position) => _positions.Add(position);

    /// <summary>A position in world units, whatever the space the line is kept in.</summary>
    public Vector2 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    internal override void AppendTo(WorldDrawContext context)
    {
        if (_positions.Count == 0) return;
        var toScreen = UseWorldSpace ? context.WorldToScreen : Transform.WorldMatrix * context.WorldToScreen;
        // A line that only trembles (a drawn line the bees keep nudging) is drawn where it was.
        var min = _positions[0];
        var max = min;
        foreach (var p in _positions)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var halfWidth = new Vector2(MathF.Max(MathF.Abs(StartWidth), MathF.Abs(EndWidth)) * 0.5f);
        toScreen = _pose.Choose(toScreen, min - halfWidth, max + halfWidth);
        context.List.AddPolyline(_positions, toScreen, StartWidth * context.PixelsPerUnit, EndWidth * context.PixelsPerUnit,
            ColorGradient, RoundCaps);
    }
}
