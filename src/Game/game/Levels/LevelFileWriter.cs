using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Beeline.Game.Levels;

/// <summary>
/// Writes <see cref="LevelDefinition"/> back to the level file format by its fields'
/// <see cref="LevelFieldAttribute"/>s: the top-level members and the pieces of a list one a line,
/// everything else inline with points as short [x, y] pairs, so files stay readable and diffs
/// stay small. Numbers keep 3 decimals. Reading the result gives the same level.
/// </summary>
public static class LevelFileWriter
{
    public static string Write(LevelDefinition level)
    {
        var sb = new StringBuilder("{");
        var first = true;
        foreach (var (name, value) in Members(level, top: true))
        {
            sb.Append(first ? "\n" : ",\n").Append("  \"").Append(name).Append("\": ").Append(value);
            first = false;
        }
        return sb.Append("\n}\n").ToString();
    }

    /// <summary>The members the file holds for a part, in field order, without those left at their initial value when they may be.</summary>
    private static IEnumerable<(string Name, string Value)> Members(object part, bool top)
    {
        var type = part.GetType();
        var initial = LevelParts.Create(type);
        foreach (var field in LevelParts.FieldsOf(type))
        {
            if (!field.AppliesTo(part) || (field.OmitAtDefault && LevelParts.SameValue(field, part, initial))) continue;
            var value = field.Get(part);
            if (value is null) continue;
            if (field.CountName is { } countName && AllInitial((IList)value, field.PartType!))
                yield return (countName, ((IList)value).Count.ToString(CultureInfo.InvariantCulture));
            else if (top && field.Kind == LevelFieldKind.Parts)
            {
                var items = (IList)value;
                if (items.Count > 0) yield return (field.Name, "[\n    " + string.Join(",\n    ", items.Cast<object>().Select(Obj)) + "\n  ]");
            }
            else yield return (field.Name, Value(field, value));
        }
    }

    private static string Value(LevelField field, object value) => field.Kind switch
    {
        LevelFieldKind.Integer => ((int)value).ToString(CultureInfo.InvariantCulture),
        LevelFieldKind.Number => Num((float)value),
        LevelFieldKind.Boolean => (bool)value ? "true" : "false",
        LevelFieldKind.Text => Str((string)value),
        LevelFieldKind.Choice => Str(value.ToString()!.ToLowerInvariant()),
        LevelFieldKind.Point => Vec((Vector2)value),
        LevelFieldKind.Points => List(((List<Vector2>)value).Select(Vec)),
        LevelFieldKind.Texts => List(((List<string>)value).Select(Str)),
        LevelFieldKind.Part => Obj(value),
        _ => List(((IList)value).Cast<object>().Select(Obj)),
    };

    private static bool AllInitial(IList parts, Type type)
    {
        var initial = LevelParts.Create(type);
        return parts.Cast<object>().All(p => LevelParts.AreEqual(p, initial));
    }

    private static string Obj(object part) =>
        "{ " + string.Join(", ", Members(part, top: false).Select(m => $"\"{m.Name}\": {m.Value}")) + " }";

    private static string List(IEnumerable<string> items) => "[" + string.Join(", ", items) + "]";

    private static string Vec(Vector2 v) => $"[{Num(v.X)}, {Num(v.Y)}]";

    private static string Num(float f) => MathF.Round(f, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static string Str(string s) => JsonSerializer.Serialize(s);
}
