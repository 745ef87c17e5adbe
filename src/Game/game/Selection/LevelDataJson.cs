using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Beeline.Game.Selection;

/// <summary>
/// The stored form of the level records, the preference "LevelData": a bare JSON array of
/// {"level":N,"star":N,"isUnlocked":true|false} without whitespace, the records in level order.
/// It is read by wrapping it as {"array": ...} again, as it was cut from such a wrapper.
/// </summary>
public static class LevelDataJson
{
    public static string Write(IReadOnlyList<LevelData> records)
    {
        var sb = new StringBuilder(records.Count * 40 + 2);
        sb.Append('[');
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (i > 0) sb.Append(',');
            sb.Append("{\"level\":").Append(r.level.ToString(CultureInfo.InvariantCulture))
              .Append(",\"star\":").Append(r.star.ToString(CultureInfo.InvariantCulture))
              .Append(",\"isUnlocked\":").Append(r.isUnlocked ? "true" : "false").Append('}');
        }
        return sb.Append(']').ToString();
    }

    /// <summary>The records in <paramref name="text"/>; null with <paramref name="problem"/> set when it does not read.</summary>
    public static List<LevelData>? Read(string text, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse("{ \"array\":" + text + "}");
            if (!doc.RootElement.TryGetProperty("array", out var array) || array.ValueKind != JsonValueKind.Array)
            {
                problem = "\"LevelData\" is not a list of level records";
                return null;
            }
            var list = new List<LevelData>(array.GetArrayLength());
            foreach (var e in array.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object)
                {
                    problem = $"\"LevelData\" record {list.Count + 1} is not an object";
                    return null;
                }
                list.Add(new LevelData(Int(e, "level"), Int(e, "star"), e.TryGetProperty("isUnlocked", out var u) && u.ValueKind == JsonValueKind.True));
            }
            return list;
        }
        catch (JsonException e)
        {
            problem = $"\"LevelData\" is not valid JSON: {e.Message}";
            return null;
        }
        catch (FormatException e)
        {
            problem = $"\"LevelData\" holds a number that does not read: {e.Message}";
            return null;
        }
    }

    private static int Int(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : 0;
}
