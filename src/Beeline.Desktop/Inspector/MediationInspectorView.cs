using System.Globalization;
using System.Text;
using PelorinFoundation.Ads;

namespace Beeline.Desktop.Inspector;

/// <summary>The mediation inspector's texts for one snapshot: a header, the table's columns (one line per format) and the events.</summary>
internal sealed record MediationInspectorView(string Header, IReadOnlyList<string> Columns, string Events)
{
    /// <summary>Column titles: network, format, what is loaded, retries and loading.</summary>
    public static readonly string[] Titles = ["network", "format", "loaded", "retry"];

    public static MediationInspectorView Of(MediationSnapshot? s, long nowUnixMs, double nowRealTime)
    {
        const string title = "MEDIATION INSPECTOR  (F1 hides)";
        if (s is null) return new MediationInspectorView(title + "\nno ads controller in this game yet", ["", "", "", ""], "");
        var lastEnd = s.LastFullscreenEnd == 0 ? "never" : Invariant($"{(nowUnixMs - s.LastFullscreenEnd) / 1000.0:0.0} s ago");
        var header = new StringBuilder()
            .AppendLine(title)
            .AppendLine(Invariant($"full screen: {(s.FullScreenShowing ? "SHOWING" : "clear")}   last end: {lastEnd}   level in play: {(s.LevelBeingPlayed ? "yes" : "no")}"))
            .Append("waiting for an end: " + (s.OutstandingShows.Count == 0 ? "-" : string.Join(", ", s.OutstandingShows)))
            .ToString();

        var columns = Titles.Select(t => new StringBuilder(t.ToUpperInvariant())).ToArray();
        foreach (var f in s.Formats)
        {
            columns[0].Append('\n').Append(f.Network);
            columns[1].Append('\n').Append(f.Format);
            columns[2].Append('\n').Append(f.Loaded ? Invariant($"LOADED {f.LoadedNetwork} {f.Value:0.####}") : "-");
            var retry = f.RetryAttempt == 0 ? "-" : Invariant($"#{f.RetryAttempt}");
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
        return new MediationInspectorView(header, columns.Select(c => c.ToString()).ToArray(), events.ToString());
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
