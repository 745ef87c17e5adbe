using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes.Ads;

// The chaos mode: at the configured rates a network's callback comes late, twice, never, out of
// order or after its ad was destroyed. Every misbehaviour is drawn from its own seeded stream per
// network, format and kind of callback, and the draws are made whatever the rates, so the same
// seed replays the same run and the fills do not shift when chaos is switched on.
public sealed partial class AdsSandbox
{
    /// <summary>Real seconds a late callback comes after its time: shortest and longest.</summary>
    public const double LateMinSeconds = 50, LateMaxSeconds = 120;

    /// <summary>Real seconds, at most, between a duplicated callback and its copy.</summary>
    public const double DuplicateMaxSeconds = 1;

    /// <summary>Real seconds after a destruction that a destroyed ad's stray callback comes: shortest and longest.</summary>
    public const double AfterDestroyMinSeconds = 0.2, AfterDestroyMaxSeconds = 2;

    /// <summary>Raised for each misbehaviour of the chaos mode as it happens, on the thread where it is decided. Any thread.</summary>
    public event Action<AdMisbehaviourRecord>? Misbehaved;

    /// <summary>Draws how one callback of a network will misbehave ("load", "end" or "reward"). Any thread.</summary>
    internal ChaosDraw DrawChaos(string network, AdFormat format, string callback)
    {
        var c = Options.Chaos;
        lock (_gate)
        {
            var r = Stream($"{network}/{AdFormatNames.Of(format)}/chaos/{callback}");
            var never = Chance(r.Value, c.Never);
            var late = Chance(r.Value, c.Late);
            var lateBy = LateMinSeconds + r.Value * (LateMaxSeconds - LateMinSeconds);
            var duplicate = Chance(r.Value, c.Duplicate);
            var gap = r.Value * DuplicateMaxSeconds;
            return new ChaosDraw(network, format, callback, never, late && !never ? lateBy : 0, duplicate && !never ? gap : -1);
        }
    }

    /// <summary>Whether a rewarded show's close is to come before its reward. Any thread.</summary>
    internal bool DrawOutOfOrder(string network, AdFormat format)
    {
        var rate = Options.Chaos.OutOfOrder;
        lock (_gate) return Chance(Stream($"{network}/{AdFormatNames.Of(format)}/chaos/order").Value, rate);
    }

    /// <summary>Whether a destroyed ad is to raise a stray callback, and after how many seconds (negative: none). Any thread.</summary>
    internal double DrawAfterDestroy(string network, AdFormat format)
    {
        var rate = Options.Chaos.AfterDestroy;
        double after;
        lock (_gate)
        {
            var r = Stream($"{network}/{AdFormatNames.Of(format)}/chaos/destroy");
            var stray = Chance(r.Value, rate);
            after = AfterDestroyMinSeconds + r.Value * (AfterDestroyMaxSeconds - AfterDestroyMinSeconds);
            if (!stray) return -1;
        }
        Misbehave(new AdMisbehaviourRecord(network, AdFormatNames.Of(format), "destroyed", AdMisbehaviour.AfterDestroy, after));
        return after;
    }

    /// <summary>
    /// Completes a request <paramref name="delaySeconds"/> from now as its chaos says. The
    /// network's own state (<paramref name="state"/>: the ad is ready, the load is over) changes
    /// at the time the answer comes, or at the proper time when it never comes; the callback
    /// (<paramref name="notify"/>) is what comes late, twice or never. Any thread.
    /// </summary>
    internal void Complete(double delaySeconds, ChaosDraw chaos, Action? state, Action notify)
    {
        if (chaos.Never)
        {
            Misbehave(chaos, AdMisbehaviour.Never, 0);
            if (state is not null) Post(delaySeconds, state);
            return;
        }
        if (chaos.LateBy > 0) Misbehave(chaos, AdMisbehaviour.Late, chaos.LateBy);
        var at = delaySeconds + chaos.LateBy;
        Post(at, () =>
        {
            state?.Invoke();
            notify();
        });
        if (!chaos.Duplicate) return;
        Misbehave(chaos, AdMisbehaviour.Duplicate, chaos.DuplicateAfter);
        Post(at + chaos.DuplicateAfter, notify);
    }

    internal void Misbehave(ChaosDraw chaos, AdMisbehaviour kind, double seconds) =>
        Misbehave(new AdMisbehaviourRecord(chaos.Network, AdFormatNames.Of(chaos.Format), chaos.Callback, kind, seconds));

    private void Misbehave(AdMisbehaviourRecord record)
    {
        Log.Info($"ads sandbox chaos: {record.Network} {record.Format} {record.Callback}: {Describe(record)}");
        try
        {
            Misbehaved?.Invoke(record);
        }
        catch (Exception e)
        {
            Log.Error($"ads sandbox: a chaos observer threw: {e.Message}");
        }
    }

    private static string Describe(AdMisbehaviourRecord r) => r.Kind switch
    {
        AdMisbehaviour.Late => $"comes {r.Seconds:0.0} s late",
        AdMisbehaviour.Duplicate => $"comes twice, {r.Seconds:0.00} s apart",
        AdMisbehaviour.Never => "never comes",
        AdMisbehaviour.OutOfOrder => "the close comes before the reward",
        _ => $"a stray callback comes {r.Seconds:0.0} s after the ad was destroyed",
    };

    // GameRandom's values are floats, which can round up to 1: a rate of 1 must always hold.
    private static bool Chance(float roll, double rate) => rate >= 1 || (rate > 0 && roll < rate);
}
