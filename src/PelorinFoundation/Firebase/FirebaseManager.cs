using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Common;

namespace PelorinFoundation.Firebase;

/// <summary>
/// The services' one gateway to Firebase: analytics (held back and replayed in order until
/// Firebase is ready), remote configuration (answered from the registered defaults until it is
/// ready), Cloud Messaging and Crashlytics. Usable from the first frame.
///
/// Threads: <see cref="Initialize"/>, <see cref="InitializeFirebaseMessaging"/>,
/// <see cref="InitializeFirebaseRemoteConfig"/>, <see cref="FetchRemoteConfig"/> and the typed
/// reads belong to the main thread; the analytics calls (<see cref="LogFirebaseEvent"/>,
/// <see cref="SetFirebaseProperty"/>, <see cref="SetFirebaseUserId"/>) may come from any thread.
/// Firebase's answers are handed to the main thread through <see cref="PLRMainThreadDispatcher"/>,
/// and <see cref="OnRemoteConfigFetchCompleted"/> is raised there.
/// </summary>
public sealed partial class FirebaseManager
{
    private readonly IFirebaseSdk _sdk;
    private volatile bool _isInitialized;
    private bool _pendingInitializeFirebaseMessaging;
    private bool _firebaseMessagingInitialized;

    // Firebase's answers come back through this dispatcher; taken on the main thread.
    private PLRMainThreadDispatcher? _dispatcher;

    internal FirebaseManager(IFirebaseSdk sdk, string appVersion)
    {
        _sdk = sdk;
        RegisterServiceDefaults(appVersion);
    }

    /// <summary>The manager of the game running here, created on first use (from any thread the game started).</summary>
    public static FirebaseManager Instance => PelorinSession.For($"{nameof(FirebaseManager)}.{nameof(Instance)}").FirebaseManager;

    /// <summary>Whether Firebase's dependency check succeeded.</summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>Raised once on the main thread when initialisation completes, after the held-back analytics went out.</summary>
    public event Action? Initialized;

    /// <summary>
    /// Starts Firebase's dependency check, unless Firebase is already initialised; returns at
    /// once. A second call before the first check answers starts a second check. Main thread.
    /// </summary>
    /// <param name="initializeFirebaseMessaging">Also attach the messaging handlers once ready.</param>
    public void Initialize(bool initializeFirebaseMessaging)
    {
        if (_isInitialized) return;
        var dispatcher = Dispatcher;
        _sdk.CheckAndFixDependenciesAsync().ContinueWith(
            t => dispatcher.Enqueue(() => OnDependenciesChecked(t, initializeFirebaseMessaging)),
            TaskScheduler.Default);
    }

    /// <summary>Attaches the messaging handlers now when initialised, else once initialisation succeeds. Main thread.</summary>
    public void InitializeFirebaseMessaging()
    {
        if (_isInitialized) AttachMessagingHandlers();
        else _pendingInitializeFirebaseMessaging = true;
    }

    private PLRMainThreadDispatcher Dispatcher => _dispatcher ??= PLRMainThreadDispatcher.Instance;

    // Main thread, in the dispatcher's frame step.
    private void OnDependenciesChecked(Task<DependencyStatus> check, bool initializeFirebaseMessaging)
    {
        _ = check.Exception; // observed here; a failed check counts as unavailable
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            PDebug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            return;
        }
        _ = _sdk.DefaultInstance;
        _sdk.Crashlytics.ReportUncaughtExceptionsAsFatal = true;
        _isInitialized = true;
        if (initializeFirebaseMessaging || _pendingInitializeFirebaseMessaging) AttachMessagingHandlers();
        if (_pendingInitializeFirebaseRemoteConfig) HandDefaultsToRemoteConfig();
        ReplayAnalytics();
        Initialized?.Invoke();
    }

    private void AttachMessagingHandlers()
    {
        if (_firebaseMessagingInitialized) return;
        _firebaseMessagingInitialized = true;
        _sdk.Messaging.TokenReceived += OnTokenReceived;
        _sdk.Messaging.MessageReceived += OnMessageReceived;
    }

    // Messaging handlers run on Firebase's thread; they only write to the log.
    private static void OnTokenReceived(string token) => PDebug.Log("Received a registration token for Firebase Messaging.");

    private static void OnMessageReceived(FirebaseMessage message) => PDebug.Log("Received a new message from: " + message.From);
}
