namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>One broken invariant in one session: the seed replays the session.</summary>
internal sealed record AdsSoakFault(int Seed, AdsSoakInvariant Invariant, string What)
{
    public override string ToString() => $"seed {Seed}: {Invariant}: {What}";
}
