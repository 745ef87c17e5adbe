using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Beeline.Game.Levels;

/// <summary>
/// Writes <see cref="LevelDefinition"/> back to the level file format, one object per line and points
/// as short [x, y] pairs, so files stay readable and diffs stay small. Fields at their default
/// are left out. Reading the result gives the same level.
/// </summary>
public static class LevelFileWriter
{
    public static string Write(LevelDefinition level)
    {
        var w = new Writer();
        w.Open();
        w.Member("level", level.Level.ToString(CultureInfo.InvariantCulture));
        if (level.Title.Length > 0) w.Member("title", Str(level.Title));
        if (level.IgnoreLayer7SelfCollision) w.Member("ignoreLayer7SelfCollision", "true");
        w.Member("dog", Obj(
            ("position", Vec(level.Dog.Position)),
            ("startAnimation", level.Dog.StartAnimation == "idle" ? null : Str(level.Dog.StartAnimation)),
            ("facingLeft", level.Dog.FacingLeft ? "true" : null)));
        w.List("hives", level.Hives, WriteHive);
        w.List("rocks", level.Rocks, r => Obj(("position", Vec(r.Position)), ("radius", Def(r.Radius, 0.6f))));
        w.List("ice", level.Ice, i => Obj(
            ("position", Vec(i.Position)), ("size", Vec(i.Size)), ("rotation", Def(i.Rotation, 0f)), ("timeToBreak", Num(i.TimeToBreak))));
        w.List("bombs", level.Bombs, b => Obj(
            ("position", Vec(b.Position)), ("radius", Def(b.Radius, 0.45f)), ("dynamic", b.Dynamic ? "true" : null)));
        w.List("fans", level.Fans, f => Obj(
            ("position", Vec(f.Position)), ("speed", Num(f.Speed)), ("forceSpeed", Num(f.ForceSpeed)),
            ("forceDir", Vec(f.ForceDir)), ("canFan", "[" + string.Join(", ", f.CanFan.Select(Str)) + "]")));
        if (level.SafeArea is { } s) w.Member("safeArea", Obj(("position", Vec(s.Position)), ("size", Vec(s.Size))));
        w.List("obstacles", level.Obstacles, WriteObstacle);
        w.Member("hint", Obj(("points", Points(level.Hint.Points)), ("visible", level.Hint.Visible ? "true" : null)));
        if (level.TutorialHand is { } t) w.Member("tutorialHand", Obj(("points", Points(t.Points)), ("timeMove", Num(t.TimeMove))));
        w.Close();
        return w.ToString();
    }

    private static string WriteHive(HiveData h)
    {
        var allDefault = h.Bees.All(b => b.Offset == Vector2.Zero && b.Force == 5f && b.Delay == 0.25f && b.Random == 0.25f && b.StopSpeed == 0.5f);
        var bees = allDefault
            ? ("beeCount", (string?)h.Bees.Count.ToString(CultureInfo.InvariantCulture))
            : ("bees", "[" + string.Join(", ", h.Bees.Select(b => Obj(
                ("offset", b.Offset == Vector2.Zero ? null : Vec(b.Offset)),
                ("force", Def(b.Force, 5f)), ("delay", Def(b.Delay, 0.25f)),
                ("random", Def(b.Random, 0.25f)), ("stopSpeed", Def(b.StopSpeed, 0.5f))))) + "]");
        return Obj(("position", Vec(h.Position)), ("beeDelayAction", Num(h.BeeDelayAction)), bees);
    }

    private static string WriteObstacle(ObstacleData o) => Obj(
        ("shape", o.Shape == ObstacleShape.Box ? null : Str(o.Shape.ToString().ToLowerInvariant())),
        ("position", Vec(o.Position)),
        ("rotation", Def(o.Rotation, 0f)),
        ("size", o.Shape == ObstacleShape.Box ? Vec(o.Size) : null),
        ("radius", o.Shape == ObstacleShape.Circle ? Num(o.Radius) : null),
        ("points", o.Shape == ObstacleShape.Polygon ? Points(o.Points) : null),
        ("tag", o.Tag == "Untagged" ? null : Str(o.Tag)),
        ("layer", o.Layer == "CantDraw" ? null : Str(o.Layer)),
        ("dynamic", o.Dynamic ? "true" : null),
        ("look", o.Look == "wall" ? null : Str(o.Look)));

    private static string Obj(params (string Name, string? Value)[] members) =>
        "{ " + string.Join(", ", members.Where(m => m.Value is not null).Select(m => $"\"{m.Name}\": {m.Value}")) + " }";

    private static string Points(List<Vector2> points) => "[" + string.Join(", ", points.Select(Vec)) + "]";

    private static string Vec(Vector2 v) => $"[{Num(v.X)}, {Num(v.Y)}]";

    private static string Num(float f) => MathF.Round(f, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static string? Def(float value, float fallback) => value == fallback ? null : Num(value);

    private static string Str(string s) => JsonSerializer.Serialize(s);

    private sealed class Writer
    {
        private readonly StringBuilder _sb = new();
        private bool _first = true;

        public void Open() => _sb.Append('{');

        public void Close() => _sb.Append("\n}\n");

        public void Member(string name, string value)
        {
            _sb.Append(_first ? "\n" : ",\n").Append("  \"").Append(name).Append("\": ").Append(value);
            _first = false;
        }

        public void List<T>(string name, List<T> items, Func<T, string> write)
        {
            if (items.Count == 0) return;
            Member(name, "[\n    " + string.Join(",\n    ", items.Select(write)) + "\n  ]");
        }

        public override string ToString() => _sb.ToString();
    }
}
