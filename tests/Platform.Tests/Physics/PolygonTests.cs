using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;

namespace Beeline.Platform.Tests.Physics;

public class PolygonTests
{
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        // A valley whose bottom corner lies on the base: the outline touches itself at (0, 0).
        // The library's recursive splitter never ended on such an outline and overflowed the stack.
        { "touching itself", [new(-2, 0), new(2, 0), new(2, 1), new(0, 0), new(-2, 1)] },
        { "concave", [new(-2, 0), new(2, 0), new(2, 1), new(0, 0.4f), new(-2, 1)] },
        // A bow tie has no area of its own; its convex hull stands in.
        { "crossing itself", [new(-1, 0), new(1, 1), new(1, 0), new(-1, 1)] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Any_outline_makes_a_solid_a_ball_can_land_on(string what, Vector2[] outline)
    {
        var scene = new PhysicsScene();
        var floor = scene.Engine.CreateObject("polygon " + what);
        floor.AddComponent<PolygonCollider>().SetPoints(outline);
        var ball = scene.Ball("ball", new Vector2(0.6f, 3f), radius: 0.2f);

        scene.Run(3);

        var y = ball.Transform.Position.Y;
        Assert.True(y > 0.15f && y < 1.5f, $"{what}: the ball ended at y = {y}, not on the polygon");
        Assert.Empty(scene.Errors);
    }
}
