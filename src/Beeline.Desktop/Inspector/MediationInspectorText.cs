/*
 * Renders one ads-controller snapshot as a single block of plain text, built top to bottom in one
 * pass: status, a row per format, then events. It holds no state and reads no clock, so the caller
 * passes both current times.
 */
using System.Globalization;
using System.Text;
using PelorinFoundation.Ads;

namespace Beeline.Desktop.Inspector;

/// <summary>The mediation inspector's text for one snapshot of the ads controller.</summary>
internal static class MediationInspectorText
{
    public static string Format(MediationSnapshot? s, long nowUnixMs, double nowRealTime)
    {
        var b = new StringBuilder();
        b.AppendLine("MEDIATION INSPECTOR  (F1 hides)");
        if (s is null)
        {
            b.AppendLine("no ads controller in this game yet");
            return b.ToString();
        }
        // Zero means no full-screen ad has ended; otherwise Unix milliseconds become seconds, so
        // 12,500 against 10,000 reads "2.5 s ago".
        var lastEnd = s.LastFullscreenEnd == 0 ? "never" : Invariant($"{(nowUnixMs - s.LastFullscreenEnd) / 1000.0:0.0} s ago");
        b.AppendLine(Invariant($"full screen: {(s.FullScreenShowing ? "SHOWING" : "clear")}   last end: {lastEnd}   level in play: {(s.LevelBeingPlayed ? "yes" : "no")}"));
        b.AppendLine("waiting for an end: " + (s.OutstandingShows.Count == 0 ? "-" : string.Join(", ", s.OutstandingShows)));
        b.AppendLine();
        foreach (var f in s.Formats)
        {
            var state = f.Loaded ? Invariant($"LOADED {f.LoadedNetwork} {f.Value:0.####}") : "-";
            var retry = f.RetryAttempt == 0 ? "" : Invariant($"  retry #{f.RetryAttempt}");
            var next = f.NextRetryIn is { } n ? Invariant($" next in {n:0.0} s") : "";
            var loading = f.Loading == true ? "  loading" : "";
            // Padding aligns the rows only in a fixed-width font, and a name longer than its width
            // is not cut but pushes the rest of its row right.
            b.AppendLine(Invariant($"{f.Network,-10} {f.Format,-21} {state}{retry}{next}{loading}"));
        }
        b.AppendLine();
        b.AppendLine("last events:");
        // Walks backwards so that the last entry in the list comes first.
        for (var i = s.Events.Count - 1; i >= 0; i--)
        {
            var e = s.Events[i];
            b.AppendLine(Invariant($"{nowRealTime - e.RealTime,6:0.0} s ago  f{e.Frame}  {(e.OnMainThread ? "main" : "sdk ")}  {e.What}"));
        }
        return b.ToString();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
