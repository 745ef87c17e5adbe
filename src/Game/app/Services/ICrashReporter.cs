namespace Beeline.Game.Services;

/// <summary>The crash reporter's custom keys, which travel with a crash report.</summary>
public interface ICrashReporter
{
    void SetCustomKey(string key, string value);
}
