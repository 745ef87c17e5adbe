using System.Text.Json;

namespace PelorinFoundation.Config;

/// <summary>Reads values out of the identifiers and configuration documents.</summary>
internal static class JsonText
{
    /// <summary>The element at a path of object keys, or null when any step is missing or not an object.</summary>
    public static JsonElement? At(JsonElement root, params string[] path)
    {
        var e = root;
        foreach (var key in path)
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var next)) return null;
            e = next;
        }
        return e;
    }

    /// <summary>The text at a path: a string's characters, any other value's JSON text, "" when missing.</summary>
    public static string TextAt(JsonElement root, params string[] path) => At(root, path) is { } e ? TextOf(e) : "";

    public static string TextOf(JsonElement e) => e.ValueKind == JsonValueKind.String ? e.GetString()! : e.GetRawText();

    /// <summary>Parses text that must be a JSON object.</summary>
    /// <exception cref="JsonException">The text is not JSON, or not an object.</exception>
    public static JsonDocument ParseObject(string json)
    {
        var doc = JsonDocument.Parse(json ?? "");
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            var kind = doc.RootElement.ValueKind;
            doc.Dispose();
            throw new JsonException($"expected a JSON object, found {kind}");
        }
        return doc;
    }
}
