namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>The ways a network's callbacks misbehave in the sandbox's chaos mode (see <see cref="AdsChaosOptions"/>).</summary>
public enum AdMisbehaviour
{
    /// <summary>The callback comes 50 to 120 s after its time, well after a 45 s watchdog would have restarted the load.</summary>
    Late,

    /// <summary>The callback comes twice (two loaded, two rewards, two closes).</summary>
    Duplicate,

    /// <summary>The callback never comes: a load that never answers, a show that neither closes nor fails.</summary>
    Never,

    /// <summary>A rewarded ad's close comes before its reward.</summary>
    OutOfOrder,

    /// <summary>An ad raises a callback after it was destroyed.</summary>
    AfterDestroy,
}
