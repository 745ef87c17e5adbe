using Beeline.Platform.Sandboxes.Ads;

namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>What one session did and which invariants it broke.</summary>
/// <param name="Seed">Replays the session.</param>
/// <param name="Requests">Show requests the client took.</param>
/// <param name="Opened">Full-screen ads that opened.</param>
/// <param name="Rewards">Shows that reported a reward.</param>
/// <param name="Misbehaviours">The networks' misbehaviours, by kind.</param>
internal sealed record AdsSoakSessionResult(int Seed, int Requests, int Opened, int Rewards,
    IReadOnlyDictionary<AdMisbehaviour, int> Misbehaviours, IReadOnlyList<AdsSoakFault> Faults);
