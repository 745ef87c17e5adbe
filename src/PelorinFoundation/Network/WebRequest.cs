using System.Text;

namespace PelorinFoundation.Network;

/// <summary>
/// One HTTP request (GET, or POST of a UTF-8 body) that runs in the background while a routine
/// polls it once a frame, like the engine's web request. Headers are sent in the order given.
/// Success means a 2xx answer whose body arrived completely (at most <see cref="MaxBodyBytes"/>);
/// the body is read as text in the character set the answer names, else UTF-8. The time limit
/// is real time, as the engine's request timeout is. Create, poll and dispose on one thread; the
/// request itself completes on a pool thread. Disposing abandons a request still running.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>The largest answer accepted.</summary>
    public const int MaxBodyBytes = 1 << 20;

    private static readonly HttpClient s_client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request has its own limit
        MaxResponseContentBufferSize = MaxBodyBytes,
    };

    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _isDone;
    private bool _succeeded;
    private int _statusCode;
    private string? _text;
    private string? _error;

    private WebRequest()
    {
    }

    public bool IsDone => _isDone;

    /// <summary>Once done: whether the answer was a complete 2xx.</summary>
    public bool Succeeded => _isDone && _succeeded;

    /// <summary>Once done: the HTTP status, or 0 when none arrived.</summary>
    public int StatusCode => _isDone ? _statusCode : 0;

    /// <summary>Once done with success: the body text (empty when there was none).</summary>
    public string? Text => _isDone ? _text : null;

    /// <summary>Once done with failure: what went wrong, as a short text.</summary>
    public string? Error => _isDone ? _error : null;

    /// <summary>The request as it will be sent; <paramref name="body"/> null means a GET.</summary>
    /// <exception cref="ArgumentException"><paramref name="url"/> is not an absolute http or https address.</exception>
    public static HttpRequestMessage Build(string url, string? body, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"not an http or https address: '{url}'", nameof(url));
        var message = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, uri);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        }
        foreach (var (name, value) in headers) message.Headers.TryAddWithoutValidation(name, value);
        return message;
    }

    /// <summary>Starts sending; a request that cannot be built is done at once with its error.</summary>
    public static WebRequest Send(string url, string? body, IReadOnlyList<KeyValuePair<string, string>> headers, TimeSpan timeout)
    {
        var request = new WebRequest();
        HttpRequestMessage message;
        try
        {
            message = Build(url, body, headers);
        }
        catch (ArgumentException e)
        {
            request.Finish(false, 0, null, e.Message);
            return request;
        }
        request._cancel.CancelAfter(timeout);
        var token = request._cancel.Token;
        _ = Task.Run(() => request.RunAsync(message, token));
        return request;
    }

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

    private async Task RunAsync(HttpRequestMessage message, CancellationToken token)
    {
        try
        {
            using (message)
            using (var response = await s_client.SendAsync(message, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false))
            {
                var status = (int)response.StatusCode;
                if (!response.IsSuccessStatusCode)
                {
                    Finish(false, status, null, $"HTTP/1.1 {status} {response.ReasonPhrase}");
                    return;
                }
                var text = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
                Finish(true, status, text, null);
            }
        }
        catch (OperationCanceledException)
        {
            Finish(false, 0, null, "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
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
