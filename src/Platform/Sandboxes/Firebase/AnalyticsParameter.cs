using System.Globalization;

namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>What an analytics parameter's value is.</summary>
public enum AnalyticsValueKind
{
    Text,
    Integer,
    Double,
}

/// <summary>
/// One parameter of an analytics event: a name with a text, 64-bit integer or double value, as
/// Firebase Analytics takes it. Booleans travel as the texts "True" and "False" (<see cref="FromBool"/>).
/// Immutable; safe to share between threads.
/// </summary>
public sealed record AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Kind = AnalyticsValueKind.Text;
        Text = value ?? "";
    }

    public AnalyticsParameter(string name, long value)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Kind = AnalyticsValueKind.Integer;
        Integer = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Kind = AnalyticsValueKind.Double;
        Double = value;
    }

    public string Name { get; }

    public AnalyticsValueKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is text, else null.</summary>
    public string? Text { get; }

    public long Integer { get; }

    public double Double { get; }

    /// <summary>The value boxed as string, long or double.</summary>
    public object Value => Kind switch
    {
        AnalyticsValueKind.Text => Text!,
        AnalyticsValueKind.Integer => Integer,
        _ => Double,
    };

    /// <summary>A boolean parameter, sent as the text "True" or "False".</summary>
    public static AnalyticsParameter FromBool(string name, bool value) => new(name, value ? "True" : "False");

    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.Text => $"{Name}=\"{Text}\"",
        AnalyticsValueKind.Integer => $"{Name}={Integer.ToString(CultureInfo.InvariantCulture)}",
        _ => $"{Name}={Double.ToString("R", CultureInfo.InvariantCulture)}",
    };
}
