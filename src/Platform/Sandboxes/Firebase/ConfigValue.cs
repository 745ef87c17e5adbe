using System.Globalization;

namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>Where a remote-config value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor a default: the typed reads give false, 0, 0.0 and "".</summary>
    StaticValue,
    DefaultValue,
    RemoteValue,
}

/// <summary>
/// One remote-config value, kept as text like Firebase keeps it. The typed reads follow the
/// Android SDK: "1", "true", "t", "yes", "y" and "on" read as true, anything else as false; a
/// number that does not parse reads as 0.
/// </summary>
public readonly struct ConfigValue
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];

    private readonly string? _text;

    public ConfigValue(string? text, ValueSource source)
    {
        _text = text;
        Source = source;
    }

    public ValueSource Source { get; }

    public string StringValue => _text ?? "";

    public bool BooleanValue
    {
        get
        {
            var t = StringValue.Trim();
            foreach (var s in TrueTexts)
                if (string.Equals(t, s, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
    }

    public long LongValue => long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public double DoubleValue => double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0.0;

    /// <summary>The text Firebase keeps for a default of one of the accepted types.</summary>
    /// <exception cref="ArgumentException">The value is not a bool, int, long, double or string.</exception>
    public static string TextOf(object value) => value switch
    {
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => ((double)f).ToString("R", CultureInfo.InvariantCulture),
        string s => s,
        _ => throw new ArgumentException($"a remote-config default must be bool, int, long, double or string, not {value?.GetType().Name ?? "null"}", nameof(value)),
    };
}
