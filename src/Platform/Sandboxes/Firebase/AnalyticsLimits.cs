/*
 * Checks analytics names and values and returns the breaches as readable sentences, without
 * throwing for them or changing the input. Each public check fills a fresh list, so one call
 * reports several problems together and an empty list means the input passed. Event, parameter and
 * user property names share CheckName, which appends to the caller's list; reserved whole names
 * and value lengths are checked by the callers. The class keeps no state between calls.
 */
namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>
/// Firebase Analytics' documented limits, which the sandbox checks every call against: names of
/// 1 to 40 characters (user properties: 24) made of letters, digits and underscores and starting
/// with a letter, no reserved prefix or name, at most 25 parameters an event, text values of at
/// most 100 characters (user properties: 36), user ids of at most 256 characters.
/// </summary>
public static class AnalyticsLimits
{
    /// <summary>
    /// The maximums are inclusive, since the checks compare with greater-than: a 40-character event
    /// name passes and one of 41 is reported.
    /// </summary>
    public const int MaxEventNameLength = 40;
    public const int MaxParametersPerEvent = 25;
    public const int MaxParameterNameLength = 40;
    public const int MaxParameterValueLength = 100;
    public const int MaxUserPropertyNameLength = 24;
    public const int MaxUserPropertyValueLength = 36;
    public const int MaxUserIdLength = 256;

    /// <summary>
    /// Matched with ordinal comparison, so case counts: "ga_level" is reported and "GA_level" is
    /// not. The same prefixes apply to event, parameter and user property names.
    /// </summary>
    public static readonly IReadOnlyList<string> ReservedPrefixes = ["firebase_", "google_", "ga_"];

    /// <summary>Event names Firebase logs itself and refuses from the app.</summary>
    public static readonly IReadOnlySet<string> ReservedEventNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "ad_activeview", "ad_click", "ad_exposure", "ad_query", "ad_reward", "adunit_exposure",
        "app_background", "app_clear_data", "app_exception", "app_remove", "app_store_refund",
        "app_store_subscription_cancel", "app_store_subscription_convert", "app_store_subscription_renew",
        "app_update", "app_upgrade", "dynamic_link_app_open", "dynamic_link_app_update",
        "dynamic_link_first_open", "error", "first_open", "first_visit", "in_app_purchase",
        "notification_dismiss", "notification_foreground", "notification_open", "notification_receive",
        "os_update", "session_start", "session_start_with_rollout", "user_engagement",
    };

    /// <summary>
    /// These need a list of their own because they satisfy the name rules: "first_open_time" has 15
    /// legal characters and no reserved prefix.
    /// </summary>
    public static readonly IReadOnlySet<string> ReservedUserPropertyNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "first_open_time", "first_visit_time", "last_deep_link_referrer", "user_id", "first_open_after_install",
    };

    /// <summary>Every way the event breaks the limits; empty when it keeps them.</summary>
    public static List<string> CheckEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        // Problems come out in a fixed order: the event name, the parameter count, then each
        // parameter in turn. Going over the count does not stop the parameters from being checked.
        var problems = new List<string>();
        CheckName(problems, "event name", name, MaxEventNameLength);
        if (ReservedEventNames.Contains(name)) problems.Add($"event name '{name}' is reserved");
        if (parameters.Count > MaxParametersPerEvent)
            problems.Add($"{parameters.Count} parameters (limit {MaxParametersPerEvent})");
        foreach (var p in parameters)
        {
            CheckName(problems, "parameter name", p.Name, MaxParameterNameLength);
            // Only text values have a length to check. Length counts UTF-16 units, so an emoji
            // outside the basic plane counts as two.
            if (p.Kind == AnalyticsValueKind.Text && p.Text!.Length > MaxParameterValueLength)
                problems.Add($"parameter '{p.Name}' value is {p.Text.Length} characters (limit {MaxParameterValueLength})");
            // Catches NaN and both infinities.
            if (p.Kind == AnalyticsValueKind.Double && !double.IsFinite(p.Double))
                problems.Add($"parameter '{p.Name}' value is not a finite number");
        }
        return problems;
    }

    public static List<string> CheckUserProperty(string name, string? value)
    {
        var problems = new List<string>();
        CheckName(problems, "user property name", name, MaxUserPropertyNameLength);
        if (ReservedUserPropertyNames.Contains(name)) problems.Add($"user property name '{name}' is reserved");
        // A null value passes, and only the name is then checked; an empty value passes too.
        if (value is not null && value.Length > MaxUserPropertyValueLength)
            problems.Add($"user property '{name}' value is {value.Length} characters (limit {MaxUserPropertyValueLength})");
        return problems;
    }

    public static List<string> CheckUserId(string? userId)
    {
        var problems = new List<string>();
        // Null and empty ids both pass; length is the only rule, so any characters are accepted.
        if (userId is not null && userId.Length > MaxUserIdLength)
            problems.Add($"user id is {userId.Length} characters (limit {MaxUserIdLength})");
        return problems;
    }

    private static void CheckName(List<string> problems, string what, string name, int maxLength)
    {
        // Returns early because the first-letter test below reads name[0], which would throw on an
        // empty name.
        if (string.IsNullOrEmpty(name))
        {
            problems.Add($"{what} is empty");
            return;
        }
        // The remaining rules are independent, so one name can add several problems: "9-lives" is
        // reported once for its first character and once for the hyphen. The letter tests are
        // ASCII only, so "é" fails them.
        if (name.Length > maxLength) problems.Add($"{what} '{name}' is {name.Length} characters (limit {maxLength})");
        if (!char.IsAsciiLetter(name[0])) problems.Add($"{what} '{name}' does not start with a letter");
        if (!name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')) problems.Add($"{what} '{name}' has characters other than letters, digits and '_'");
        foreach (var prefix in ReservedPrefixes)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) problems.Add($"{what} '{name}' uses the reserved prefix '{prefix}'");
    }
}
