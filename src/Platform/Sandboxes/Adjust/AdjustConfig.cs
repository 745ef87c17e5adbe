namespace Beeline.Platform.Sandboxes.Adjust;

/// <summary>The configuration Adjust is started with. Built and filled on the main thread, then handed to <see cref="IAdjustSdk.Start"/>.</summary>
public sealed class AdjustConfig
{
    public AdjustConfig(string appToken, AdjustEnvironment environment, bool allowSuppressLogLevel)
    {
        AppToken = appToken ?? "";
        Environment = environment;
        AllowSuppressLogLevel = allowSuppressLogLevel;
    }

    public string AppToken { get; }

    public AdjustEnvironment Environment { get; }

    public bool AllowSuppressLogLevel { get; }

    public AdjustLogLevel LogLevel { get; set; } = AdjustLogLevel.Info;

    /// <summary>Whether events are sent while the application is in the background.</summary>
    public bool SendInBackground { get; set; }

    /// <summary>Whether a deferred deep link is opened once it arrives.</summary>
    public bool LaunchDeferredDeeplink { get; set; }

    /// <summary>Called with a deferred deep link; null when nobody listens.</summary>
    public Action<string>? DeferredDeeplinkDelegate { get; private set; }

    /// <summary>The name of the object that receives the deep-link callback.</summary>
    public string? DeferredDeeplinkReceiverName { get; private set; }

    public void SetDeferredDeeplinkDelegate(Action<string> callback, string receiverName)
    {
        DeferredDeeplinkDelegate = callback ?? throw new ArgumentNullException(nameof(callback));
        DeferredDeeplinkReceiverName = receiverName;
    }
}
