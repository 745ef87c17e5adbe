namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>A message delivered by Cloud Messaging.</summary>
/// <param name="From">The sender.</param>
/// <param name="Data">The message's data fields.</param>
public sealed record FirebaseMessage(string From, IReadOnlyDictionary<string, string> Data);

/// <summary>
/// Firebase Cloud Messaging: the registration token and incoming messages. Handlers are called
/// on a background thread.
/// </summary>
public interface IFirebaseMessaging
{
    /// <summary>Raised with the registration token once a handler is attached, and whenever it changes.</summary>
    event Action<string>? TokenReceived;

    event Action<FirebaseMessage>? MessageReceived;
}
