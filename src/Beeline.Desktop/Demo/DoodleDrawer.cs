using Beeline.Platform.Core;
using Beeline.Platform.Physics;
using Beeline.Platform.Rendering;

namespace Beeline.Desktop.Demo;

/// <summary>
/// Lets the player draw lines with the pointer: a press that does not start on the UI begins a
/// line, which follows the pointer while it is held; on release the line becomes a body that
/// falls onto the props. The last few lines stay on screen.
/// </summary>
internal sealed class DoodleDrawer : Component
{
    private readonly Queue<GameObject> _lines = new();
    private PolylineRenderer? _current;

    /// <summary>Shortest step between two points of a line, world units.</summary>
    public float MinDistance { get; init; } = 0.08f;

    public float Width { get; init; } = 0.16f;

    public int MaxLines { get; init; } = 5;

    public ColorGradient Gradient { get; init; } = ColorGradient.Between(DemoPalette.HoneyDeep, DemoPalette.Coral);

    /// <summary>A first wavy line in world units, so the scene shows a line before anyone draws; none for no sample.</summary>
    public IReadOnlyList<System.Numerics.Vector2>? Sample { get; init; }

    /// <summary>Lines kept on screen, oldest first.</summary>
    public int LineCount => _lines.Count;

    protected override void OnStart()
    {
        if (Sample is not { Count: > 1 } sample) return;
        var line = Begin();
        foreach (var p in sample) line.AddPosition(p);
        _lines.Enqueue(line.GameObject);
        _current = null;
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var camera = Engine.MainCamera;
        if (camera is null) return;
        if (input.WentDown && !Engine.UI.IsPointerOverUIElementOnLayer(LayerNames.UI)) _ = Begin();
        if (_current is not null && (input.IsHeld || input.WentUp))
        {
            var p = camera.ScreenToWorld(input.Position);
            var n = _current.PositionCount;
            if (n == 0 || System.Numerics.Vector2.Distance(_current.GetPosition(n - 1), p) >= MinDistance) _current.AddPosition(p);
        }
        if (input.WentUp) End();
    }

    private PolylineRenderer Begin()
    {
        var o = Engine.CreateObject("Doodle", GameObject);
        // Local space, at the origin: the positions follow the body once it falls.
        _current = o.AddComponent(new PolylineRenderer { Width = Width, ColorGradient = Gradient, SortingOrder = 10, UseWorldSpace = false });
        return _current;
    }

    private void End()
    {
        if (_current is null) return;
        var line = _current.GameObject;
        _current = null;
        if (line.GetComponent<PolylineRenderer>()!.PositionCount < 2)
        {
            Engine.Destroy(line);
            return;
        }
        Engine.Audio.PlayOneShot("select", 0.6f);
        MakeBody(line, line.GetComponent<PolylineRenderer>()!);
        _lines.Enqueue(line);
        while (_lines.Count > MaxLines) Engine.Destroy(_lines.Dequeue());
    }

    /// <summary>An edge along the line and a circle per point give it thickness against every shape.</summary>
    private void MakeBody(GameObject line, PolylineRenderer renderer)
    {
        var points = new List<System.Numerics.Vector2>(renderer.Positions);
        line.AddComponent(new Rigidbody { BodyType = BodyType.Dynamic, Mass = 2f });
        var edge = line.AddComponent(new EdgeCollider { EdgeRadius = Width * 0.5f });
        edge.SetPoints(points);
        foreach (var p in points) line.AddComponent(new CircleCollider { Offset = p, Radius = Width * 0.5f });
    }
}
