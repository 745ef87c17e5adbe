using System.Globalization;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Common;
using PelorinFoundation.Firebase;
using PelorinFoundation.MMP;

namespace Beeline.Game.Services;

/// <summary>
/// The game's events other than the level events of <see cref="HLX_Firebase"/>: button clicks,
/// ad successes and user properties, through the services' Firebase manager (which holds events
/// back until Firebase is ready). Where the services are not bound (the game alone, in tools)
/// nothing is sent. Main thread.
/// </summary>
public static class GameAnalytics
{
    // The app's Adjust event tokens for the facade's own level and purchase events.
    public const string AdjustTokenInAppPurchase = "q8n3fd";
    public const string AdjustTokenLevelStart = "s2k7vb";
    public const string AdjustTokenLevelPassed = "p5w1mz";
    public const string AdjustTokenLevelFailed = "f9c4hx";

    /// <summary>
    /// Whether Firebase has finished initialising. User properties asked for before are held
    /// (the latest value of each) and set when this turns true (<see cref="OnFirebaseInitialized"/>).
    /// </summary>
    public static bool isFirebaseInitialized
    {
        get => Session(nameof(isFirebaseInitialized)).IsFirebaseInitialized;
        set => Session(nameof(isFirebaseInitialized)).IsFirebaseInitialized = value;
    }

    /// <summary>Marks Firebase initialised and sets the user properties held until now, in the order first asked.</summary>
    public static void OnFirebaseInitialized()
    {
        var session = Session(nameof(OnFirebaseInitialized));
        session.IsFirebaseInitialized = true;
        var held = session.HeldUserProperties.ToArray();
        session.HeldUserProperties.Clear();
        foreach (var (name, value) in held) FirebaseManager.Instance.SetFirebaseProperty(name, value);
    }

    public static void LogEventFirebase(string eventName, params AnalyticsParameter[] parameters)
    {
        if (PelorinRuntime.IsBound) FirebaseManager.Instance.LogFirebaseEvent(eventName, parameters);
    }

    /// <summary>Sets the user property to the text of <paramref name="value"/> (held until Firebase is initialised).</summary>
    public static void LogFirebaseUserProperty(string userProperty, object value)
    {
        if (!PelorinRuntime.IsBound) return;
        var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        var session = Session(nameof(LogFirebaseUserProperty));
        if (session.IsFirebaseInitialized)
        {
            FirebaseManager.Instance.SetFirebaseProperty(userProperty, text);
            return;
        }
        var held = session.HeldUserProperties;
        var at = held.FindIndex(p => p.Key == userProperty);
        if (at >= 0) held[at] = new(userProperty, text);
        else held.Add(new(userProperty, text));
    }

    public static void InterstitialAdsSuccess(string placement)
    {
        LogEventFirebase("interstitial_ads_success", new AnalyticsParameter("placement", placement));
        LogFirebaseUserProperty("last_placement", placement);
    }

    public static void RewardedAdsSuccess(string placement)
    {
        LogEventFirebase("rewarded_ads_success", new AnalyticsParameter("placement", placement));
        LogFirebaseUserProperty("last_placement", placement);
    }

    public static void LogButtonClick(string screenName, string buttonName) =>
        LogEventFirebase("button_click", new AnalyticsParameter("screen_name", screenName), new AnalyticsParameter("name", buttonName));

    public static void LogUIAppear(string screenName, string popupName) =>
        LogEventFirebase("ui_appear", new AnalyticsParameter("screen_name", screenName), new AnalyticsParameter("name", popupName));

    public static void ShowInterstitialAds(bool internet_available, string placement) =>
        LogEventFirebase("show_interstitial_ads", AnalyticsParameter.FromBool("internet_available", internet_available), new AnalyticsParameter("placement", placement));

    public static void ShowRewardedAds(bool internet_available, string placement) =>
        LogEventFirebase("show_rewarded_ads", AnalyticsParameter.FromBool("internet_available", internet_available), new AnalyticsParameter("placement", placement));

    public static void LogLevelStart(int level, bool isRestart)
    {
        LogEventFirebase("level_start", new AnalyticsParameter("level", level), AnalyticsParameter.FromBool("restart", isRestart));
        LogFirebaseUserProperty("last_level", level);
        Track(AdjustTokenLevelStart);
    }

    public static void LogLevelPassed(int level)
    {
        LogEventFirebase("level_passed", new AnalyticsParameter("level", level));
        Track(AdjustTokenLevelPassed);
    }

    public static void LogLevelFailed(int level)
    {
        LogEventFirebase("level_failed", new AnalyticsParameter("level", level));
        Track(AdjustTokenLevelFailed);
    }

    public static void LogAttRequest(bool approved) => LogEventFirebase("att_request", AnalyticsParameter.FromBool("approved", approved));

    public static void LogLoadingFinished() => LogEventFirebase("loading_finish", new AnalyticsParameter("finish", "true"));

    public static void TotalInterAds(int value) => LogFirebaseUserProperty("total_interstitial_ads", value);

    public static void TotalRewardedAds(int value) => LogFirebaseUserProperty("total_rewarded_ads", value);

    private static void Track(string token)
    {
        if (PelorinRuntime.IsBound) MMPManager.Instance.LogEvent(token);
    }

    private static GameSession Session(string member) => GameSession.For($"{nameof(GameAnalytics)}.{member}");
}
