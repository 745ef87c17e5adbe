namespace Beeline.Game.Services;

/// <summary>
/// The outside services the screens reach, each absent until the part of the game that talks to
/// it is bound: the ads controller's full-screen state and the crash reporter (the store review is the
/// services' <c>InAppReviewService</c>; analytics, consent and remote configuration are reached directly: <see cref="GameAnalytics"/>,
/// <see cref="RemoteConfigManager"/>). Kept per game (<see cref="GameSession"/>); these names reach the game running
/// here. While a service is absent its calls are skipped and its values take their defaults.
/// </summary>
public static class ShellServices
{
    public static IAdsController? Ads
    {
        get => Session(nameof(Ads)).AdsController;
        set => Session(nameof(Ads)).AdsController = value;
    }

    public static ICrashReporter? Crash
    {
        get => Session(nameof(Crash)).CrashReporter;
        set => Session(nameof(Crash)).CrashReporter = value;
    }

    private static GameSession Session(string member) => GameSession.For($"{nameof(ShellServices)}.{member}");
}
