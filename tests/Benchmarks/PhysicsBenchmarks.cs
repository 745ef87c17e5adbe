using BenchmarkDotNet.Attributes;
using Beeline.Platform.Physics;

namespace Beeline.Benchmarks;

/// <summary>
/// The game's heaviest scene (see <see cref="BenchScene"/>): whole engine frames on the manual
/// clock, and single physics steps of the settled scene and of the line being drawn. Every
/// iteration starts from a freshly built and settled scene, so each one measures the same
/// stretch of play (the bees harrying the settled line) rather than a scene that has drifted
/// for minutes; each invocation runs many operations and reports the time of one. The
/// allocations shown are the fresh scene's library pools (contacts, islands) filling up; once
/// warm, a step and a frame of this scene allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private const int Frames = 300;
    private const int Steps = 250;

    private BenchScene _scene = null!;

    [IterationSetup(Targets = [nameof(Frame), nameof(SixSecondsOfGameTime), nameof(PhysicsStep), nameof(LibraryStepOnly)])]
    public void SetUpSettled() => _scene = new BenchScene().Settled();

    [IterationSetup(Target = nameof(EngineWorkPerFrame))]
    public void SetUpFrozen()
    {
        _scene = new BenchScene().Settled();
        _scene.Engine.Time.TimeScale = 0;
    }

    [IterationSetup(Target = nameof(StepWhileDrawing))]
    public void SetUpDrawing() => _scene = new BenchScene();

    /// <summary>One engine frame (1/60 s): handlers with bee impulses, 0–2 physics steps, events, routines, tweens.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => _scene.Engine.StepFrames(Frames);

    /// <summary>
    /// The engine's own work in a frame of that scene, without physics (time scale 0): frame and
    /// late handlers of the ~420 live components (350 of them the line's circle colliders),
    /// routines, tweens, UI.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void EngineWorkPerFrame() => _scene.Engine.StepFrames(Frames);

    /// <summary>Six seconds of game time on the manual clock: 360 frames, 300 physics steps.</summary>
    [Benchmark]
    public void SixSecondsOfGameTime() => _scene.Engine.StepSeconds(6);

    /// <summary>One physics step of the settled scene through the layer: bee impulses, pose sync, library step, events.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public void PhysicsStep()
    {
        var physics = _scene.Engine.Physics;
        for (var i = 0; i < Steps; i++)
        {
            ImpulseBees();
            physics.Step(0.02f);
            physics.DeliverEvents();
        }
    }

    /// <summary>The same steps with the library alone (no pose sync, no events), for the layer's overhead.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public void LibraryStepOnly()
    {
        var world = _scene.Engine.Physics.Library;
        for (var i = 0; i < Steps; i++)
        {
            ImpulseBees();
            world.Step(0.02f);
        }
    }

    /// <summary>
    /// Drawing the whole line of BenchScene.LinePoints points, one point per physics step: each operation is one
    /// appended point (a circle collider plus the whole list to the edge collider) and one step.
    /// </summary>
    [Benchmark(OperationsPerInvoke = BenchScene.LinePoints)]
    public void StepWhileDrawing()
    {
        var physics = _scene.Engine.Physics;
        for (var i = 0; i < BenchScene.LinePoints; i++)
        {
            _scene.AddPoint();
            physics.Step(0.02f);
            physics.DeliverEvents();
        }
    }

    /// <summary>What the bees' physics-step handlers do, for the benchmarks that step the world directly.</summary>
    private void ImpulseBees()
    {
        var r = _scene.Engine.Random;
        foreach (var bee in _scene.BeeBodies)
        {
            var d = new System.Numerics.Vector2(r.Range(-3f, 3f), r.Range(0f, 3f)) - bee.Position;
            if (d.LengthSquared() > 1e-10f) bee.AddImpulse(System.Numerics.Vector2.Normalize(d) * 0.08f);
        }
    }
}
