namespace Beeline.LevelTool.Jobs;

/// <summary>What became of one item: the work's result, or the message of what it threw (then <see cref="Result"/> is the default).</summary>
public sealed record JobResult<TItem, TResult>(TItem Item, TResult? Result, string? Error)
{
    public bool Failed => Error is not null;
}
