/*
 * Gives typed, checked access to one JSON object, turning a wrong type or an out-of-range value
 * into a LevelFormatException that carries the field's path. A caller asks for members by name,
 * and each typed reader goes through TryGet, which also records the name in _known. RefuseUnknown
 * compares the object's members with that record, so it has to run after the last read. Objects
 * and Object do this themselves for nested objects, handing the callback a new JsonFields with a
 * longer path; whoever creates the outermost instance must call RefuseUnknown on it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Beeline.Game.Levels;

/// <summary>
/// Reads the members of one JSON object of a level file, remembering the path to each field so
/// every problem names the file, the field and what is wrong. Unknown members are refused, so a
/// misspelt field does not silently fall back to its default.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement _element;
    /// <summary>
    /// Names asked for so far, whether or not the object holds them; RefuseUnknown accepts these
    /// alone.
    /// </summary>
    private readonly HashSet<string> _known = [];

    public JsonFields(string file, string path, JsonElement element)
    {
        // File and Path are set before the kind check because Fail puts File into the exception.
        File = file;
        Path = path;
        if (element.ValueKind != JsonValueKind.Object) throw Fail(path, "expected an object");
        _element = element;
    }

    public string File { get; }

    public string Path { get; }

    public LevelFormatException Fail(string field, string problem) => new(File, field, problem);

    /// <summary>
    /// With Path "hives[0]" and name "position" this gives "hives[0].position"; the outermost
    /// object has an empty Path, so its names stand without a leading dot.
    /// </summary>
    public string At(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    /// <summary>
    /// Asking also marks the name as known, so a member that is only tested here passes
    /// RefuseUnknown. An explicit null counts as absent.
    /// </summary>
    public bool Has(string name)
    {
        _known.Add(name);
        return _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;
    }

    /// <summary>
    /// An absent or null member gives the fallback, which is not held against the range. Both
    /// limits are themselves allowed.
    /// </summary>
    public float Number(string name, float fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            throw Fail(At(name), "expected a number");
        // The check runs on the double, before narrowing: 1e39 exceeds even the default maximum
        // and is refused here instead of becoming infinity as a float.
        if (d < min || d > max)
            throw Fail(At(name), $"{Show(d)} is outside {Show(min)} to {Show(max)}");
        return (float)d;
    }

    public int Integer(string name, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!TryGet(name, out var v)) return fallback;
        // TryGetInt32 turns down fractions such as 1.5 and values beyond 32 bits, so nothing is
        // rounded or wrapped.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            throw Fail(At(name), "expected a whole number");
        if (i < min || i > max) throw Fail(At(name), $"{i} is outside {min} to {max}");
        return i;
    }

    public bool Boolean(string name, bool fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(At(name), "expected true or false"),
        };
    }

    public string Text(string name, string fallback, params string[] allowed)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw Fail(At(name), "expected a text");
        var s = v.GetString()!;
        // The match is exact, including case; with no allowed texts given, any string passes.
        if (allowed.Length > 0 && Array.IndexOf(allowed, s) < 0)
            throw Fail(At(name), $"\"{s}\" is not one of {string.Join(", ", allowed.Select(a => $"\"{a}\""))}");
        return s;
    }

    public Vector2 Vector(string name, Vector2 fallback, bool required = false)
    {
        if (!TryGet(name, out var v))
        {
            if (required) throw Fail(At(name), "is missing");
            return fallback;
        }
        return ReadVector(v, At(name));
    }

    /// <summary>
    /// An absent list is an error only when minCount is above zero; otherwise it reads as empty.
    /// </summary>
    public List<Vector2> Points(string name, int minCount = 0)
    {
        var list = new List<Vector2>();
        if (!TryGet(name, out var v))
        {
            if (minCount > 0) throw Fail(At(name), "is missing");
            return list;
        }
        if (v.ValueKind != JsonValueKind.Array) throw Fail(At(name), "expected a list of [x, y] points");
        var i = 0;
        // The index goes into the path, so a bad third point is reported as "points[2]".
        foreach (var p in v.EnumerateArray()) list.Add(ReadVector(p, $"{At(name)}[{i++}]"));
        if (list.Count < minCount) throw Fail(At(name), $"needs at least {minCount} points, has {list.Count}");
        return list;
    }

    /// <summary>
    /// The fallback list is returned as the same instance, not a copy, so a caller that changes the
    /// result changes the fallback too.
    /// </summary>
    public List<string> Texts(string name, List<string> fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Array) throw Fail(At(name), "expected a list of texts");
        var list = new List<string>();
        var i = 0;
        foreach (var s in v.EnumerateArray())
        {
            if (s.ValueKind != JsonValueKind.String) throw Fail($"{At(name)}[{i}]", "expected a text");
            list.Add(s.GetString()!);
            i++;
        }
        return list;
    }

    /// <summary>Fails when the list member holds more than <paramref name="maxCount"/> entries, before any is read.</summary>
    public void LimitCount(string name, int maxCount, string? tooMany)
    {
        // Looks the member up directly instead of through TryGet, so it does not mark the name as
        // known. Absent members and other kinds pass here and are left to the reader that follows.
        if (_element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array && v.GetArrayLength() > maxCount)
            throw Fail(At(name), tooMany ?? $"has {v.GetArrayLength():N0} entries, more than the limit of {maxCount:N0}");
    }

    /// <summary>Reads each object of a list member with <paramref name="read"/>.</summary>
    public List<T> Objects<T>(string name, Func<JsonFields, T> read)
    {
        var list = new List<T>();
        if (!TryGet(name, out var v)) return list;
        if (v.ValueKind != JsonValueKind.Array) throw Fail(At(name), "expected a list");
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            var fields = new JsonFields(File, $"{At(name)}[{i++}]", item);
            list.Add(read(fields));
            // Only after the callback has asked for its fields is _known complete; checking
            // earlier would refuse valid members.
            fields.RefuseUnknown();
        }
        return list;
    }

    /// <summary>
    /// Null means the member is absent or null; a member of another kind fails in the JsonFields
    /// constructor.
    /// </summary>
    public T? Object<T>(string name, Func<JsonFields, T> read) where T : class
    {
        if (!TryGet(name, out var v)) return null;
        var fields = new JsonFields(File, At(name), v);
        var result = read(fields);
        fields.RefuseUnknown();
        return result;
    }

    /// <summary>Fails on the first member that no reader asked for.</summary>
    public void RefuseUnknown()
    {
        foreach (var m in _element.EnumerateObject())
            if (!_known.Contains(m.Name)) throw Fail(At(m.Name), "is not a known field");
    }

    private bool TryGet(string name, out JsonElement value)
    {
        // Recorded before the lookup, so a member present with the value null is still known to
        // RefuseUnknown although it reads as absent.
        _known.Add(name);
        return _element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private Vector2 ReadVector(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw Fail(path, "expected a point [x, y]");
        var x = v[0];
        var y = v[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number)
            throw Fail(path, "expected a point [x, y] of two numbers");
        var p = new Vector2((float)x.GetDouble(), (float)y.GetDouble());
        // Tested after the cast, since a finite double such as 1e39 turns into infinity as a
        // float.
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw Fail(path, "coordinates must be finite");
        return p;
    }

    /// <summary>A number as the messages show it; the open ends of a range as -inf and inf.</summary>
    internal static string Show(double d) => d switch
    {
        float.MinValue => "-inf",
        float.MaxValue => "inf",
        _ when Math.Abs(d) >= 1e7 => d.ToString("0.###e0", CultureInfo.InvariantCulture),
        _ => d.ToString("0.###", CultureInfo.InvariantCulture),
    };
}
