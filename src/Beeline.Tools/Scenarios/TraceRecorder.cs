using System.Text.Json.Nodes;
using Beeline.Game;
using Beeline.Platform.Core;
using PelorinFoundation.Common;

namespace Beeline.Tools.Scenarios;

/// <summary>
/// Collects what a run shows a peer: hub events, the drawing signal, scene loads, sounds,
/// vibrations, log lines, panels shown and hidden and the coin balance after each change, each stamped with the frame and the game time; with the services
/// bound, also the ads' calls, events and shows, analytics and attribution (<see cref="AdsTrace"/>).
/// Safe from any thread:
/// log lines also come from pool threads (a sandbox's warning, a messaging handler), and each
/// event is stamped and appended under one lock, so it lands whole, in the order of the calls,
/// stamped with the frame the engine was in. A line from the main thread is recorded exactly as
/// without the lock, so a run without background lines gives the same trace.
/// </summary>
public sealed class TraceRecorder : IDisposable
{
    private readonly object _gate = new();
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

    /// <summary>
    /// The events so far. Read it on the main thread after <see cref="Dispose"/>, when no line
    /// can arrive any more, or hold no reference across frames while lines may still come.
    /// </summary>
    public JsonArray Events { get; } = [];

    /// <summary>Records one event, stamped now. Any thread.</summary>
    public void Add(string kind, JsonObject fields)
    {
        lock (_gate)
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
    }

    /// <summary>Stops recording; once it returns no line is being added (the log lets go of a sink only between lines).</summary>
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
