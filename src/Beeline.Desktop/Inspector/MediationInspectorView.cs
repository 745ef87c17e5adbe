/*
 * Builds the texts that the overlay copies into its separate text blocks on each visible update.
 * Of makes the header, table columns and events from a snapshot and calls ScreenAdsText for the
 * rest. The table is stored by column, so a format's row exists only because its cells share the
 * same line number in each column. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using PelorinFoundation.Ads;

namespace Beeline.Desktop.Inspector;

/// <summary>The mediation inspector's texts for one snapshot: a header, the table's columns (one line per format) and the events.</summary>
internal sealed record MediationInspectorView(string Header, IReadOnlyList<string> Columns, string Events, string ScreenAds = "")
{
    /// <summary>Lines of the screen-ads block: a title and one line per format.</summary>
    public const int ScreenAdsLines = 4;

    /// <summary>Column titles: network, format, what is loaded, retries and loading.</summary>
    public static readonly string[] Titles = ["network", "format", "loaded", "retry"];

    /// <summary>
    /// The two times belong to different clocks: nowUnixMs is compared with LastFullscreenEnd,
    /// nowRealTime with each event's RealTime, so swapping them gives meaningless ages.
    /// </summary>
    public static MediationInspectorView Of(MediationSnapshot? s, long nowUnixMs, double nowRealTime)
    {
        const string title = "MEDIATION INSPECTOR  (F1 hides)";
        // Four empty columns, one per title, because the overlay indexes Columns once for each of
        // its text blocks.
        if (s is null) return new MediationInspectorView(title + "\nno ads controller in this game yet", ["", "", "", ""], "");
        var lastEnd = s.LastFullscreenEnd == 0 ? "never" : Invariant($"{(nowUnixMs - s.LastFullscreenEnd) / 1000.0:0.0} s ago");
        var header = new StringBuilder()
            .AppendLine(title)
            .AppendLine(Invariant($"full screen: {(s.FullScreenShowing ? "SHOWING" : "clear")}   last end: {lastEnd}   level in play: {(s.LevelBeingPlayed ? "yes" : "no")}"))
            .Append("waiting for an end: " + (s.OutstandingShows.Count == 0 ? "-" : string.Join(", ", s.OutstandingShows)))
            .ToString();

        var columns = Titles.Select(t => new StringBuilder(t.ToUpperInvariant())).ToArray();
        // Each format adds exactly one line break to every column, with "-" for a missing value;
        // skipping a cell would shift later rows out of line.
        foreach (var f in s.Formats)
        {
            columns[0].Append('\n').Append(f.Network);
            columns[1].Append('\n').Append(f.Format);
            columns[2].Append('\n').Append(f.Loaded ? Invariant($"LOADED {f.LoadedNetwork} {f.Value:0.####}") : "-");
            var retry = f.RetryAttempt == 0 ? "-" : Invariant($"#{f.RetryAttempt}");
            // The parts are independent: attempt 2 with 3.5 seconds left while loading gives "#2
            // next in 3.5 s  loading", and attempt 0 starts with "-".
            if (f.NextRetryIn is { } n) retry += Invariant($" next in {n:0.0} s");
            if (f.Loading == true) retry += "  loading";
            columns[3].Append('\n').Append(retry);
        }

        var events = new StringBuilder("LAST EVENTS (newest first)");
        for (var i = s.Events.Count - 1; i >= 0; i--)
        {
            var e = s.Events[i];
            events.Append('\n').Append(Invariant($"{nowRealTime - e.RealTime:0.0} s ago   f{e.Frame}   {(e.OnMainThread ? "main" : "sdk")}   {e.What}"));
        }
        return new MediationInspectorView(header, columns.Select(c => c.ToString()).ToArray(), events.ToString(), ScreenAdsText(s.ScreenAds));
    }

    /// <summary>Who holds the banner, the permission flags and sizes, and each stack with its deciding request first.</summary>
    public static string ScreenAdsText(ScreenAdsSnapshot? a)
    {
        // An empty text leaves the block blank when the snapshot has no screen-ads data.
        if (a is null) return "";
        static string Stack(IReadOnlyList<string> lines) => lines.Count == 0 ? "empty" : string.Join("  <  ", lines);
        static string Allowed(bool allowed) => allowed ? "allowed" : "NOT allowed";
        // The title and three lines must match ScreenAdsLines, from which the overlay sizes this
        // block and places those below it.
        return new StringBuilder("SCREEN ADS (stacks: top request first)")
            .Append('\n').Append(Invariant($"banner on {a.BannerHolder}{(a.BannerShowing ? ", showing" : "")}, {Allowed(a.BannerAllowed)}, {a.BannerHeight:0} px: {Stack(a.BannerStack)}"))
            .Append('\n').Append(Invariant($"mrec {Allowed(a.MrecAllowed)}, {a.MrecWidth:0}x{a.MrecHeight:0} px: {Stack(a.MrecStack)}"))
            .Append('\n').Append(Invariant($"native overlay {a.NativeOverlayHeight:0} px: {Stack(a.NativeOverlayStack)}"))
            .ToString();
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is given; a string parameter
    /// would arrive already formatted, with a decimal comma on some systems.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
