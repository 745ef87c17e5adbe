using Beeline.Platform.Sandboxes.Ads;

namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>How a soak runs: how many sessions from which seed, how the networks behave, and how long each session lasts on the manual clock.</summary>
internal sealed record AdsSoakOptions
{
    /// <summary>Sessions to run; session i uses seed <see cref="FirstSeed"/> + i.</summary>
    public int Sessions { get; init; } = 100;

    public int FirstSeed { get; init; } = 1;

    /// <summary>The networks' misbehaviours (all 0: well-behaved networks).</summary>
    public AdsChaosOptions Chaos { get; init; } = new();

    /// <summary>The fill of every network and format.</summary>
    public double Fill { get; init; } = 0.7;

    /// <summary>Seconds a load or an initialisation takes.</summary>
    public (double Min, double Max) Latency { get; init; } = (0.3, 3);

    /// <summary>Seconds of requests, pauses, offline spells and levels in a session.</summary>
    public double ActiveSeconds { get; init; } = 120;

    /// <summary>
    /// Seconds after the requests stop before the checks: long enough for a late callback (at
    /// most <see cref="AdsSandbox.LateMaxSeconds"/> late) to have come, and a watchdog to have ticked.
    /// </summary>
    public double DrainSeconds { get; init; } = AdsSandbox.LateMaxSeconds + 15;

    /// <summary>Seconds of one frame on the manual clock.</summary>
    public double FrameSeconds { get; init; } = 0.1;

    /// <summary>Sessions run at once, each on its own thread with its own engine.</summary>
    public int Parallelism { get; init; } = Math.Max(1, Environment.ProcessorCount);

    /// <summary>The invariants checked after each session.</summary>
    public IReadOnlySet<AdsSoakInvariant> Invariants { get; init; } = Enum.GetValues<AdsSoakInvariant>().ToHashSet();
}
