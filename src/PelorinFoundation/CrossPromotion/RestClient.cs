using Beeline.Platform.Core;
using PelorinFoundation.Common;
using PelorinFoundation.Config;
using PelorinFoundation.Network;

namespace PelorinFoundation.CrossPromotion;

/// <summary>
/// The services' small HTTP client, a component on the services bootstrap's object. Every
/// request carries the package's identification headers, in this order: "pn" (the package
/// identifier), "p" ("1") and "secret" (the app secret of the settings), and gives up after
/// 10 seconds. Requests run as routines of this component; the callbacks are called on the main
/// thread. Main thread.
/// </summary>
public sealed class RestClient : Component
{
    /// <summary>The limit of every request, in real seconds.</summary>
    public const int TimeoutSeconds = 10;

    /// <summary>The client of the game running here, or null before the services bootstrap has made it.</summary>
    public static RestClient? Instance => PelorinSession.Current?.RestClient is { IsDestroyed: false } c ? c : null;

    /// <summary>The three headers, in the order they are sent. Main thread, or any thread the game started.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Headers() =>
    [
        new("pn", PelorinRuntime.Engine.App.PackageIdentifier),
        new("p", "1"),
        new("secret", PelorinAppSettingsLoader.AppSettings.AppSecret),
    ];

    /// <summary>GETs <paramref name="url"/>; <paramref name="onSuccess"/> gets the body, <paramref name="onError"/> the error text.</summary>
    public void Get(string url, Action<string>? onSuccess, Action<string>? onError) =>
        StartRoutine(Run(url, null, onSuccess, onError));

    /// <summary>POSTs <paramref name="body"/> as UTF-8 JSON; a success's text is always empty, since the answer is not read.</summary>
    public void Post(string url, string body, Action<string>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(body);
        StartRoutine(Run(url, body, onSuccess, onError));
    }

    protected override void OnCreated()
    {
        var session = PelorinSession.For($"{nameof(RestClient)}.{nameof(Instance)}");
        session.RestClient = this;
    }

    protected override void OnDestroyed()
    {
        if (PelorinSession.Current is { } session && session.RestClient == this) session.RestClient = null;
    }

    private static IEnumerator<object?> Run(string url, string? body, Action<string>? onSuccess, Action<string>? onError)
    {
        var request = WebRequest.Send(url, body, Headers(), TimeSpan.FromSeconds(TimeoutSeconds));
        bool succeeded;
        string text;
        try
        {
            while (!request.IsDone) yield return null;
            succeeded = request.Succeeded;
            // A POST attaches no download handler: its success text is empty whatever came back.
            text = succeeded ? (body is null ? request.Text ?? "" : "") : request.Error ?? "";
        }
        finally
        {
            // Also when the routine is stopped, which abandons the request.
            request.Dispose();
        }
        if (succeeded) onSuccess?.Invoke(text);
        else onError?.Invoke(text);
    }
}
