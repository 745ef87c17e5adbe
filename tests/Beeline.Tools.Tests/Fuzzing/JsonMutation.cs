using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using FsCheck;
using FsCheck.Fluent;

namespace Beeline.Tools.Tests.Fuzzing;

/// <summary>One change to a JSON document: what kind, where (an index into its values, wrapped) and with what (an index into a pool, wrapped).</summary>
public sealed record JsonChange(int Kind, int Where, int With);

/// <summary>
/// A valid document (chosen by <see cref="Source"/>) and the changes that turn it hostile: numbers
/// swapped for wild ones, texts for near-miss ones, members removed, list entries copied many
/// times, values replaced by the wrong kind, the text cut short.
/// </summary>
public sealed record JsonMutation(int Source, JsonChange[] Changes)
{
    /// <summary>Numbers at and around every limit, and far past them; a few fit the float and int edges.</summary>
    private static readonly string[] Numbers =
    [
        "0", "-0", "-1", "0.3", "0.5", "1", "1.5", "2", "-2", "5", "-5", "0.049", "0.05", "10", "-10", "20.5", "40", "40.01", "100", "100.5", "3600.5",
        "1e-30", "1e-45", "4e7", "1e9", "2147483648", "-2147483649", "3e38", "-3e38", "1e39", "1e308", "-1e308", "1e400",
    ];

    private static readonly string[] Texts =
    [
        "", "0", "1", "Win", "Win, Lose", "win", "Lose", "polygon", "circle", "box", "Danger", "Ground", "Bee", "wall",
        "ui", "ButtonPause", "é\u0000", "NaN", "Infinity", "1e400", new string('x', 5000),
    ];

    private static readonly string[] Junk = ["null", "[]", "{}", "true", "[[]]", "{\"x\":1}", "[0,0]", "[null,null]", "[1e400,0]", "\"[0,0]\""];

    private static readonly int[] Copies = [1, 10, 100, 1000];

    public static Gen<JsonMutation> Generator(int sources)
    {
        // Mostly numbers and texts changed in place, so a good share of the results still read
        // and go on to play; now and then the structure or the text itself is broken.
        var kinds = Gen.Frequency((40, Gen.Constant(0)), (20, Gen.Constant(1)), (10, Gen.Constant(2)), (8, Gen.Constant(3)),
            (10, Gen.Constant(4)), (5, Gen.Constant(5)), (3, Gen.Constant(6)), (2, Gen.Constant(7)), (2, Gen.Constant(8)));
        var change = kinds.SelectMany(kind => Gen.Choose(0, 10_000).SelectMany(where => Gen.Choose(0, 10_000).Select(with => new JsonChange(kind, where, with))));
        return Gen.Choose(0, sources - 1).SelectMany(source => Gen.Choose(1, 3).SelectMany(n => Gen.ArrayOf(change, n)).Select(changes => new JsonMutation(source, changes)));
    }

    /// <summary>The source text with the changes made, in order.</summary>
    public string Apply(string source)
    {
        var root = JsonNode.Parse(source, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var cutAt = -1;
        foreach (var c in Changes)
        {
            if (c.Kind == 8)
            {
                cutAt = c.With;
                continue;
            }
            var places = Places(root);
            // Numbers are changed where numbers are, texts where texts are; whole parts (a hive,
            // a step) are removed or copied.
            if (c.Kind is 0 or 1 or 2 or 3 or 4)
            {
                var want = c.Kind switch { 0 or 1 => JsonValueKind.Number, 2 => JsonValueKind.String, _ => JsonValueKind.Object };
                var alike = places.Where(p => ValueAt(p)?.GetValueKind() == want).ToList();
                if (alike.Count > 0) places = alike;
            }
            if (places.Count == 0) break;
            var (parent, key, index) = places[c.Where % places.Count];
            var node = ValueAt((parent, key, index));
            switch (c.Kind)
            {
                case 0:
                    Set(parent, key, index, Raw(Numbers[c.With % Numbers.Length]));
                    break;
                case 1:
                    // A number scaled instead of replaced, so near-valid values turn up too.
                    var scale = new[] { -1.0, 0, 1e-30, 10, 1e6, 1e30 }[c.With % 6];
                    Set(parent, key, index, node is JsonValue v && v.TryGetValue<double>(out var d)
                        ? Raw(double.IsFinite(d * scale) ? (d * scale).ToString("R", CultureInfo.InvariantCulture) : "1e400")
                        : Raw(Numbers[c.With % Numbers.Length]));
                    break;
                case 2:
                    Set(parent, key, index, JsonValue.Create(Texts[c.With % Texts.Length]));
                    break;
                case 3:
                    if (key is not null) ((JsonObject)parent).Remove(key);
                    else ((JsonArray)parent).RemoveAt(index);
                    break;
                case 4:
                    var copies = Copies[c.With % Copies.Length];
                    if (key is null)
                        for (var i = 0; i < copies; i++) ((JsonArray)parent).Insert(index, node?.DeepClone());
                    else
                        Set(parent, key, index, new JsonArray([.. Enumerable.Range(0, copies).Select(_ => node?.DeepClone())]));
                    break;
                case 5:
                    Set(parent, key, index, Raw(Junk[c.With % Junk.Length]));
                    break;
                case 6:
                    // A known member where it does not belong, or a misspelt one.
                    if (node is JsonObject o)
                        o[new[] { "beeCount", "size", "points", "level", "wait", "Level", "sizes" }[c.With % 7]] = Raw(Numbers[c.With % Numbers.Length]);
                    break;
                default:
                    Set(parent, key, index, Raw("1e400"));
                    break;
            }
        }
        var text = root.ToJsonString().Replace($"\"{TooLarge}\"", "1e400", StringComparison.Ordinal);
        return cutAt < 0 ? text : text[..(cutAt % (text.Length + 1))];
    }

    public override string ToString() => $"source {Source}, changes [{string.Join("; ", Changes.Select(c => $"{c.Kind}/{c.Where}/{c.With}"))}]";

    /// <summary>A value from its JSON text; a number too large for a double stands as a marker the text replaces afterwards.</summary>
    private static JsonNode? Raw(string json) => json == "1e400" ? JsonValue.Create(TooLarge) : JsonNode.Parse(json);

    private const string TooLarge = "__number past a double__";

    private static JsonNode? ValueAt((JsonNode Parent, string? Key, int Index) place) =>
        place.Key is not null ? place.Parent[place.Key] : ((JsonArray)place.Parent)[place.Index];

    private static void Set(JsonNode parent, string? key, int index, JsonNode? value)
    {
        if (key is not null) parent[key] = value;
        else parent[index] = value;
    }

    /// <summary>Every value below the root with the container that holds it.</summary>
    private static List<(JsonNode Parent, string? Key, int Index)> Places(JsonNode root)
    {
        var list = new List<(JsonNode, string?, int)>();
        var pending = new Stack<JsonNode>();
        pending.Push(root);
        while (pending.Count > 0 && list.Count < 20_000)
        {
            var node = pending.Pop();
            if (node is JsonObject o)
            {
                foreach (var (k, v) in o)
                {
                    list.Add((o, k, -1));
                    if (v is not null) pending.Push(v);
                }
            }
            else if (node is JsonArray a)
            {
                for (var i = 0; i < a.Count; i++)
                {
                    list.Add((a, null, i));
                    if (a[i] is { } child) pending.Push(child);
                }
            }
        }
        return list;
    }
}
