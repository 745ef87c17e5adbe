using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;

namespace Beeline.Platform.Tests.Physics;

/// <summary>
/// An engine on the manual clock with helpers to build physics scenes: static boxes, dynamic
/// balls and boxes, triggers, and a line made the way the game makes it (one object, one rigid
/// body, one edge collider fed the whole point list, one circle collider per point).
/// </summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Engine = new Engine(new EngineOptions());
        Engine.Log.AddSink(e =>
        {
            if (e.Level == LogLevel.Error) Errors.Add(e.Text);
        });
    }

    public Engine Engine { get; }

    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>Error lines the engine logged (a handler that threw, for example).</summary>
    public List<string> Errors { get; } = [];

    /// <summary>Runs frames of 1/60 s for the given seconds of game time.</summary>
    public void Run(double seconds) => Engine.StepSeconds(seconds);

    public void Frames(int frames) => Engine.StepFrames(frames);

    /// <summary>A static box (no rigid body) centred at <paramref name="center"/>.</summary>
    public GameObject StaticBox(string name, Vector2 center, Vector2 size, int layer = 0, bool trigger = false)
    {
        var o = Engine.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = center;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    /// <summary>A static ground whose top surface is at y = <paramref name="top"/>.</summary>
    public GameObject Ground(float top = 0f, int layer = 0) => StaticBox("ground", new Vector2(0, top - 0.5f), new Vector2(40, 1), layer);

    public GameObject Ball(string name, Vector2 position, float radius = 0.25f, BodyType type = BodyType.Dynamic, float gravityScale = 1f, int layer = 0)
    {
        var o = Engine.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent(new Rigidbody { BodyType = type, GravityScale = gravityScale });
        o.AddComponent(new CircleCollider { Radius = radius });
        return o;
    }

    public GameObject Box(string name, Vector2 position, Vector2 size, BodyType type = BodyType.Dynamic, float gravityScale = 1f, int layer = 0)
    {
        var o = Engine.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent(new Rigidbody { BodyType = type, GravityScale = gravityScale });
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>Starts a line as the drawer does: kinematic, no points yet.</summary>
    public TestLine StartLine(float width = 0.2f, int layer = 0) => new(this, width, layer);

    /// <summary>A finished line through the points (added one per frame while kinematic), left kinematic.</summary>
    public TestLine DrawLine(IEnumerable<Vector2> points, float width = 0.2f, int layer = 0)
    {
        var line = StartLine(width, layer);
        foreach (var p in points)
        {
            line.Add(p);
            Frames(1);
        }
        return line;
    }

    public static IEnumerable<Vector2> Row(Vector2 from, Vector2 to, int count)
    {
        for (var i = 0; i < count; i++) yield return Vector2.Lerp(from, to, i / (float)(count - 1));
    }
}

/// <summary>The game's line: the whole point list goes to the edge collider after every point.</summary>
internal sealed class TestLine
{
    private readonly List<Vector2> _points = [];
    private readonly float _radius;

    public TestLine(PhysicsScene scene, float width, int layer)
    {
        Object = scene.Engine.CreateObject("line");
        Object.Tag = "Line";
        Object.Layer = layer;
        Body = Object.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        Edge = Object.AddComponent(new EdgeCollider { EdgeRadius = width * 0.5f });
        _radius = width * 0.5f;
    }

    public GameObject Object { get; }

    public Rigidbody Body { get; }

    public EdgeCollider Edge { get; }

    public List<CircleCollider> Circles { get; } = [];

    public IReadOnlyList<Vector2> Points => _points;

    public void Add(Vector2 p)
    {
        _points.Add(p);
        Circles.Add(Object.AddComponent(new CircleCollider { Radius = _radius, Offset = p }));
        if (_points.Count > 1) Edge.SetPoints(_points);
    }

    /// <summary>The lowest world y any circle of the line reaches.</summary>
    public float Bottom()
    {
        var t = Object.Transform;
        return _points.Min(p => t.TransformPoint(p).Y) - _radius;
    }
}

/// <summary>Writes down every contact handler call it gets, with the frame and whether a step was running.</summary>
internal sealed class ContactRecorder : Component
{
    public List<Collision> Begins { get; } = [];

    public List<Collider> Enters { get; } = [];

    public List<Collider> Exits { get; } = [];

    /// <summary>True if any handler ran while the engine was inside a physics step.</summary>
    public bool CalledInsideStep { get; private set; }

    public Action<Collision>? OnBegin { get; set; }

    public Action<Collider>? OnEnter { get; set; }

    public int EntersOf(Collider c) => Enters.Count(x => x == c);

    public int ExitsOf(Collider c) => Exits.Count(x => x == c);

    protected internal override void OnCollisionBegin(Collision collision)
    {
        CalledInsideStep |= Time.InFixedStep;
        Begins.Add(collision);
        OnBegin?.Invoke(collision);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        CalledInsideStep |= Time.InFixedStep;
        Enters.Add(other);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        CalledInsideStep |= Time.InFixedStep;
        Exits.Add(other);
    }
}
