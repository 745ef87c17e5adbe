using System.Numerics;
using Beeline.Game.Ink;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;

namespace Beeline.Benchmarks;

/// <summary>
/// The heaviest level the game builds: ten static boxes (ground, walls, ceiling, ledges), a
/// drawn line of up to a full bar of ink (one object: rigid body, edge collider, one circle collider
/// per point), and 30 small weightless bees harried by impulses every physics step.
/// </summary>
internal sealed class BenchScene
{
    public const int LinePoints = InkRules.Capacity;
    public const int Bees = 30;

    private readonly List<Vector2> _points = [];
    private readonly List<Vector2> _path;
    private readonly GameObject _beeRoot;

    public BenchScene()
    {
        Engine = new Engine(new EngineOptions { Seed = 7 });
        StaticBox(new Vector2(0, -0.5f), new Vector2(24, 1));
        StaticBox(new Vector2(-12.5f, 8), new Vector2(1, 18));
        StaticBox(new Vector2(12.5f, 8), new Vector2(1, 18));
        StaticBox(new Vector2(0, 17.5f), new Vector2(24, 1));
        for (var i = 0; i < 6; i++) StaticBox(new Vector2(-9 + i * 3.6f, 6 + i % 2 * 3), new Vector2(1.6f, 0.4f));

        _path = [.. Enumerable.Range(0, LinePoints).Select(i =>
        {
            var t = i / (float)(LinePoints - 1);
            return new Vector2(-10 + 20 * t, 3 + 0.8f * MathF.Sin(t * 9f));
        })];

        Line = Engine.CreateObject("line");
        LineBody = Line.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        Edge = Line.AddComponent(new EdgeCollider { EdgeRadius = 0.1f });

        var beeRoot = Engine.CreateObject("bees");
        _beeRoot = beeRoot;
        for (var i = 0; i < Bees; i++)
        {
            var bee = Engine.CreateObject($"bee{i}", beeRoot);
            bee.Transform.Position = new Vector2(-10 + i * 0.7f, 12 + i % 3);
            BeeBodies.Add(bee.AddComponent(new Rigidbody { GravityScale = 0, LinearDamping = 0.5f }));
            bee.AddComponent(new CircleCollider { Radius = 0.12f });
            bee.AddComponent(new Harrier { Target = new Vector2(0, 1) });
        }
        beeRoot.SetActive(false); // hidden until the line is finished, as in the game
    }

    public Engine Engine { get; }

    public GameObject Line { get; }

    public Rigidbody LineBody { get; }

    public EdgeCollider Edge { get; }

    public List<Rigidbody> BeeBodies { get; } = [];

    public int PointCount => _points.Count;

    /// <summary>Appends the next point as the game's line does: a circle collider, then the whole list to the edge collider.</summary>
    public void AddPoint()
    {
        var p = _path[_points.Count];
        _points.Add(p);
        Line.AddComponent(new CircleCollider { Radius = 0.1f, Offset = p });
        if (_points.Count > 1) Edge.SetPoints(_points);
    }

    /// <summary>
    /// Draws the whole line (a point per frame), drops it and lets it settle on the ground, then
    /// releases the bees and lets them reach the line.
    /// </summary>
    public BenchScene Settled()
    {
        while (_points.Count < LinePoints)
        {
            AddPoint();
            Engine.StepFrames(1);
        }
        LineBody.BodyType = BodyType.Dynamic;
        Engine.StepSeconds(3);
        _beeRoot.SetActive(true);
        Engine.StepSeconds(1.5);
        return this;
    }

    private void StaticBox(Vector2 center, Vector2 size)
    {
        var o = Engine.CreateObject("wall");
        o.Transform.Position = center;
        o.AddComponent(new BoxCollider { Size = size });
    }
}

/// <summary>Pushes its bee at a jittered point near the target with an impulse every physics step.</summary>
internal sealed class Harrier : Component
{
    private Rigidbody? _body;

    public Vector2 Target { get; set; }

    protected internal override void OnStart() => _body = GetComponent<Rigidbody>();

    protected internal override void OnFixedUpdate()
    {
        var r = Engine.Random;
        var aim = Target + new Vector2(r.Range(-3f, 3f), r.Range(-1f, 2f));
        var d = aim - Transform.Position;
        var length = d.Length();
        if (length > 1e-5f) _body!.AddImpulse(d / length * 0.08f);
    }
}
