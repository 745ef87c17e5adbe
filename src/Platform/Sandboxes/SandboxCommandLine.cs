using System.Globalization;

namespace Beeline.Platform.Sandboxes;

/// <summary>
/// Reads the sandboxes' command-line options: <c>--name value</c>, <c>--name=value</c> and bare
/// flags (<c>--name</c>). Options the sandboxes do not know are left to their owners.
/// </summary>
public static class SandboxCommandLine
{
    /// <summary>The value of <c>--name</c>, or null when the option is absent or has no value.</summary>
    public static string? Value(IReadOnlyList<string> args, string name)
    {
        ArgumentNullException.ThrowIfNull(args);
        var prefix = name + "=";
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == name) return i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
            if (a.StartsWith(prefix, StringComparison.Ordinal)) return a[prefix.Length..];
        }
        return null;
    }

    /// <summary>Whether the bare flag <c>--name</c> (or <c>--name=true</c>) is given.</summary>
    public static bool Flag(IReadOnlyList<string> args, string name)
    {
        ArgumentNullException.ThrowIfNull(args);
        foreach (var a in args)
        {
            if (a == name) return true;
            if (a.StartsWith(name + "=", StringComparison.Ordinal)) return bool.TryParse(a[(name.Length + 1)..], out var b) && b;
        }
        return false;
    }

    /// <summary>
    /// A switch given as <c>--name</c> (on), <c>--name=true</c> or <c>--name=false</c>; null when
    /// absent. The last one given wins.
    /// </summary>
    /// <exception cref="FormatException">The value after '=' is not true or false.</exception>
    public static bool? Switch(IReadOnlyList<string> args, string name)
    {
        ArgumentNullException.ThrowIfNull(args);
        bool? on = null;
        foreach (var a in args)
        {
            if (a == name) on = true;
            else if (a.StartsWith(name + "=", StringComparison.Ordinal))
            {
                var text = a[(name.Length + 1)..];
                on = bool.TryParse(text, out var b) ? b : throw new FormatException($"{name} is a switch: give it alone, or as {name}=true or {name}=false, not '{text}'");
            }
        }
        return on;
    }

    /// <summary>A number of seconds given as <c>--name 1.5</c>; null when absent.</summary>
    /// <exception cref="FormatException">The value is not a number of zero or more.</exception>
    public static double? Seconds(IReadOnlyList<string> args, string name)
    {
        var text = Value(args, name);
        if (text is null) return null;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || double.IsNaN(s))
            throw new FormatException($"{name} wants a number of seconds (0 or more), not '{text}'");
        return s;
    }
}
