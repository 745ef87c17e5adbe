namespace PelorinFoundation.Ads;

/// <summary>One line of <see cref="AdEventLog"/>.</summary>
/// <param name="What">The handler or step that ran ("AdsMediation_OnInterstitialLoaded").</param>
/// <param name="OnMainThread">Whether it ran on the engine's thread.</param>
/// <param name="Frame">The engine's frame count then.</param>
/// <param name="RealTime">Unscaled seconds since start-up then.</param>
public sealed record AdEventRecord(string What, bool OnMainThread, long Frame, double RealTime);

/// <summary>The latest ad events the controller handled, with their threads, for the mediation inspector. Any thread.</summary>
public sealed class AdEventLog
{
    /// <summary>How many events are kept.</summary>
    public const int Capacity = 20;

    private readonly Lock _gate = new();
    private readonly Queue<AdEventRecord> _records = new();

    public void Add(string what, bool onMainThread, long frame, double realTime)
    {
        lock (_gate)
        {
            _records.Enqueue(new AdEventRecord(what, onMainThread, frame, realTime));
            while (_records.Count > Capacity) _records.Dequeue();
        }
    }

    /// <summary>The kept events, oldest first.</summary>
    public IReadOnlyList<AdEventRecord> Snapshot()
    {
        lock (_gate) return _records.ToArray();
    }
}
