using System.Text;
using System.Text.Json;

namespace Beeline.MakerServices.CrossPromotion;

/// <summary>
/// Reads a report body: a JSON object with adId (a 32-bit integer), type ("impression" or
/// "click") and the texts advertisingId, osVersion, appVersion, deviceModel and placement. Other
/// members are ignored; a missing text reads as empty. Texts longer than <see cref="MaxText"/>
/// characters are refused rather than cut, so a stored report is what was sent.
/// </summary>
public static class ReportBody
{
    public const int MaxText = 256;

    private static readonly string[] s_texts = ["advertisingId", "osVersion", "appVersion", "deviceModel", "placement"];

    /// <summary>The report, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static AdReport? Parse(ReadOnlySpan<byte> utf8, string packageName, string platform, long receivedAtMs, out string problem)
    {
        problem = "";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8.ToArray());
        }
        catch (JsonException)
        {
            problem = "the body is not JSON";
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the body is not a JSON object"; return null; }
            if (!root.TryGetProperty("adId", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out var adId))
            {
                problem = "adId must be a 32-bit integer";
                return null;
            }
            var type = root.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            if (type is not ("impression" or "click")) { problem = "type must be \"impression\" or \"click\""; return null; }
            var texts = new string[s_texts.Length];
            for (var i = 0; i < s_texts.Length; i++)
            {
                if (!root.TryGetProperty(s_texts[i], out var v) || v.ValueKind == JsonValueKind.Null) { texts[i] = ""; continue; }
                if (v.ValueKind != JsonValueKind.String) { problem = $"{s_texts[i]} must be text"; return null; }
                texts[i] = v.GetString()!;
                if (texts[i].Length > MaxText) { problem = $"{s_texts[i]} is longer than {MaxText} characters"; return null; }
            }
            return new AdReport(adId, type, texts[0], texts[1], texts[2], texts[3], texts[4], packageName, platform, receivedAtMs);
        }
    }

    /// <summary>Reads at most <paramref name="max"/> bytes; null when the body is longer.</summary>
    public static async Task<byte[]?> ReadBoundedAsync(Stream body, int max, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        while (true)
        {
            var n = await body.ReadAsync(chunk, cancel);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > max) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    /// <summary>Compares two secrets in time that does not depend on where they differ.</summary>
    public static bool SecretMatches(string? sent, string expected) =>
        sent is not null && expected.Length > 0 &&
        System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(sent), Encoding.UTF8.GetBytes(expected));
}
