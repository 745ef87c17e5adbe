using System.Text;
using System.Text.Json;

namespace Beeline.MakerServices;

/// <summary>The identifiers document and the bodies the endpoint serves, prepared once at start-up.</summary>
public sealed class RuntimeIdsDocument
{
    private readonly Lazy<string> _huge;

    /// <exception cref="InvalidOperationException">The key is empty or not ASCII, or the document is not a JSON object.</exception>
    public RuntimeIdsDocument(RuntimeIdsOptions options, string contentRoot)
    {
        if (string.IsNullOrEmpty(options.Key) || options.Key.Any(c => c < 0x20 || c > 0x7E))
            throw new InvalidOperationException($"{RuntimeIdsOptions.Section}:Key must be a non-empty text of printable ASCII characters");
        var json = options.DocumentJson ?? ReadFile(options.DocumentFile, contentRoot);
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the document must be a JSON object");
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"the identifiers document is not valid: {e.Message}", e);
        }
        Json = json;
        Encoded = XorText.Apply(json, options.Key);
        EncodedArray = XorText.Apply("[\"admob\",\"yandex\"]", options.Key);
        var hugeBytes = Math.Max(options.HugeBytes, json.Length + 64);
        _huge = new Lazy<string>(() => XorText.Apply(Pad(json, hugeBytes), options.Key));
    }

    /// <summary>The document's JSON text.</summary>
    public string Json { get; }

    /// <summary>The document XOR-encoded with the key: the normal answer.</summary>
    public string Encoded { get; }

    /// <summary>A JSON array, encoded: decodes to JSON that is not an object.</summary>
    public string EncodedArray { get; }

    /// <summary>The document with a padding property, encoded, of the configured huge size.</summary>
    public string EncodedHuge => _huge.Value;

    /// <summary>Text that is not the encoded document (it decodes to noise).</summary>
    public static string Garbage => "<html><body>502 Bad Gateway: this is not the identifiers document</body></html>";

    private static string ReadFile(string file, string contentRoot)
    {
        var path = Path.IsPathRooted(file) ? file : Path.Combine(contentRoot, file);
        try
        {
            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"the identifiers document '{path}' cannot be read: {e.Message}", e);
        }
    }

    private static string Pad(string json, int bytes)
    {
        // Inserted as the first property, so the document stays an object that parses.
        var body = json.TrimStart();
        var open = body.IndexOf('{');
        var rest = body[(open + 1)..].TrimStart();
        var separator = rest.StartsWith('}') ? "" : ",";
        var padding = new string('x', Math.Max(0, bytes - body.Length - 16));
        return "{\"padding\":\"" + padding + "\"" + separator + rest;
    }
}
