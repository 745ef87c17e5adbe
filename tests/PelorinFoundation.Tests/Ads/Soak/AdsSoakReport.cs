using Beeline.Platform.Sandboxes.Ads;

namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>The sessions of one soak, in seed order.</summary>
internal sealed class AdsSoakReport(IReadOnlyList<AdsSoakSessionResult> sessions)
{
    public IReadOnlyList<AdsSoakSessionResult> Sessions { get; } = sessions;

    public IEnumerable<AdsSoakFault> Faults => Sessions.SelectMany(s => s.Faults);

    public int Requests => Sessions.Sum(s => s.Requests);

    public int Opened => Sessions.Sum(s => s.Opened);

    public int Rewards => Sessions.Sum(s => s.Rewards);

    /// <summary>How often each misbehaviour happened over all sessions.</summary>
    public int Misbehaviours(AdMisbehaviour kind) => Sessions.Sum(s => s.Misbehaviours.GetValueOrDefault(kind));

    /// <summary>The first faults, for an assertion's message: each names the seed that replays it.</summary>
    public string Describe(int most = 12)
    {
        var faults = Faults.ToList();
        if (faults.Count == 0) return $"{Sessions.Count} sessions, {Requests} show requests, {Opened} ads opened, {Rewards} rewards, no fault";
        var shown = string.Join("\n", faults.Take(most));
        return $"{faults.Count} faults in {Sessions.Count(s => s.Faults.Count > 0)} of {Sessions.Count} sessions:\n{shown}";
    }
}
