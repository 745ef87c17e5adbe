using System.Numerics;
using System.Reflection;

namespace Beeline.Game.Levels;

/// <summary>One field of a level part: its property and the rules of its <see cref="LevelFieldAttribute"/>.</summary>
internal sealed class LevelField
{
    private readonly PropertyInfo _property;
    private readonly PropertyInfo? _onlyWhen;

    public LevelField(Type part, PropertyInfo property, LevelFieldAttribute rules)
    {
        _property = property;
        Name = rules.Name;
        Line = rules.Line;
        Required = rules.Required;
        Missing = rules.Missing;
        Min = float.IsNaN(rules.Min) ? float.MinValue : rules.Min;
        Max = float.IsNaN(rules.Max) ? float.MaxValue : rules.Max;
        MinCount = rules.MinCount;
        MaxCount = rules.MaxCount;
        MaxLength = rules.MaxLength;
        TooFew = rules.TooFew;
        TooMany = rules.TooMany;
        OmitAtDefault = rules.OmitAtDefault;
        InLevelArea = rules.InLevelArea;
        Positive = rules.Positive;
        AxisAligned = rules.AxisAligned;
        CountName = rules.CountName;
        CountMax = rules.CountMax;
        var type = property.PropertyType;
        Kind = KindOf(type, out var partType);
        PartType = partType;
        Choices = Kind == LevelFieldKind.Choice ? [.. Enum.GetNames(type).Select(n => n.ToLowerInvariant())] : [.. rules.OneOf];
        if (rules.OnlyWhen is { } condition)
        {
            _onlyWhen = part.GetProperty(condition, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (_onlyWhen?.PropertyType != typeof(bool))
                throw new InvalidOperationException($"{part.Name}.{property.Name}: OnlyWhen names no bool property '{condition}'");
        }
        if (!property.CanWrite) throw new InvalidOperationException($"{part.Name}.{property.Name}: a level field needs a setter");
    }

    /// <summary>The member's name in the file.</summary>
    public string Name { get; }

    /// <summary>Where the member is declared in its part's file: the fields' order.</summary>
    public int Line { get; }

    public LevelFieldKind Kind { get; }

    /// <summary>The type of a <see cref="LevelFieldKind.Part"/> field, or of a <see cref="LevelFieldKind.Parts"/> field's items.</summary>
    public Type? PartType { get; }

    /// <summary>The property's type (the list type for lists).</summary>
    public Type Type => _property.PropertyType;

    public bool Required { get; }

    public string? Missing { get; }

    public float Min { get; }

    public float Max { get; }

    /// <summary>The texts a text field may hold (empty for any), or a choice's names in the file.</summary>
    public IReadOnlyList<string> Choices { get; }

    public int MinCount { get; }

    public int MaxCount { get; }

    public float MaxLength { get; }

    public string? TooFew { get; }

    public string? TooMany { get; }

    public bool OmitAtDefault { get; }

    public bool InLevelArea { get; }

    /// <summary>The field names a lowest or highest value (for points: of each coordinate).</summary>
    public bool HasRange => Min != float.MinValue || Max != float.MaxValue;

    public bool Positive { get; }

    public bool AxisAligned { get; }

    public string? CountName { get; }

    public int CountMax { get; }

    public object? Get(object part) => _property.GetValue(part);

    public void Set(object part, object? value) => _property.SetValue(part, value);

    /// <summary>The field belongs in the file for some parts only (see <see cref="LevelFieldAttribute.OnlyWhen"/>).</summary>
    public bool IsConditional => _onlyWhen is not null;

    /// <summary>Whether the field belongs in the file for this part (see <see cref="LevelFieldAttribute.OnlyWhen"/>).</summary>
    public bool AppliesTo(object part) => _onlyWhen is null || (bool)_onlyWhen.GetValue(part)!;

    private static LevelFieldKind KindOf(Type type, out Type? part)
    {
        part = null;
        if (type == typeof(int)) return LevelFieldKind.Integer;
        if (type == typeof(float)) return LevelFieldKind.Number;
        if (type == typeof(bool)) return LevelFieldKind.Boolean;
        if (type == typeof(string)) return LevelFieldKind.Text;
        if (type.IsEnum) return LevelFieldKind.Choice;
        if (type == typeof(Vector2)) return LevelFieldKind.Point;
        if (type == typeof(List<Vector2>)) return LevelFieldKind.Points;
        if (type == typeof(List<string>)) return LevelFieldKind.Texts;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            part = type.GetGenericArguments()[0];
            return LevelFieldKind.Parts;
        }
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            part = type;
            return LevelFieldKind.Part;
        }
        throw new InvalidOperationException($"a level field cannot hold a {type.Name}");
    }
}
