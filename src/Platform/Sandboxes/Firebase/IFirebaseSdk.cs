namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>
/// The Firebase operations the game and its services use (App, Analytics, Remote Config,
/// Crashlytics, Cloud Messaging), and nothing more. The shipped implementation is
/// <see cref="FirebaseSandbox"/>. Every member may be called from any thread; asynchronous
/// results complete on a background thread, so callers that need the main thread hand over.
/// </summary>
public interface IFirebaseSdk
{
    /// <summary>Checks (and would fix) Firebase's dependencies; completes later on a background thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The default app. Exists only after a check answered available.</summary>
    /// <exception cref="InvalidOperationException">No dependency check has succeeded yet.</exception>
    FirebaseApp DefaultInstance { get; }

    IFirebaseAnalytics Analytics { get; }

    IFirebaseRemoteConfig RemoteConfig { get; }

    IFirebaseCrashlytics Crashlytics { get; }

    IFirebaseMessaging Messaging { get; }
}
