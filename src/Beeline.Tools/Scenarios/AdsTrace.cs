using System.Text.Json.Nodes;
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Ads;
using PelorinFoundation.Common;

namespace Beeline.Tools.Scenarios;

/// <summary>
/// Puts the ads' side of a run into the trace: every call into an adapter ("adCall"), every
/// adapter event ("adEvent"), what the ad sandboxes show ("adShow"), the analytics events
/// Firebase receives ("analytics"), and the attribution events and ad revenue Adjust accepts
/// ("attribution", "revenue"). Each event says whether it happened on the engine's thread; many
/// come from the SDKs' threads, which the trace recorder accepts.
/// </summary>
internal sealed class AdsTrace : IAdsObserver, IDisposable
{
    private readonly TraceRecorder _trace;
    private readonly Engine _engine;
    private readonly PelorinSession _services;
    private readonly AnalyticsSandbox? _analytics;
    private readonly AdjustSandbox? _adjust;

    public AdsTrace(TraceRecorder trace, Engine engine, PelorinSession services)
    {
        _trace = trace;
        _engine = engine;
        _services = services;
        services.AdsObserver = this;
        services.Ads.Shown += OnShown;
        _analytics = (services.Firebase as FirebaseSandbox)?.Analytics;
        if (_analytics is not null) _analytics.Recorded += OnAnalytics;
        _adjust = services.Adjust as AdjustSandbox;
        if (_adjust is not null) _adjust.Recorded += OnAdjust;
    }

    public void AdCall(string network, string operation) =>
        Add("adCall", new JsonObject { ["network"] = network, ["op"] = operation });

    public void AdEvent(string network, string eventName, string? argument)
    {
        var fields = new JsonObject { ["network"] = network, ["event"] = eventName };
        if (argument is not null) fields["arg"] = argument;
        Add("adEvent", fields);
    }

    public void Dispose()
    {
        if (_services.AdsObserver == this) _services.AdsObserver = null;
        _services.Ads.Shown -= OnShown;
        if (_analytics is not null) _analytics.Recorded -= OnAnalytics;
        if (_adjust is not null) _adjust.Recorded -= OnAdjust;
    }

    private void OnShown(AdShowRecord r) => Add("adShow", new JsonObject
    {
        ["network"] = r.Network,
        ["format"] = r.Format,
        ["placement"] = r.Placement,
        ["phase"] = r.Phase,
    });

    private void OnAnalytics(AnalyticsRecord r)
    {
        if (r.Kind != AnalyticsRecordKind.Event) return;
        var parameters = new JsonArray();
        foreach (var p in r.Parameters)
        {
            parameters.Add(p.Kind switch
            {
                AnalyticsValueKind.Text => new JsonArray(p.Name, p.Text, "string"),
                AnalyticsValueKind.Integer => new JsonArray(p.Name, p.Integer, "long"),
                _ => new JsonArray(p.Name, p.Double, "double"),
            });
        }
        Add("analytics", new JsonObject { ["name"] = r.Name, ["params"] = parameters });
    }

    private void OnAdjust(AdjustRecord r)
    {
        if (r.Revenue is { } revenue)
        {
            Add("revenue", new JsonObject { ["source"] = revenue.Source, ["amount"] = revenue.Revenue, ["currency"] = revenue.Currency });
            return;
        }
        Add("attribution", new JsonObject { ["token"] = r.EventToken });
    }

    private void Add(string kind, JsonObject fields)
    {
        fields["mainThread"] = _engine.OwnerThread.IsCurrent;
        _trace.Add(kind, fields);
    }
}
