/*
 * Tests the physics queries (rays, line casts, point and circle overlaps) against small static
 * scenes. Most tests call Row for the same line of boxes, fire one or more queries through
 * scene.Physics, and compare the collider's name or the hit's numbers with values worked out from
 * the box edges. Layer masks pick which boxes a query can see, bit n standing for layer n. No test
 * here advances the simulation, so every answer has to come from the scene as it was just built or
 * changed.
 */
using System.Numerics;
using Beeline.Platform.Physics;

namespace Beeline.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>Unit boxes at x = 2 (layer 8), 4 (layer 9), 6 (layer 31) and a trigger at x = 1 (layer 10), all on y = 0.</summary>
    private static PhysicsScene Row()
    {
        var scene = new PhysicsScene();
        scene.StaticBox("eight", new Vector2(2, 0), Vector2.One, layer: 8);
        scene.StaticBox("nine", new Vector2(4, 0), Vector2.One, layer: 9);
        scene.StaticBox("thirty-one", new Vector2(6, 0), Vector2.One, layer: 31);
        scene.StaticBox("area", new Vector2(1, 0), new Vector2(0.2f, 1), layer: 10, trigger: true);
        return scene;
    }

    /// <summary>
    /// Each expected x is the near face of the box, its centre minus half its width: 1 - 0.1 = 0.9
    /// for the area and 2 - 0.5 = 1.5 for "eight". Layer 31 is the sign bit of the mask, and layer
    /// 3 holds nothing, which gives the miss.
    /// </summary>
    [Theory]
    [InlineData(~0, "area", 0.9f)]
    [InlineData(~(1 << 10), "eight", 1.5f)]
    [InlineData((1 << 9) | (1 << 31), "nine", 3.5f)]
    [InlineData(1 << 31, "thirty-one", 5.5f)]
    [InlineData(1 << 3, null, 0f)]
    public void A_ray_reports_the_first_collider_on_the_masked_layers(int mask, string? expected, float x)
    {
        var scene = Row();
        // The direction has length 5 and no distance is passed. The check on Distance below shows
        // it is measured in world units, not in multiples of that vector: "eight" gives 1.5 + 1 =
        // 2.5.
        var hit = scene.Physics.Raycast(new Vector2(-1, 0), Vector2.UnitX * 5, layerMask: mask);

        Assert.Equal(expected, hit.Collider?.GameObject.Name);
        if (expected is null)
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Equal(x, hit.Point.X, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.Equal(x + 1, hit.Distance, 3);
    }

    [Theory]
    [InlineData(1.4f, false)]
    [InlineData(1.6f, true)]
    public void A_line_cast_ends_where_it_is_told(float endX, bool hits)
    {
        var scene = Row();
        // The mask leaves out the trigger's layer, so the first face on the way is at x = 1.5. An
        // end at 1.4 stops short of it; an end at 1.6 reaches it at fraction 1.5 / 1.6 = 0.9375.
        var hit = scene.Physics.Linecast(new Vector2(0, 0), new Vector2(endX, 0), ~(1 << 10));
        Assert.Equal(hits, hit.Hit);
        if (hits) Assert.Equal(1.5f / endX, hit.Fraction, 3);
    }

    [Fact]
    public void Triggers_are_hit_only_while_queries_hit_triggers()
    {
        var scene = Row();
        Assert.Equal("area", scene.Physics.Linecast(Vector2.Zero, new Vector2(3, 0)).Collider?.GameObject.Name);
        scene.Physics.QueriesHitTriggers = false;
        Assert.Equal("eight", scene.Physics.Linecast(Vector2.Zero, new Vector2(3, 0)).Collider?.GameObject.Name);
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(1, 0)));
    }

    [Theory]
    [InlineData(2f, true)]   // inside box "eight"
    [InlineData(0f, false)]  // in open space
    public void A_cast_starting_inside_a_collider_reports_it_at_the_start(float startX, bool inside)
    {
        var scene = Row();
        var start = new Vector2(startX, 0.1f);
        var zeroLength = scene.Physics.Linecast(start, start, 1 << 8);
        // From y = 0.1 the ray ends at y = -0.1, still inside the box, so it crosses no face and
        // can only be hit through its start.
        var ray = scene.Physics.Raycast(start, -Vector2.UnitY, 0.2f, 1 << 8);
        var noDirection = scene.Physics.Raycast(start, Vector2.Zero, 10f, 1 << 8);

        foreach (var hit in new[] { zeroLength, ray, noDirection })
        {
            Assert.Equal(inside, hit.Hit);
            if (inside)
            {
                Assert.Equal(0f, hit.Fraction);
                Assert.Equal(start, hit.Point);
            }
        }
        // A ray that starts inside reports a normal against its own direction, here straight up. A
        // miss substitutes 1 and passes.
        Assert.Equal(1f, ray.Hit ? ray.Normal.Y : 1f);

        scene.Physics.QueriesStartInColliders = false;
        Assert.False(scene.Physics.Raycast(start, -Vector2.UnitY, 0.2f, 1 << 8));
    }

    [Fact]
    public void Casts_see_a_transform_the_game_moved_before_the_next_step()
    {
        var scene = Row();
        var eight = scene.Engine.Find("eight")!;
        // No frame runs between this move and the casts, so the queries themselves must pick up
        // the new position.
        eight.Transform.Position = new Vector2(2, 5);

        Assert.False(scene.Physics.Linecast(new Vector2(0, 0), new Vector2(3, 0), 1 << 8));
        var hit = scene.Physics.Linecast(new Vector2(0, 5), new Vector2(3, 5), 1 << 8);
        Assert.Equal(1.5f, hit.Point.X, 3);
    }

    [Fact]
    public void Overlap_queries_find_colliders_by_point_and_circle()
    {
        var scene = Row();
        Assert.Equal("nine", scene.Physics.OverlapPoint(new Vector2(4.2f, 0.3f))?.GameObject.Name);
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(3, 0)));
        // Radius 0.6 around x = 3 spans 2.4 to 3.6 and overlaps both neighbours, whose faces are
        // at 2.5 and 3.5; radius 0.4 fits in the gap between them.
        Assert.Equal("nine", scene.Physics.OverlapCircle(new Vector2(3, 0), 0.6f, 1 << 9)?.GameObject.Name);
        Assert.Null(scene.Physics.OverlapCircle(new Vector2(3, 0), 0.4f));

        var found = new List<Collider>();
        Assert.Equal(2, scene.Physics.OverlapCircleAll(new Vector2(3, 0), 0.6f, found));
        // The names are sorted first, so the test does not depend on the order in which colliders
        // are found.
        Assert.Equal(["eight", "nine"], found.Select(c => c.GameObject.Name).Order());
        Assert.True(scene.Engine.Find("eight")!.GetComponent<BoxCollider>()!.OverlapPoint(new Vector2(2.4f, -0.4f)));
    }
}
