namespace Beeline.Platform.Sandboxes;

/// <summary>
/// An asynchronous request to the store (a review flow, update information, an update), as the
/// store's plugin hands it out: it ends once, with a result or an error, and a routine waits for
/// <see cref="IsDone"/>. The store sandboxes end their operations on the main thread, in their
/// overlay's frame handler, as the plugin does; the state may be read from any thread.
/// </summary>
/// <typeparam name="TError">The store's error codes; their default value (0) means no error.</typeparam>
public sealed class PlayAsyncOperation<TResult, TError> where TError : struct, Enum
{
    private readonly Lock _gate = new();
    private bool _done;
    private TResult? _result;
    private TError _error;

    /// <summary>Whether the operation has ended, with a result or an error.</summary>
    public bool IsDone
    {
        get { lock (_gate) return _done; }
    }

    /// <summary>Whether it ended without an error.</summary>
    public bool IsSuccessful
    {
        get { lock (_gate) return _done && EqualityComparer<TError>.Default.Equals(_error, default); }
    }

    /// <summary>The error it ended with; the default value (no error) while it runs or after a success.</summary>
    public TError Error
    {
        get { lock (_gate) return _error; }
    }

    /// <summary>Raised once when the operation ends, on the thread that ends it (the main thread in the sandboxes).</summary>
    public event Action<PlayAsyncOperation<TResult, TError>>? Completed;

    /// <summary>The result of a successful operation; the default value otherwise.</summary>
    public TResult? GetResult()
    {
        lock (_gate) return _done ? _result : default;
    }

    /// <summary>Ends the operation; a second end is ignored (the store answers each request once).</summary>
    internal bool Complete(TResult? result, TError error)
    {
        lock (_gate)
        {
            if (_done) return false;
            _done = true;
            _result = result;
            _error = error;
        }
        Completed?.Invoke(this);
        return true;
    }
}

/// <summary>The result of a store operation that yields nothing but its end.</summary>
public readonly record struct VoidResult;
