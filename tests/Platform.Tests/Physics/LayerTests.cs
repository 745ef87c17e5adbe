/*
 * Checks that the layer matrix decides which bodies collide, both when it is set beforehand and
 * when it or an object's layer changes during contact. The tests drop unit boxes onto a ground on
 * layer 0 and read the resting height, which reveals what held them up. StackHeight builds the
 * two-box stack that several checks share.
 */
using System.Numerics;
using Beeline.Platform.Physics;

namespace Beeline.Platform.Tests.Physics;

public class LayerTests
{
    /// <summary>Two unit boxes dropped on top of each other onto the ground; returns the upper box's resting y.</summary>
    private static float StackHeight(PhysicsScene scene, int layer, Action? before = null)
    {
        scene.Ground(top: 0f);
        // The lower box starts resting on the ground and the upper one 0.1 above it. Stacked, the
        // upper centre settles at 1.5; if the boxes ignore each other it falls to 0.5.
        scene.Box("lower", new Vector2(0, 0.5f), Vector2.One, layer: layer);
        var upper = scene.Box("upper", new Vector2(0, 1.6f), Vector2.One, layer: layer);
        // Runs once the boxes exist but before the first step, so the rule is in force before they
        // can touch.
        before?.Invoke();
        scene.Run(3);
        return upper.Transform.Position.Y;
    }

    [Theory]
    [InlineData(7)]
    [InlineData(0)]
    [InlineData(31)]
    public void A_layer_that_ignores_itself_lets_its_bodies_pass_through_each_other(int layer)
    {
        var stacked = new PhysicsScene();
        Assert.InRange(StackHeight(stacked, layer), 1.45f, 1.55f);

        var passing = new PhysicsScene();
        var y = StackHeight(passing, layer, () => passing.Physics.IgnoreLayerCollision(layer, layer));
        Assert.True(passing.Physics.GetIgnoreLayerCollision(layer, layer));
        if (layer == 0)
        {
            // The ground is on layer 0 too: everything falls through it.
            Assert.True(y < -1, $"upper box at {y}");
            return;
        }
        Assert.InRange(y, 0.45f, 0.55f);
    }

    [Fact]
    public void Changing_the_matrix_applies_to_colliders_already_in_contact()
    {
        var scene = new PhysicsScene();
        Assert.InRange(StackHeight(scene, 7), 1.45f, 1.55f);

        // The boxes are already at rest on each other, so the existing contact has to be dropped
        // and the upper box set falling for it to reach 0.5.
        scene.Physics.IgnoreLayerCollision(7, 7);
        scene.Run(2);
        Assert.InRange(scene.Engine.Find("upper")!.Transform.Position.Y, 0.45f, 0.55f);

        scene.Physics.IgnoreLayerCollision(7, 7, ignore: false);
        Assert.False(scene.Physics.GetIgnoreLayerCollision(7, 7));
    }

    [Fact]
    public void Moving_an_object_to_another_layer_refilters_its_colliders()
    {
        var scene = new PhysicsScene();
        // The box begins on layer 0, so this rule doesn't affect it until its layer changes below.
        scene.Physics.IgnoreLayerCollision(3, 0);
        scene.Ground(top: 0f);
        var box = scene.Box("box", new Vector2(0, 1), Vector2.One);
        scene.Run(1);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);

        box.Layer = 3;
        scene.Run(1);
        Assert.True(box.Transform.Position.Y < -1);
        // All bits are set but bit 0, the one ignored layer. The next check swaps the arguments to
        // show that the rule holds in both directions.
        Assert.Equal(~(1 << 0), scene.Physics.GetLayerCollisionMask(3));
        Assert.True(scene.Physics.GetIgnoreLayerCollision(0, 3));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layers_outside_0_to_31_are_refused(int layer)
    {
        var scene = new PhysicsScene();
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.IgnoreLayerCollision(layer, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.GetIgnoreLayerCollision(0, layer));
    }
}
