namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>
/// Firebase Remote Config: defaults, fetch, activation and typed reads. Any thread; the tasks
/// complete on background threads.
/// </summary>
public interface IFirebaseRemoteConfig
{
    /// <summary>
    /// Registers the defaults (values: bool, int, long, double or string), replacing earlier ones.
    /// </summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the server's values; they take effect only after <see cref="ActivateAsync"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values active; the result says whether anything changed.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The outcome and time of the last fetch.</summary>
    ConfigInfo Info { get; }

    /// <summary>The active value of a key; a key without a fetched value answers its default.</summary>
    ConfigValue GetValue(string key);
}
