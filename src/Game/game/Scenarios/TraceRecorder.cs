using System.Text.Json.Nodes;
using Beeline.Game.Drawing;
using Beeline.Game.Flow;
using Beeline.Game.Sound;
using Beeline.Platform.Core;

namespace Beeline.Game.Scenarios;

/// <summary>
/// Collects what a run shows a peer: hub events, the drawing signal, scene loads, sounds,
/// vibrations and log lines, each stamped with the frame and the game time.
/// </summary>
public sealed class TraceRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly Action<string> _hub;
    private readonly Action<string> _sound;
    private readonly Action<int> _vibrate;
    private readonly Action<Scene> _scene;
    private readonly Action<LogEntry> _log;

    public TraceRecorder(Engine engine)
    {
        _engine = engine;
        _hub = name =>
        {
            Add("hub", new JsonObject { ["name"] = name });
            // The event is heard before the level manager handles it: the level is decided by the
            // first win or lose that finds a running, undecided level.
            var open = Decided is null && HLX_GameManager.instance is { IsDestroyed: false } && !HLX_GameManager.wasPassLevel;
            if (open && name == nameof(HLX_GlobalGameEvents.OnLevelWin)) Decided = "win";
            if (open && name == nameof(HLX_GlobalGameEvents.OnLevelFail)) Decided = "lose";
        };
        _sound = name => Add("sound", new JsonObject { ["name"] = name });
        _vibrate = ms => Add("vibrate", new JsonObject { ["ms"] = ms });
        _scene = scene =>
        {
            Decided = null;
            Add("scene", new JsonObject { ["name"] = scene.Name });
        };
        _log = entry => Add("log", new JsonObject
        {
            ["level"] = entry.Level.ToString().ToLowerInvariant(),
            ["text"] = entry.Text,
        });
        HLX_GlobalGameEvents.Raised += _hub;
        LinesDrawer.Raised += _hub;
        HLX_SoundManager.SoundPlayed += _sound;
        engine.App.Vibrated += _vibrate;
        engine.SceneLoaded += _scene;
        engine.Log.AddSink(_log);
    }

    public JsonArray Events { get; } = [];

    /// <summary>"win" or "lose" once the play scene's level was decided (the first of the two events), else null.</summary>
    public string? Decided { get; private set; }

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
        HLX_GlobalGameEvents.Raised -= _hub;
        LinesDrawer.Raised -= _hub;
        HLX_SoundManager.SoundPlayed -= _sound;
        _engine.App.Vibrated -= _vibrate;
        _engine.SceneLoaded -= _scene;
        _engine.Log.RemoveSink(_log);
    }
}
