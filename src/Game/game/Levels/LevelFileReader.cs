using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Beeline.Game.Levels;

/// <summary>
/// Turns the text of a level file into <see cref="LevelDefinition"/>, or says exactly what is
/// wrong. It reads each part by its fields' <see cref="LevelFieldAttribute"/>s, in their order.
/// </summary>
public static class LevelFileReader
{
    /// <summary>Half the width and height a position may lie from the origin (far more than the <see cref="PlayView"/> shows).</summary>
    public static readonly Vector2 Bounds = new(20f, 20f);

    /// <exception cref="LevelFormatException">The text is not a valid level.</exception>
    public static LevelDefinition Read(string text, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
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
            LevelFieldKind.Point => Checked(f, field, f.Vector(name, Vector2.Zero)),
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

    private static Vector2 Checked(JsonFields f, LevelField field, Vector2 p)
    {
        if (field.InLevelArea && (MathF.Abs(p.X) > Bounds.X || MathF.Abs(p.Y) > Bounds.Y))
            throw f.Fail(f.At(field.Name), $"({p.X}, {p.Y}) is far outside the level area");
        if (field.Positive && (p.X <= 0 || p.Y <= 0))
            throw f.Fail(f.At(field.Name), "width and height must be greater than 0");
        if (field.AxisAligned && (p.X != 0) == (p.Y != 0))
            throw f.Fail(f.At(field.Name), "must point along one axis, like [0, 1] or [-1, 0]");
        return p;
    }

    private static List<Vector2> Checked(JsonFields f, LevelField field, List<Vector2> points)
    {
        if (field.MaxCount > 0 && points.Count > field.MaxCount)
            throw f.Fail(f.At(field.Name), field.TooMany ?? $"has at most {field.MaxCount} points");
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
