using System.Text;
using System.Text.Json;
using PelorinFoundation.Common;
using PelorinFoundation.Data;
using PelorinFoundation.Network;

namespace PelorinFoundation.Config;

/// <summary>
/// The runtime identifier download, the XOR text encoding used on the document in transit and in
/// the cache, and the dictionary reader of the settings. The routines run on the main thread.
/// </summary>
public static class PelorinAppSettingUtils
{
    /// <summary>
    /// XORs each 16-bit code unit of <paramref name="data"/> with the key's code unit at the same
    /// position modulo the key's length. Encodes and decodes alike; the result has the same length.
    /// With a key of ASCII characters, surrogate pairs stay pairs, so the result survives UTF-8.
    /// </summary>
    /// <exception cref="ArgumentException">The key is empty.</exception>
    public static string XorEncodeString(string data, string code)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (string.IsNullOrEmpty(code)) throw new ArgumentException("the XOR key needs at least one character", nameof(code));
        return string.Create(data.Length, (data, code), static (span, s) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = (char)(s.data[i] ^ s.code[i % s.code.Length]);
        });
    }

    /// <summary>
    /// A routine that downloads the identifiers document and applies it; it ends when the download
    /// has succeeded, failed or timed out. With an empty address or key it ends at once without a
    /// request. Run it with <c>yield return</c> inside a routine, or start it on a component.
    /// </summary>
    /// <param name="timeoutSeconds">Limit in game seconds of frame time.</param>
    public static IEnumerator<object?> LoadAndXorEncodeRuntimeDataCoroutine(string runtimeUrl, string runtimeCode, float timeoutSeconds)
    {
        if (string.IsNullOrEmpty(runtimeUrl) || string.IsNullOrEmpty(runtimeCode)) yield break;
        yield return FetchRuntimeData(runtimeUrl, runtimeCode, timeoutSeconds);
    }

    /// <summary>
    /// Reads a JSON object of placement → unit id into a new dictionary, in document order,
    /// skipping entries whose name or value text is empty. Anything but an object gives an empty dictionary.
    /// </summary>
    public static AdUnitDictionary ParseAdUnitDictionary(JsonElement? nativeAdToken)
    {
        var result = new AdUnitDictionary();
        if (nativeAdToken is not { ValueKind: JsonValueKind.Object } obj) return result;
        foreach (var p in obj.EnumerateObject())
        {
            var value = JsonText.TextOf(p.Value);
            if (p.Name.Length > 0 && value.Length > 0) result[p.Name] = value;
        }
        return result;
    }

    private static IEnumerator<object?> FetchRuntimeData(string url, string runtimeCode, float timeoutSeconds)
    {
        // Disposed on every way out, also when the routine is stopped before it ends, which
        // abandons a request still running.
        using var request = WebGetRequest.Get(url);
        var time = PelorinRuntime.Engine.Time;
        var elapsed = 0f;
        var timedOut = false;
        while (!request.IsDone)
        {
            elapsed += time.DeltaTime;
            if (elapsed >= timeoutSeconds)
            {
                timedOut = true;
                break;
            }
            yield return null;
        }
        if (timedOut || !request.Succeeded) yield break;

        var text = request.Text ?? "";
        var cacheValue = Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
        var document = XorEncodeString(text, runtimeCode);
        try
        {
            PelorinAppSettingsLoader.AppSettings.ParseAdSettings(document);
        }
        catch (JsonException)
        {
            // Not the identifiers document (empty, garbage, or a wrong key): the download counts as
            // failed, and neither the cache nor the time of the last success changes.
            PDebug.LogWarning("The downloaded ad-unit identifiers are not a JSON object; keeping the current ones.");
            yield break;
        }
        PLRData.LastSuccessLoadDynamicID = PelorinRuntime.LocalNow;
        PLRData.RuntimeDynamicIDs = cacheValue;
    }
}
