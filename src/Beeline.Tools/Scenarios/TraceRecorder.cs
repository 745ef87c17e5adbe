using System.Text.Json.Nodes;
using Beeline.Game;
using Beeline.Platform.Core;
using PelorinFoundation.Common;

namespace Beeline.Tools.Scenarios;

/// <summary>
/// Collects what a run shows a peer: hub events, the drawing signal, scene loads, sounds,
/// vibrations, log lines, panels shown and hidden and the coin balance after each change, each stamped with the frame and the game time; with the services
/// bound, also the ads' calls, events and shows, analytics and attribution (<see cref="AdsTrace"/>).
/// Events may be added from any thread (the SDKs call back on their own); they keep their order
/// of arrival.
/// </summary>
public sealed class TraceRecorder : IDisposable
{
    private readonly GameSession _session;
    private readonly Engine _engine;
    private readonly Action<string> _hub;
    private readonly Action<string> _sound;
    private readonly Action<int> _vibrate;
    private readonly Action<Scene> _scene;
    private readonly Action<LogEntry> _log;
    private readonly Action<string, bool> _panel;
    private readonly Action<int> _coins;
    private readonly AdsTrace? _ads;

    public TraceRecorder(GameSession session)
    {
        _session = session;
        _engine = session.Engine;
        _hub = name => Add("hub", new JsonObject { ["name"] = name });
        _sound = name => Add("sound", new JsonObject { ["name"] = name });
        _vibrate = ms => Add("vibrate", new JsonObject { ["ms"] = ms });
        _scene = scene => Add("scene", new JsonObject { ["name"] = scene.Name });
        _log = entry => Add("log", new JsonObject
        {
            ["level"] = entry.Level.ToString().ToLowerInvariant(),
            ["text"] = entry.Text,
        });
        _panel = (name, shown) => Add("panel", new JsonObject { ["name"] = name, ["shown"] = shown });
        _coins = balance => Add("coins", new JsonObject { ["balance"] = balance });
        session.Events.Raised += _hub;
        session.Drawing.Raised += _hub;
        session.SoundPlayed += _sound;
        session.PanelChanged += _panel;
        session.CoinsChanged += _coins;
        _engine.App.Vibrated += _vibrate;
        _engine.SceneLoaded += _scene;
        _engine.Log.AddSink(_log);
        if (_engine.Sessions.Find<PelorinSession>() is { } services) _ads = new AdsTrace(this, _engine, services);
    }

    public JsonArray Events { get; } = [];

    /// <summary>Adds one event stamped with the frame and game time now. Any thread.</summary>
    public void Add(string kind, JsonObject fields)
    {
        lock (Events) AddLocked(kind, fields);
    }

    private void AddLocked(string kind, JsonObject fields)
    {
        var e = new JsonObject
        {
            ["frame"] = _engine.Time.FrameCount,
            ["time"] = Math.Round(_engine.Time.Time, 4),
            ["kind"] = kind,
        };
        foreach (var (k, v) in fields.ToArray())
        {
            fields.Remove(k);
            e[k] = v;
        }
        Events.Add(e);
    }

    public void Dispose()
    {
        _ads?.Dispose();
        _session.Events.Raised -= _hub;
        _session.Drawing.Raised -= _hub;
        _session.SoundPlayed -= _sound;
        _session.PanelChanged -= _panel;
        _session.CoinsChanged -= _coins;
        _engine.App.Vibrated -= _vibrate;
        _engine.SceneLoaded -= _scene;
        _engine.Log.RemoveSink(_log);
    }
}
