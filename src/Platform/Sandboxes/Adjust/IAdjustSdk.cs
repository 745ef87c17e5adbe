namespace Beeline.Platform.Sandboxes.Adjust;

/// <summary>
/// The Adjust operations the game and its services use, and nothing more. The shipped
/// implementation is <see cref="AdjustSandbox"/>. Any thread.
/// </summary>
public interface IAdjustSdk
{
    void Start(AdjustConfig config);

    /// <summary>The Adjust device id; empty until Adjust has assigned one.</summary>
    string Adid { get; }

    /// <summary>Asks for the Google advertising id; <paramref name="callback"/> is called later on a background thread.</summary>
    void GetGoogleAdId(Action<string> callback);

    void TrackEvent(AdjustEvent adjustEvent);

    void TrackAdRevenue(AdjustAdRevenue adRevenue);
}
