/*
 * Checks that engines stepped at the same time on different threads don't influence one another.
 * Simulate builds and runs a complete scene of its own and reduces it to an array of numbers. The
 * test computes these one after another, then in parallel, and compares them.
 */
using System.Numerics;
using Beeline.Platform.Physics;

namespace Beeline.Platform.Tests.Physics;

public class ParallelWorldsTests
{
    /// <summary>A busy little scene: a settled line, bouncing boxes and balls, casts every frame.</summary>
    private static float[] Simulate(int seed)
    {
        var scene = new PhysicsScene();
        scene.Ground(top: 0f);
        var line = scene.DrawLine(PhysicsScene.Row(new Vector2(-3, 1), new Vector2(3, 1.5f), 25));
        line.Body.BodyType = BodyType.Dynamic;
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            // The seed shifts the starting heights, which cycle through 3 to 6: the first body
            // starts at 3 for seed 0 and at 4 for seed 1.
            var p = new Vector2(-3 + i * 0.5f, 3 + (i + seed) % 4);
            var o = i % 2 == 0 ? scene.Ball($"b{i}", p, 0.2f) : scene.Box($"b{i}", p, new Vector2(0.3f, 0.3f));
            bodies.Add(o.GetComponent<Rigidbody>()!);
        }
        var casts = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            scene.Frames(1);
            casts += scene.Physics.Raycast(new Vector2(-5, 0.5f + frame % 5 * 0.3f), Vector2.UnitX, 10).Distance;
            // Kicks one body every 30 frames. Frames 0 to 210 give indices 0 to 7, within the 12
            // bodies.
            if (frame % 30 == 0) bodies[frame / 30].AddImpulse(new Vector2(0.5f, 2f));
        }
        return [.. bodies.Select(b => b.Position.X), .. bodies.Select(b => b.Position.Y), line.Body.Rotation, casts];
    }

    [Fact]
    public void Engines_stepping_on_several_threads_get_the_results_they_get_alone()
    {
        var alone = Enumerable.Range(0, 6).Select(Simulate).ToArray();
        var together = new float[6][];
        // Each run writes just its own slot, so the array needs no lock.
        Parallel.For(0, 6, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i => together[i] = Simulate(i));

        // Compares floats without a tolerance, so even a tiny difference in a result fails the
        // test.
        for (var i = 0; i < 6; i++) Assert.Equal(alone[i], together[i]);
    }
}
