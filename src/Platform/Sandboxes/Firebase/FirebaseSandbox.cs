using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>
/// The local stand-in for Firebase: a dependency check that answers after a latency with the
/// configured status, analytics kept in memory and in the data folder, remote config served from
/// a local file, Crashlytics keys and a Messaging token. Configure it with
/// <see cref="FirebaseSandboxOptions"/>; switch its failure modes at run time through
/// <see cref="DependencyStatus"/> and <see cref="RemoteConfigSandbox.Fetch"/>. Any thread.
/// </summary>
public sealed class FirebaseSandbox : IFirebaseSdk
{
    private readonly FirebaseSandboxOptions _options;
    private readonly Log _log;
    private volatile FirebaseApp? _app;
    private volatile DependencyStatus _status;
    private int _checks;

    /// <param name="options">Behaviour; see <see cref="FirebaseSandboxOptions.Load"/>.</param>
    /// <param name="log">Where the limit warnings go (the engine's log).</param>
    /// <param name="clock">The engine's clock, for record and fetch times.</param>
    public FirebaseSandbox(FirebaseSandboxOptions options, Log log, IClock clock)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        ArgumentNullException.ThrowIfNull(clock);
        _status = options.DependencyStatus;
        Analytics = new AnalyticsSandbox(log, clock, options.DataFolder);
        RemoteConfig = new RemoteConfigSandbox(log, clock, options);
        Crashlytics = new CrashlyticsSandbox();
        Messaging = new MessagingSandbox(options.MessagingToken);
    }

    /// <summary>What the next dependency checks answer; starts from the options.</summary>
    public DependencyStatus DependencyStatus
    {
        get => _status;
        set => _status = value;
    }

    /// <summary>Dependency checks started so far.</summary>
    public int DependencyCheckCount => Volatile.Read(ref _checks);

    public AnalyticsSandbox Analytics { get; }

    public RemoteConfigSandbox RemoteConfig { get; }

    public CrashlyticsSandbox Crashlytics { get; }

    public MessagingSandbox Messaging { get; }

    IFirebaseAnalytics IFirebaseSdk.Analytics => Analytics;

    IFirebaseRemoteConfig IFirebaseSdk.RemoteConfig => RemoteConfig;

    IFirebaseCrashlytics IFirebaseSdk.Crashlytics => Crashlytics;

    IFirebaseMessaging IFirebaseSdk.Messaging => Messaging;

    public FirebaseApp DefaultInstance =>
        _app ?? throw new InvalidOperationException("the Firebase app exists only after a dependency check answered available");

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Interlocked.Increment(ref _checks);
        var status = _status;
        var latency = TimeSpan.FromSeconds(_options.DependencyLatencySeconds);
        return Task.Run(async () =>
        {
            if (latency > TimeSpan.Zero) await Task.Delay(latency).ConfigureAwait(false);
            if (status == DependencyStatus.Available) _app ??= new FirebaseApp(FirebaseApp.DefaultName);
            else _log.Info($"firebase sandbox: dependency check answers {status} (simulated)");
            return status;
        });
    }
}
