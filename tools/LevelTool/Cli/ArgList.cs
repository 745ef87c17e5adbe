/*
 * Parses the arguments after the command word once, in the constructor, into a map of values and a
 * set of flags, then answers typed queries from them. Values stay text until Int, Number or
 * Numbers is called, so a malformed number is reported at that call, not at construction. Bad
 * input ends in a UsageException whose message starts with the command's name.
 */
using System.Globalization;

namespace Beeline.LevelTool.Cli;

/// <summary>
/// The options of one command: <c>--name value</c> (or <c>--name=value</c>) and bare flags.
/// Only the names the command declares are accepted, so a misspelt option is an error.
/// </summary>
public sealed class ArgList
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _flags = new(StringComparer.Ordinal);

    /// <exception cref="UsageException">An unknown option, or a value missing.</exception>
    public ArgList(string command, IReadOnlyList<string> args, string[] valueOptions, string[] flagOptions)
    {
        for (var i = 0; i < args.Count; i++)
        {
            // For --seeds=1,2 the name becomes --seeds and the inline value 1,2. The test eq > 2
            // demands a name between the dashes and the sign, so --=x stays whole and is rejected
            // as unknown.
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // A flag written with a value, like --quiet=1, fails this test and ends as an unknown
            // option below.
            if (Array.IndexOf(flagOptions, arg) >= 0 && inline is null)
            {
                _flags.Add(arg);
                continue;
            }
            if (Array.IndexOf(valueOptions, arg) < 0)
                throw new UsageException($"{command}: unknown option '{args[i]}' (known: {string.Join(", ", valueOptions.Concat(flagOptions))})");
            // The following argument is used up by ++i whatever it begins with, which lets -5
            // through as a value. An empty inline value, as in --dir=, is refused.
            var value = inline ?? (i + 1 < args.Count ? args[++i] : null);
            if (string.IsNullOrEmpty(value)) throw new UsageException($"{command}: {arg} needs a value");
            // A repeated option overwrites the earlier value, so the last one wins.
            _values[arg] = value;
        }
        Command = command;
    }

    public string Command { get; }

    public bool Flag(string name) => _flags.Contains(name);

    public string? Value(string name) => _values.GetValueOrDefault(name);

    public int Int(string name, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        // The fallback is returned as it is, without a check against min and max.
        if (Value(name) is not { } v) return fallback;
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new UsageException($"{Command}: {name} needs a whole number from {min} to {max}, not '{v}'");
        return n;
    }

    public double Number(string name, double fallback, double min, double max)
    {
        if (Value(name) is not { } v) return fallback;
        // The range test is written as a negated "inside" so that NaN, which parses as a double
        // but fails both comparisons, is refused.
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !(n >= min && n <= max))
            throw new UsageException($"{Command}: {name} needs a number from {min} to {max}, not '{v}'");
        return n;
    }

    /// <summary>A list of whole numbers and ranges, like "1-30,45"; null when the option is absent.</summary>
    public SortedSet<int>? Numbers(string name, int min, int max)
    {
        if (Value(name) is not { } v) return null;
        var set = new SortedSet<int>();
        foreach (var part in v.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // The search for the dash starts at index 1 so that a leading minus counts as a sign:
            // -3-5 is the range from -3 to 5.
            var dash = part.IndexOf('-', 1);
            var ok = dash < 0
                ? int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var a) && Add(set, a, a, min, max)
                : int.TryParse(part[..dash], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var from)
                  && int.TryParse(part[(dash + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var to)
                  && Add(set, from, to, min, max);
            if (!ok) throw new UsageException($"{Command}: {name} needs numbers or ranges from {min} to {max} like 1-30,45, not '{part}'");
        }
        // A value of separators alone, such as a single comma, yields no parts and gets here with
        // an empty set.
        if (set.Count == 0) throw new UsageException($"{Command}: {name} is empty");
        return set;
    }

    private static bool Add(SortedSet<int> set, int from, int to, int min, int max)
    {
        // With from <= to, one test at each end covers the whole range. It comes before the loop,
        // so a refused range adds nothing.
        if (from > to || from < min || to > max) return false;
        for (var i = from; i <= to; i++) set.Add(i);
        return true;
    }
}
