namespace Beeline.Tools.Checking;

/// <summary>
/// The shipped levels not yet rebuilt so that every generic line loses. Verify lists the generic
/// lines that win them, marked as not yet repaired, without failing them; a level leaves this
/// list when it is regenerated, and from then on any generic win fails it.
/// </summary>
public static class UnrepairedLevels
{
    public static readonly IReadOnlySet<int> Numbers = new HashSet<int>(Enumerable.Range(11, 142));
}
