namespace PelorinFoundation.Network;

/// <summary>
/// One HTTP GET that runs in the background while a routine polls it once a frame, like the
/// engine's web request. Success means a 2xx answer whose body arrived completely; the body is
/// read as text in the character set the answer names, else UTF-8. Bodies larger than
/// <see cref="MaxBodyBytes"/> fail. Disposing abandons a request still running. Create, poll and
/// dispose on the main thread; the request itself completes on a pool thread.
/// </summary>
public sealed class WebGetRequest : IDisposable
{
    /// <summary>The largest body accepted: the identifiers document is a few kilobytes.</summary>
    public const int MaxBodyBytes = 1 << 20;

    private static readonly HttpClient s_client = new(new SocketsHttpHandler())
    {
        // The caller's routine keeps the time limit in frame time; the client waits as long as asked.
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxBodyBytes,
    };

    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _isDone;
    private bool _succeeded;
    private int _statusCode;
    private string? _text;
    private string? _error;

    private WebGetRequest()
    {
    }

    /// <summary>Whether the request has finished (succeeded or failed).</summary>
    public bool IsDone => _isDone;

    /// <summary>Once done: whether the answer was a complete 2xx.</summary>
    public bool Succeeded => _isDone && _succeeded;

    /// <summary>Once done: the HTTP status, or 0 when none arrived.</summary>
    public int StatusCode => _isDone ? _statusCode : 0;

    /// <summary>Once done with success: the body text.</summary>
    public string? Text => _isDone ? _text : null;

    /// <summary>Once done with failure: what went wrong.</summary>
    public string? Error => _isDone ? _error : null;

    /// <summary>Sends a GET of <paramref name="url"/> exactly as given: no body, no added query or headers.</summary>
    public static WebGetRequest Get(string url)
    {
        var request = new WebGetRequest();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(false, 0, null, $"not an http or https address: '{url}'");
            return request;
        }
        var token = request._cancel.Token;
        _ = Task.Run(() => request.RunAsync(uri, token));
        return request;
    }

    /// <summary>Abandons the request if it is still running.</summary>
    public void Dispose()
    {
        try
        {
            _cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task RunAsync(Uri uri, CancellationToken token)
    {
        try
        {
            using var response = await s_client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                Finish(false, status, null, $"HTTP {status}");
                return;
            }
            var text = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            Finish(true, status, text, null);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            Finish(false, 0, null, e.Message);
        }
        finally
        {
            _cancel.Dispose();
        }
    }

    private void Finish(bool succeeded, int status, string? text, string? error)
    {
        _succeeded = succeeded;
        _statusCode = status;
        _text = text;
        _error = error;
        _isDone = true; // written last: a reader that sees it done sees the rest
    }
}
