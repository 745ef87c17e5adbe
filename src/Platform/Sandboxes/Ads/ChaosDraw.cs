namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>
/// How one callback of a network will misbehave, drawn when the request that leads to it is
/// made: whether it never comes, how many seconds late it comes (0: on time), and after how many
/// seconds a second copy follows (negative: none).
/// </summary>
internal readonly record struct ChaosDraw(string Network, AdFormat Format, string Callback, bool Never, double LateBy, double DuplicateAfter)
{
    public static ChaosDraw None(string network, AdFormat format, string callback) => new(network, format, callback, false, 0, -1);

    public bool Duplicate => DuplicateAfter >= 0;
}
