namespace Beeline.Tools.Checking;

/// <summary>
/// One check of a level (the layout, the hint line in one seed, the token line in one seed, the
/// stars): what was seen when it passed, and its problems (none means it passed).
/// </summary>
public sealed record CheckResult(string Name, string Detail, IReadOnlyList<string> Problems)
{
    public bool Passed => Problems.Count == 0;

    /// <summary>The check as one line of a list: a tick and what was seen, or a cross and what is wrong.</summary>
    public string Line => Passed ? $"\u2713 {Name}: {Detail}" : $"\u2715 {Name}: {string.Join("; ", Problems)}";
}
