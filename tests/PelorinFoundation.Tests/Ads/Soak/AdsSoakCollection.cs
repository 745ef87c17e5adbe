namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>
/// The soaks run one at a time: each already keeps every core busy with its sessions, and two at
/// once only stretch each other's real-time waits.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsSoakCollection
{
    public const string Name = "ads soak";
}
