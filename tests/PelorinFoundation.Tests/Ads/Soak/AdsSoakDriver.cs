namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>
/// Runs seeded sessions of an ads client over the ad-network sandboxes on the manual clock: in
/// each, loads, shows (ended by a close, a full watch or a display failure), application pauses
/// and resumes, offline spells and levels being played, then a quiet spell for late callbacks,
/// then the checks of <see cref="AdsSoakOptions.Invariants"/>. Each session has its own engine,
/// so sessions run in parallel and a seed replays its session exactly.
/// </summary>
internal static class AdsSoakDriver
{
    /// <summary>Runs every session of <paramref name="options"/>, each with a client from <paramref name="client"/>.</summary>
    public static AdsSoakReport Run(AdsSoakOptions options, Func<IAdsSoakClient> client)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(client);
        var results = new AdsSoakSessionResult[options.Sessions];
        Parallel.For(0, options.Sessions, new ParallelOptions { MaxDegreeOfParallelism = options.Parallelism },
            i => results[i] = RunSession(options, options.FirstSeed + i, client()));
        return new AdsSoakReport(results);
    }

    /// <summary>Runs the one session of <paramref name="seed"/> on the calling thread: to replay a fault.</summary>
    public static AdsSoakSessionResult RunSession(AdsSoakOptions options, int seed, IAdsSoakClient client) =>
        new AdsSoakSession(options, seed, client).Run();
}
