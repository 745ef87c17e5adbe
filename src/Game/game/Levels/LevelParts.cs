using System.Collections;
using System.Collections.Frozen;
using System.Reflection;

namespace Beeline.Game.Levels;

/// <summary>
/// The parts of a level (<see cref="LevelDefinition"/> and the types it holds) as their
/// <see cref="LevelFieldAttribute"/>s describe them, and the deep copy and comparison that follow
/// from that description, so neither can miss a field.
/// </summary>
public static class LevelParts
{
    // Built once from the attributes and never changed.
    private static readonly FrozenDictionary<Type, IReadOnlyList<LevelField>> s_fields = Describe(typeof(LevelDefinition));

    /// <summary>A deep copy: every field, including those the file leaves out for this part (a circle's box size).</summary>
    public static T Copy<T>(T part) where T : class => (T)CopyPart(part);

    /// <summary>True when both hold the same values in every field, all the way down.</summary>
    public static bool AreEqual<T>(T? a, T? b) where T : class => PartsEqual(a, b);

    internal static IReadOnlyList<LevelField> FieldsOf(Type part) =>
        s_fields.TryGetValue(part, out var fields) ? fields : throw new ArgumentException($"{part.Name} is not a level part", nameof(part));

    /// <summary>A part with every field at its initial value.</summary>
    internal static object Create(Type part) => Activator.CreateInstance(part)!;

    /// <summary>True when the field holds the same value on both parts.</summary>
    internal static bool SameValue(LevelField field, object a, object b) => ValuesEqual(field, field.Get(a), field.Get(b));

    private static object CopyPart(object part)
    {
        var type = part.GetType();
        var copy = Create(type);
        foreach (var field in FieldsOf(type)) field.Set(copy, CopyValue(field, field.Get(part)));
        return copy;
    }

    private static object? CopyValue(LevelField field, object? value)
    {
        switch (field.Kind)
        {
            case LevelFieldKind.Part:
                return value is null ? null : CopyPart(value);
            case LevelFieldKind.Parts or LevelFieldKind.Points or LevelFieldKind.Texts:
                if (value is not IList items) return null;
                var list = (IList)Activator.CreateInstance(field.Type, items.Count)!;
                foreach (var item in items) list.Add(field.Kind == LevelFieldKind.Parts ? CopyPart(item!) : item);
                return list;
            default:
                // Numbers, texts, choices and points are values.
                return value;
        }
    }

    private static bool PartsEqual(object? a, object? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null || b is null || a.GetType() != b.GetType()) return false;
        return FieldsOf(a.GetType()).All(f => SameValue(f, a, b));
    }

    private static bool ValuesEqual(LevelField field, object? a, object? b)
    {
        switch (field.Kind)
        {
            case LevelFieldKind.Part:
                return PartsEqual(a, b);
            case LevelFieldKind.Parts or LevelFieldKind.Points or LevelFieldKind.Texts:
                if (a is not IList x || b is not IList y) return ReferenceEquals(a, b);
                if (x.Count != y.Count) return false;
                for (var i = 0; i < x.Count; i++)
                    if (field.Kind == LevelFieldKind.Parts ? !PartsEqual(x[i], y[i]) : !Equals(x[i], y[i])) return false;
                return true;
            default:
                return Equals(a, b);
        }
    }

    private static FrozenDictionary<Type, IReadOnlyList<LevelField>> Describe(Type root)
    {
        var parts = new Dictionary<Type, IReadOnlyList<LevelField>>();
        var pending = new Queue<Type>([root]);
        while (pending.TryDequeue(out var type))
        {
            if (parts.ContainsKey(type)) continue;
            // Declaration order is the order of the fields in the file.
            var fields = type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
                .Select(p => new LevelField(type, p, p.GetCustomAttribute<LevelFieldAttribute>()
                    ?? throw new InvalidOperationException($"{type.Name}.{p.Name} has no [LevelField]: every property of a level part is a field of the file")))
                .OrderBy(f => f.Line)
                .ToList()
                .AsReadOnly();
            parts[type] = fields;
            foreach (var f in fields)
                if (f.PartType is { } t) pending.Enqueue(t);
        }
        return parts.ToFrozenDictionary();
    }
}
