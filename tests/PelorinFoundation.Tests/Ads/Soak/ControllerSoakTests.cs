using Beeline.Platform.Sandboxes.Ads;

namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>
/// The soak driver pointed at the ads controller: with well-behaved networks and with networks
/// that call back late, twice, never, out of order and after destruction, every invariant holds
/// after every session.
/// </summary>
[Collection(AdsSoakCollection.Name)]
public sealed class ControllerSoakTests
{
    private static readonly AdsChaosOptions s_chaos = new(Late: 0.1, Duplicate: 0.15, Never: 0.1, OutOfOrder: 0.3, AfterDestroy: 0.3);

    public static TheoryData<string, int, AdsChaosOptions> Soaks => new()
    {
        { "well-behaved networks", 2_000, new AdsChaosOptions() },
        { "misbehaving networks", 8_000, s_chaos },
    };

    [Theory]
    [MemberData(nameof(Soaks))]
    public void Every_show_request_ends_once_and_the_game_is_left_as_it_was_after_every_session(string networks, int sessions, AdsChaosOptions chaos)
    {
        var report = AdsSoakDriver.Run(new AdsSoakOptions { Sessions = sessions, Chaos = chaos }, () => new ControllerSoakClient());

        Assert.True(!report.Faults.Any(), $"{networks}: {report.Describe()}");
        Assert.True(report.Requests >= 2 * report.Sessions.Count && report.Rewards > report.Sessions.Count / 2, $"{networks}: {report.Describe()}");
        if (chaos.Never > 0)
            Assert.All(Enum.GetValues<AdMisbehaviour>(), kind => Assert.True(report.Misbehaviours(kind) > 0, $"no {kind} in the soak"));
    }
}
