using Beeline.Platform.Core;

namespace Beeline.Platform.Preferences;

/// <summary>
/// What <see cref="Engine.Preferences"/> hands out while thread checks are on: the engine's
/// store, with every write checked to run on the engine's thread (see <see cref="EngineThread"/>).
/// Reads pass straight through. With the checks off the engine hands out the store itself.
/// </summary>
internal sealed class ThreadCheckedPreferenceStore(IPreferenceStore inner, EngineThread owner) : IPreferenceStore
{
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public bool HasKey(string key) => inner.HasKey(key);

    public IReadOnlyDictionary<string, object> Snapshot() => inner.Snapshot();

    public void SetInt(string key, int value)
    {
        owner.Ensure("Preferences.SetInt");
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        owner.Ensure("Preferences.SetFloat");
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        owner.Ensure("Preferences.SetString");
        inner.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        owner.Ensure("Preferences.DeleteKey");
        inner.DeleteKey(key);
    }

    public void DeleteAll()
    {
        owner.Ensure("Preferences.DeleteAll");
        inner.DeleteAll();
    }
}
