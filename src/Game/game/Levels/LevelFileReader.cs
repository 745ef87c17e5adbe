using System.Collections;
using System.Numerics;
using System.Text.Json;
using Beeline.Platform.Core;

namespace Beeline.Game.Levels;

/// <summary>
/// Turns the text of a level file into <see cref="LevelDefinition"/>, or says exactly what is
/// wrong. It reads each part by its fields' <see cref="LevelFieldAttribute"/>s, in their order.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// Half the width and height a position may lie from the origin: about twice the height of
    /// the <see cref="PlayView"/> (x ±5.4, y ±9.6), room no level needs and every wild number leaves.
    /// </summary>
    public static readonly Vector2 Bounds = new(20f, 20f);

    /// <summary>The largest level file read, in bytes (the shipped ones are under 2 KB).</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Reads a level file: a regular file of at most <see cref="MaxFileBytes"/>, else refused unread.</summary>
    /// <exception cref="LevelFormatException">The file cannot be read, is refused, or is not a valid level.</exception>
    public static LevelDefinition ReadFile(string path)
    {
        var name = Path.GetFileName(path);
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (InvalidDataException e)
        {
            throw new LevelFormatException(name, "", e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(name, "", $"cannot be read: {e.Message}");
        }
        return Read(text, name);
    }

    /// <exception cref="LevelFormatException">The text is not a valid level.</exception>
    public static LevelDefinition Read(string text, string file)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > MaxFileBytes)
            throw new LevelFormatException(file, "", $"is {text.Length:N0} characters, more than the limit of {MaxFileBytes:N0}");
        JsonDocument doc;
        try
        {
            // A repeated member would let one of two values win silently.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false });
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(file, "", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        using (doc)
            return (LevelDefinition)ReadPart(new JsonFields(file, "", doc.RootElement), typeof(LevelDefinition));
    }

    private static object ReadPart(JsonFields f, Type type)
    {
        var part = LevelParts.Create(type);
        var fields = LevelParts.FieldsOf(type);
        // The fields that belong to some parts only (an obstacle's size, radius or points) come
        // last, once the fields their condition looks at (the shape) are read.
        foreach (var field in fields.Where(x => !x.IsConditional).Concat(fields.Where(x => x.IsConditional)))
            if (field.AppliesTo(part)) ReadField(f, field, part);
        f.RefuseUnknown();
        // After the unknown fields: a list that is missing is more often a misspelt one.
        foreach (var field in fields)
            if (field is { Kind: LevelFieldKind.Parts, MinCount: > 0 } && field.AppliesTo(part) && ((IList)field.Get(part)!).Count < field.MinCount)
                throw f.Fail(f.At(field.Name), field.TooFew ?? $"needs at least {field.MinCount}");
        return part;
    }

    private static void ReadField(JsonFields f, LevelField field, object part)
    {
        var name = field.Name;
        if (field.MaxCount > 0) f.LimitCount(name, field.MaxCount, field.TooMany);
        if (field.CountName is { } countName)
        {
            if (f.Has(countName) && f.Has(name)) throw f.Fail(f.At(name), $"give either {countName} or {name}, not both");
            if (f.Has(countName))
            {
                var list = NewList(field);
                var n = f.Integer(countName, 0, field.MinCount, field.CountMax);
                for (var i = 0; i < n; i++) list.Add(LevelParts.Create(field.PartType!));
                field.Set(part, list);
                return;
            }
        }
        if (!f.Has(name))
        {
            if (field.Required) throw f.Fail(f.At(name), field.Missing is null ? "is missing" : $"is missing: {field.Missing}");
            return;
        }
        field.Set(part, field.Kind switch
        {
            LevelFieldKind.Integer => f.Integer(name, 0, WholeNumber(field.Min), WholeNumber(field.Max)),
            LevelFieldKind.Number => f.Number(name, 0, field.Min, field.Max),
            LevelFieldKind.Boolean => f.Boolean(name, false),
            LevelFieldKind.Text => f.Text(name, "", [.. field.Choices]),
            LevelFieldKind.Choice => Enum.Parse(field.Type, f.Text(name, "", [.. field.Choices]), ignoreCase: true),
            LevelFieldKind.Point => Checked(f, field, f.Vector(name, Vector2.Zero), f.At(name)),
            LevelFieldKind.Points => Checked(f, field, f.Points(name, field.MinCount)),
            LevelFieldKind.Texts => f.Texts(name, []),
            LevelFieldKind.Part => f.Object(name, p => ReadPart(p, field.PartType!)),
            _ => ReadParts(f, field),
        });
    }

    private static IList ReadParts(JsonFields f, LevelField field)
    {
        var list = NewList(field);
        foreach (var p in f.Objects(field.Name, p => ReadPart(p, field.PartType!))) list.Add(p);
        return list;
    }

    private static Vector2 Checked(JsonFields f, LevelField field, Vector2 p, string path)
    {
        var shown = $"({JsonFields.Show(p.X)}, {JsonFields.Show(p.Y)})";
        if (field.InLevelArea && (MathF.Abs(p.X) > Bounds.X || MathF.Abs(p.Y) > Bounds.Y))
            throw f.Fail(path, $"{shown} is far outside the level area (x and y within {JsonFields.Show(-Bounds.X)} to {JsonFields.Show(Bounds.X)})");
        if (field.Positive && (p.X <= 0 || p.Y <= 0))
            throw f.Fail(path, "width and height must be greater than 0");
        if (field.HasRange && (p.X < field.Min || p.X > field.Max || p.Y < field.Min || p.Y > field.Max))
            throw f.Fail(path, $"{shown} is outside {JsonFields.Show(field.Min)} to {JsonFields.Show(field.Max)}");
        if (field.AxisAligned && (p.X != 0) == (p.Y != 0))
            throw f.Fail(path, "must point along one axis, like [0, 1] or [-1, 0]");
        return p;
    }

    private static List<Vector2> Checked(JsonFields f, LevelField field, List<Vector2> points)
    {
        var at = f.At(field.Name);
        for (var i = 0; i < points.Count; i++) Checked(f, field, points[i], $"{at}[{i}]");
        if (field.MaxLength > 0)
        {
            // In double: corners far apart would overflow a float's sum.
            var length = 0.0;
            for (var i = 1; i < points.Count; i++) length += Vector2.Distance(points[i - 1], points[i]);
            if (length > field.MaxLength)
                throw f.Fail(at, $"the line runs {JsonFields.Show(length)} units, more than the limit of {JsonFields.Show(field.MaxLength)}");
        }
        return points;
    }

    private static IList NewList(LevelField field) => (IList)Activator.CreateInstance(field.Type)!;

    private static int WholeNumber(float limit) => limit switch
    {
        float.MinValue => int.MinValue,
        float.MaxValue => int.MaxValue,
        _ => (int)limit,
    };
}
