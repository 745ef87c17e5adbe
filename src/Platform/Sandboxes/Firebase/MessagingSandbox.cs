namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>
/// Cloud Messaging in the sandbox: a handler attached to <see cref="TokenReceived"/> gets the
/// configured token on a background thread; <see cref="DeliverAsync"/> sends a message to the
/// attached handlers, also on a background thread.
/// </summary>
public sealed class MessagingSandbox : IFirebaseMessaging
{
    private readonly object _gate = new();
    private readonly string _token;
    private Action<string>? _tokenReceived;
    private Action<FirebaseMessage>? _messageReceived;

    internal MessagingSandbox(string token) => _token = token;

    public event Action<string>? TokenReceived
    {
        add
        {
            if (value is null) return;
            lock (_gate) _tokenReceived += value;
            _ = Task.Run(() => value(_token));
        }
        remove
        {
            lock (_gate) _tokenReceived -= value;
        }
    }

    public event Action<FirebaseMessage>? MessageReceived
    {
        add { lock (_gate) _messageReceived += value; }
        remove { lock (_gate) _messageReceived -= value; }
    }

    /// <summary>How many handlers are attached to each event.</summary>
    public (int Token, int Message) HandlerCounts
    {
        get
        {
            lock (_gate) return (_tokenReceived?.GetInvocationList().Length ?? 0, _messageReceived?.GetInvocationList().Length ?? 0);
        }
    }

    /// <summary>Delivers a message to the attached handlers on a background thread.</summary>
    public Task DeliverAsync(FirebaseMessage message)
    {
        Action<FirebaseMessage>? handlers;
        lock (_gate) handlers = _messageReceived;
        return Task.Run(() => handlers?.Invoke(message));
    }
}
