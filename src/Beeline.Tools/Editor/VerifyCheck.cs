namespace Beeline.Tools.Editor;

/// <summary>One headless run of a level: a named script and the decision it must end with ("win" or "lose").</summary>
public sealed record VerifyCheck(string Name, int Seed, string Expected, string Script);

/// <summary>How one check went, as one line for the editor's list.</summary>
public sealed record VerifyOutcome(string Name, bool Passed, string Line);

/// <summary>The result of verifying one level: one outcome per check, or why nothing could run.</summary>
public sealed record VerifyReport(int Level, IReadOnlyList<VerifyOutcome> Outcomes, string? Error = null)
{
    public bool Passed => Error is null && Outcomes.Count > 0 && Outcomes.All(o => o.Passed);

    public string Summary => Error is { } e
        ? $"verify of level {Level} could not run: {e}"
        : $"verify of level {Level}: {Outcomes.Count(o => o.Passed)} of {Outcomes.Count} checks passed" + (Passed ? "" : " — see the list");
}
