using System.Numerics;
using Beeline.Game.Drawing;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;

namespace Beeline.Tools.Playing;

/// <summary>Where one moving body of a level was at the end of a run (world units).</summary>
public sealed record BodySnapshot(string Name, Vector2 Position)
{
    /// <summary>
    /// Every active body that can move (dynamic or kinematic): the dog, released bees, rocks,
    /// ice, falling bombs and crates, and the line (by the middle of its points, since the line
    /// object itself sits at the origin). Hidden objects (a broken slab, an exploded bomb) are left out.
    /// </summary>
    public static List<BodySnapshot> Take(Engine engine)
    {
        var list = new List<BodySnapshot>();
        foreach (var body in engine.FindAll<Rigidbody>())
        {
            if (body.BodyType == BodyType.Static || !body.IsActiveAndEnabled) continue;
            var o = body.GameObject;
            var position = o.Transform.Position;
            if (o.GetComponent<Line>() is { pointsCount: > 0 } line)
            {
                var sum = Vector2.Zero;
                foreach (var p in line.points) sum += o.Transform.TransformPoint(p);
                position = sum / line.points.Count;
                list.Add(new BodySnapshot("Line", position));
                continue;
            }
            list.Add(new BodySnapshot(o.Name, position));
        }
        return list;
    }
}
