namespace Beeline.Game.Services;

/// <summary>The game's remote-configuration values as the screens read them.</summary>
public interface IRemoteConfigValues
{
    /// <summary>The value of <paramref name="key"/>, or <paramref name="defaultValue"/> when it is not known.</summary>
    bool GetBool(string key, bool defaultValue);

    /// <summary>The value of <paramref name="key"/> as a 64-bit integer, or <paramref name="defaultValue"/> when it is not known.</summary>
    long GetLong(string key, long defaultValue);
}
