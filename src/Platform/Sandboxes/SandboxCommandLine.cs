using System.Globalization;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Firebase;
using Beeline.Platform.Sandboxes.Review;
using Beeline.Platform.Sandboxes.Update;

namespace Beeline.Platform.Sandboxes;

/// <summary>
/// Reads the sandboxes' command-line options: <c>--name value</c>, <c>--name=value</c> and bare
/// flags (<c>--name</c>). Options the sandboxes do not know are left to their owners.
/// </summary>
public static class SandboxCommandLine
{
    /// <summary>The longest latency or delay an option or settings file may ask for, in seconds.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>
    /// The first malformed sandbox option in <paramref name="args"/>, as one line that names the
    /// option and what it accepts; null when every sandbox option is well-formed. A host calls
    /// this before it opens anything, so a typing mistake is a message rather than a crash at bind.
    /// </summary>
    public static string? Problem(IReadOnlyList<string> args)
    {
        try
        {
            FirebaseSandboxOptions.Load(null, args);
            AdjustSandboxOptions.Load(null, args);
            ReviewSandboxOptions.Load(null, args);
            UpdateSandboxOptions.Load(null, args);
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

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
    /// <exception cref="FormatException">The value is not a number from 0 to <see cref="MaxSeconds"/>.</exception>
    public static double? Seconds(IReadOnlyList<string> args, string name)
    {
        var text = Value(args, name);
        if (text is null) return null;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !IsSeconds(s))
            throw new FormatException($"{name} wants a number of seconds from 0 to {MaxSeconds}, not '{text}'");
        return s;
    }

    /// <summary>One of the names of <typeparamref name="T"/> (any case) given as <c>--name Value</c>; null when absent.</summary>
    /// <exception cref="FormatException">The value is not one of the names (numbers and combinations are refused too).</exception>
    public static T? Choice<T>(IReadOnlyList<string> args, string name) where T : struct, Enum
    {
        var text = Value(args, name);
        if (text is null) return null;
        return TryName<T>(text, out var value) ? value : throw new FormatException($"{name} wants one of {Names<T>()}, not '{text}'");
    }

    /// <summary>Reads one of the names of <typeparamref name="T"/>, in any case; numbers and combinations are no names.</summary>
    internal static bool TryName<T>(string text, out T value) where T : struct, Enum
    {
        foreach (var n in Enum.GetNames<T>())
        {
            if (!string.Equals(n, text, StringComparison.OrdinalIgnoreCase)) continue;
            value = Enum.Parse<T>(n);
            return true;
        }
        value = default;
        return false;
    }

    internal static string Names<T>() where T : struct, Enum => string.Join(", ", Enum.GetNames<T>());

    /// <summary>Whether <paramref name="seconds"/> is a latency the sandboxes can wait: finite, 0 to <see cref="MaxSeconds"/>.</summary>
    internal static bool IsSeconds(double seconds) => seconds is >= 0 and <= MaxSeconds;
}
