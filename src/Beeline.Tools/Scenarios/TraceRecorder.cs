using System.Text.Json.Nodes;
using Beeline.Game;
using Beeline.Platform.Core;

namespace Beeline.Tools.Scenarios;

/// <summary>
/// Collects what a run shows a peer: hub events, the drawing signal, scene loads, sounds,
/// vibrations and log lines, each stamped with the frame and the game time.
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
        session.Events.Raised += _hub;
        session.Drawing.Raised += _hub;
        session.SoundPlayed += _sound;
        _engine.App.Vibrated += _vibrate;
        _engine.SceneLoaded += _scene;
        _engine.Log.AddSink(_log);
    }

    public JsonArray Events { get; } = [];

    public void Add(string kind, JsonObject fields)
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
        _session.Events.Raised -= _hub;
        _session.Drawing.Raised -= _hub;
        _session.SoundPlayed -= _sound;
        _engine.App.Vibrated -= _vibrate;
        _engine.SceneLoaded -= _scene;
        _engine.Log.RemoveSink(_log);
    }
}
