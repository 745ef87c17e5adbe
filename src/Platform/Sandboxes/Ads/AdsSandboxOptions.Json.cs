/*
 * Turns a parsed JSON configuration into option values, layered over those already set. ApplyJson
 * calls Read on a staging copy and copies it back only once Read returns, so the FormatException
 * thrown at the first mistake leaves the live options untouched. Read passes nested objects to a
 * reader each, and all of them lean on the small checkers at the end for key names, booleans,
 * numbers and ranges. Network entries end up in the same tables that Format and InitLatency look
 * up later.
 */
using System.Globalization;
using System.Text.Json;

namespace Beeline.Platform.Sandboxes.Ads;

// Reading the configuration's JSON shape: every key checked, every value in its range, each
// mistake named by its path ("networks.admob.rewarded.fill").
public sealed partial class AdsSandboxOptions
{
    /// <summary>
    /// Assigns each value as soon as it is read, so call it only on a copy that can be thrown away.
    /// A key left out keeps the value of the layer below, and a repeated key takes its last value.
    /// </summary>
    private void Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the configuration must be a JSON object");
        foreach (var p in root.EnumerateObject())
        {
            // Key returns the spelling held in s_topKeys, so "Seed" still reaches the "seed" case.
            // A name added to that list also needs a case here, or it is accepted and does
            // nothing.
            switch (Key(p.Name, s_topKeys, "the configuration"))
            {
                case "seed":
                    // The kind is tested first because TryGetInt32 throws on anything but a
                    // number; it returns false for 1.5 or 3000000000.
                    Seed = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var seed) ? seed : throw Wrong("seed", "a whole number");
                    break;
                case "offline":
                    Offline = Bool(p.Value, "offline");
                    break;
                case "fullscreenSeconds":
                    FullscreenSeconds = Number(p.Value, "fullscreenSeconds", 0, 3600);
                    break;
                case "closeButtonSeconds":
                    CloseButtonSeconds = Number(p.Value, "closeButtonSeconds", 0, 3600);
                    break;
                case "autoClose":
                    AutoClose = Bool(p.Value, "autoClose");
                    break;
                case "chaos":
                    Chaos = ReadChaos(p.Value);
                    break;
                case "consent":
                    Consent = ReadConsent(p.Value);
                    break;
                case "networks":
                    ReadNetworks(p.Value);
                    break;
            }
        }
    }

    private void ReadNetworks(JsonElement networks)
    {
        if (networks.ValueKind != JsonValueKind.Object) throw Wrong("networks", "an object of networks");
        foreach (var n in networks.EnumerateObject())
        {
            // The name returned here, not the one written in the JSON, becomes the table key,
            // because later lookups compare it exactly.
            var network = AdFormatNames.Network(n.Name) ??
                throw new FormatException($"networks: unknown network '{n.Name}' (the networks are {string.Join(", ", AdFormatNames.Networks)})");
            if (n.Value.ValueKind != JsonValueKind.Object) throw Wrong($"networks.{network}", "an object");
            foreach (var f in n.Value.EnumerateObject())
            {
                // Tested before the formats because it holds a latency range, not an object of
                // format settings.
                if (string.Equals(f.Name, "init", StringComparison.OrdinalIgnoreCase))
                {
                    _init[network] = Range(f.Value, $"networks.{network}.init");
                    continue;
                }
                if (!AdFormatNames.TryParse(f.Name, out var format))
                    throw new FormatException($"networks.{network}: unknown key '{f.Name}' (init or a format: {string.Join(", ", Enum.GetValues<AdFormat>().Select(AdFormatNames.Of))})");
                ReadFormat(network, format, f.Value);
            }
        }
    }

    private void ReadFormat(string network, AdFormat format, JsonElement e)
    {
        var where = $"networks.{network}.{AdFormatNames.Of(format)}";
        if (e.ValueKind != JsonValueKind.Object) throw Wrong(where, "an object");
        // Null means "not mentioned", and Set then keeps the earlier value. If the file gave fill
        // 0.5 and a script gives only latency [1, 2], the result is fill 0.5 with latency 1 to 2.
        double? fill = null, value = null;
        (double, double)? latency = null;
        bool? fails = null;
        foreach (var p in e.EnumerateObject())
        {
            switch (Key(p.Name, s_formatKeys, where))
            {
                case "fill":
                    fill = Number(p.Value, $"{where}.fill", 0, 1);
                    break;
                case "latency":
                    latency = Range(p.Value, $"{where}.latency");
                    break;
                case "value":
                    value = Number(p.Value, $"{where}.value", 0, 1000);
                    break;
                case "displayFails":
                    fails = Bool(p.Value, $"{where}.displayFails");
                    break;
            }
        }
        Set(network, format, fill, latency, value, fails);
    }

    private static AdsChaosOptions ReadChaos(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Wrong("chaos", "an object");
        // Starts from fresh defaults, not the current Chaos, so a later layer's "chaos" object
        // replaces the earlier one whole.
        var c = new AdsChaosOptions();
        foreach (var p in e.EnumerateObject())
        {
            var v = Number(p.Value, $"chaos.{p.Name}", 0, 1);
            // Key has already thrown for unknown names, so the last arm can only mean
            // "afterDestroy". A new key needs its own arm above it.
            c = Key(p.Name, ["late", "duplicate", "never", "outOfOrder", "afterDestroy"], "chaos") switch
            {
                "late" => c with { Late = v },
                "duplicate" => c with { Duplicate = v },
                "never" => c with { Never = v },
                "outOfOrder" => c with { OutOfOrder = v },
                _ => c with { AfterDestroy = v },
            };
        }
        return c;
    }

    private static AdsConsentOptions ReadConsent(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Wrong("consent", "an object");
        // Replaces the earlier consent settings whole, as ReadChaos does for chaos.
        var c = new AdsConsentOptions();
        foreach (var p in e.EnumerateObject())
        {
            var v = Bool(p.Value, $"consent.{p.Name}");
            c = Key(p.Name, ["required", "updateError", "showError"], "consent") switch
            {
                "required" => c with { Required = v },
                "updateError" => c with { UpdateError = v },
                _ => c with { ShowError = v },
            };
        }
        return c;
    }

    private static string Key(string name, string[] known, string where) =>
        known.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) ??
        throw new FormatException($"{where}: unknown key '{name}' (known: {string.Join(", ", known)})");

    private static bool Bool(JsonElement e, string where) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(where, "true or false"),
    };

    /// <summary>
    /// Both bounds are inclusive. A quoted number is refused by its kind, and one too large for a
    /// double fails the upper bound.
    /// </summary>
    private static double Number(JsonElement e, string where, double min, double max) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var v) && v >= min && v <= max
            ? v
            : throw Wrong(where, $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");

    /// <summary>
    /// A single number becomes a range of no width: 1.5 gives (1.5, 1.5), so every draw from it is
    /// 1.5 seconds. A pair in falling order, such as [2, 0.5], drops through to the error at the
    /// end.
    /// </summary>
    private static (double Min, double Max) Range(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            var s = Number(e, where, 0, 3600);
            return (s, s);
        }
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2)
        {
            var a = Number(e[0], where, 0, 3600);
            var b = Number(e[1], where, 0, 3600);
            if (a <= b) return (a, b);
        }
        throw Wrong(where, "seconds as [shortest, longest]");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Wrong(...)" inside
    /// an expression.
    /// </summary>
    private static FormatException Wrong(string where, string wanted) => new($"{where} wants {wanted}");
}
