using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.Tools.Checking;

/// <summary>
/// The level's pieces that never move (static obstacles other than trigger areas such as pools),
/// as shapes a point can be tested against: what a player sees as solid walls, ledges and ground
/// when laying a line across an opening.
/// </summary>
public sealed class StaticPieces
{
    private readonly List<Func<Vector2, bool>> _shapes = [];

    public StaticPieces(LevelDefinition level)
    {
        foreach (var o in level.Obstacles)
        {
            if (o.Dynamic || o.Tag == "DangerTrigger") continue;
            var at = o.Position;
            var turn = -o.Rotation * MathF.PI / 180f;
            Vector2 Local(Vector2 p) => Rotate(p - at, turn);
            switch (o.Shape)
            {
                case ObstacleShape.Circle:
                    var r = o.Radius;
                    _shapes.Add(p => Vector2.DistanceSquared(p, at) <= r * r);
                    break;
                case ObstacleShape.Polygon:
                    var corners = o.Points.ToArray();
                    _shapes.Add(p => InsidePolygon(corners, Local(p)));
                    break;
                default:
                    var half = o.Size / 2;
                    _shapes.Add(p => Local(p) is var q && MathF.Abs(q.X) <= half.X && MathF.Abs(q.Y) <= half.Y);
                    break;
            }
        }
    }

    public bool Solid(Vector2 p)
    {
        foreach (var s in _shapes)
            if (s(p)) return true;
        return false;
    }

    /// <summary>
    /// How far from <paramref name="from"/> along <paramref name="direction"/> (a unit vector) the
    /// first solid point lies, in steps of 0.05 up to <paramref name="reach"/>; null when none does.
    /// </summary>
    public float? Distance(Vector2 from, Vector2 direction, float reach)
    {
        for (var d = 0f; d <= reach; d += 0.05f)
            if (Solid(from + direction * d)) return d;
        return null;
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static bool InsidePolygon(Vector2[] corners, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
