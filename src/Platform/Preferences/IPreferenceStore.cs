namespace Beeline.Platform.Preferences;

/// <summary>
/// The key-value store of ints, floats and strings the game and the services keep their state
/// in. Each key holds one value of one type; reading it as another type gives the default.
/// Every set is committed at once. Main thread only.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Every key with its value (int, float or string), for tools and traces.</summary>
    IReadOnlyDictionary<string, object> Snapshot();
}
