using System.Text;
using System.Text.Json;

namespace Beeline.Game.Progress;

/// <summary>
/// Reads and writes the "ALLDATA" text: one compact object, members named as the fields, in
/// field order. Reading matches members by exact name, ignores others, and leaves missing ones
/// at 0/false.
/// </summary>
public static class AllDataJson
{
    public static string Write(AllData d)
    {
        var sb = new StringBuilder(128);
        sb.Append("{\"level\":").Append(d.level.ToString(System.Globalization.CultureInfo.InvariantCulture))
          .Append(",\"coin\":").Append(d.coin.ToString(System.Globalization.CultureInfo.InvariantCulture))
          .Append(",\"canShowRate\":").Append(Bool(d.canShowRate))
          .Append(",\"wasPassMaxLevel\":").Append(Bool(d.wasPassMaxLevel))
          .Append(",\"canSfx\":").Append(Bool(d.canSfx))
          .Append(",\"canMusic\":").Append(Bool(d.canMusic))
          .Append(",\"canVibrate\":").Append(Bool(d.canVibrate))
          .Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// Parses a stored text. Empty text gives null (no record). Text that is not a JSON object,
    /// or whose members have the wrong kind of value, also gives null, with the reason.
    /// </summary>
    public static AllData? Read(string? text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the stored progress is not a JSON object";
                return null;
            }
            var d = new AllData();
            foreach (var m in doc.RootElement.EnumerateObject())
            {
                switch (m.Name)
                {
                    case "level": d.level = Int(m.Value); break;
                    case "coin": d.coin = Int(m.Value); break;
                    case "canShowRate": d.canShowRate = m.Value.GetBoolean(); break;
                    case "wasPassMaxLevel": d.wasPassMaxLevel = m.Value.GetBoolean(); break;
                    case "canSfx": d.canSfx = m.Value.GetBoolean(); break;
                    case "canMusic": d.canMusic = m.Value.GetBoolean(); break;
                    case "canVibrate": d.canVibrate = m.Value.GetBoolean(); break;
                }
            }
            return d;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            problem = $"the stored progress could not be read: {e.Message}";
            return null;
        }
    }

    private static int Int(JsonElement e) => e.GetInt32();

    private static string Bool(bool b) => b ? "true" : "false";
}
