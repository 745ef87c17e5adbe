/*
 * Runs the soak driver with clients that drive the adapters directly and judges the resulting
 * reports. One test uses networks that behave, one uses networks that misbehave and checks a
 * reduced set of invariants, and one expects faults and replays the first by its seed. Each
 * session gets its own client, since a client keeps the state of its show.
 */
using Beeline.Platform.Sandboxes.Ads;

namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>The soak driver pointed at the adapters alone: what holds for them with well-behaved and with misbehaving networks, and that the driver catches what does not.</summary>
[Collection(AdsSoakCollection.Name)]
public sealed class AdaptersSoakTests
{
    /// <summary>
    /// OneFinishPerShow and FlagsClear are left out: the client ends a show only on an end event,
    /// so one that never comes leaves the show unfinished and the flag set.
    /// </summary>
    private static readonly AdsSoakInvariant[] s_heldUnderChaos =
    [
        AdsSoakInvariant.NoDoubleReward, AdsSoakInvariant.FinishedOnMainThread, AdsSoakInvariant.TimeScaleBack,
        AdsSoakInvariant.GameResumed, AdsSoakInvariant.NoAdDuringPlay, AdsSoakInvariant.NoErrorsLogged,
    ];

    [Fact]
    public void With_well_behaved_networks_every_invariant_holds_after_every_session()
    {
        // With 40 sessions the activity check below asks for at least 160 show requests and 41
        // rewards, so an idle soak cannot pass.
        var report = AdsSoakDriver.Run(new AdsSoakOptions { Sessions = 40 }, () => new AdaptersSoakClient());

        Assert.True(!report.Faults.Any(), report.Describe());
        // The sessions did what a soak is for: shows of every kind, ended every way.
        Assert.True(report.Requests >= 4 * report.Sessions.Count && report.Rewards > report.Sessions.Count, report.Describe());
    }

    [Fact]
    public void With_misbehaving_networks_the_adapters_still_leave_the_game_running_and_nothing_throws()
    {
        var chaos = new AdsChaosOptions(Late: 0.15, Duplicate: 0.15, Never: 0.1, OutOfOrder: 0.3, AfterDestroy: 0.3);
        var report = AdsSoakDriver.Run(new AdsSoakOptions { Sessions = 40, Chaos = chaos, Invariants = s_heldUnderChaos.ToHashSet() },
            () => new AdaptersSoakClient());

        Assert.True(!report.Faults.Any(), report.Describe());
        // Each kind must have happened at least once, or the clean result above would prove
        // nothing about it.
        Assert.All(Enum.GetValues<AdMisbehaviour>(), kind => Assert.True(report.Misbehaviours(kind) > 0, $"no {kind} in the soak"));
    }

    [Fact]
    public void A_client_that_trusts_every_callback_is_caught_by_seed_and_the_seed_replays_it()
    {
        // Half of the callbacks going missing makes a stuck show very likely within six sessions.
        var options = new AdsSoakOptions { Sessions = 6, Chaos = new AdsChaosOptions(Never: 0.5, Duplicate: 0.5) };

        var report = AdsSoakDriver.Run(options, () => new AdaptersSoakClient());

        var faults = report.Faults.ToList();
        Assert.Contains(faults, f => f.Invariant == AdsSoakInvariant.OneFinishPerShow);
        Assert.Contains(faults, f => f.Invariant == AdsSoakInvariant.FlagsClear);
        // The report is in seed order, so this comes from the lowest seed that had a fault.
        var first = faults[0];
        // Takes the same options but a new client, because the used one may still hold an
        // unfinished show.
        var replay = AdsSoakDriver.RunSession(options, first.Seed, new AdaptersSoakClient());
        var original = report.Sessions.Single(s => s.Seed == first.Seed);
        Assert.Equal(original.Faults, replay.Faults);
        Assert.Equal((original.Requests, original.Opened, original.Rewards), (replay.Requests, replay.Opened, replay.Rewards));
        // Sorted by kind, since a dictionary's own order is no part of the result.
        Assert.Equal(original.Misbehaviours.OrderBy(m => m.Key), replay.Misbehaviours.OrderBy(m => m.Key));
    }
}
