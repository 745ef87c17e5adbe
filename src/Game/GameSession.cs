using Beeline.Game.Drawing;
using Beeline.Game.Flow;
using Beeline.Game.Ink;
using Beeline.Game.Levels;
using Beeline.Game.Progress;
using Beeline.Game.Sound;
using Beeline.Platform.Core;

namespace Beeline.Game;

/// <summary>
/// Everything one running game keeps between frames: the event hub and the drawing signal with
/// their subscribers, the managers' instance slots, the progress record and its store, the
/// level library, the shell seams, the quiet log's listener and the level's outcome. Created when
/// the game is installed into an engine and owned by that engine, so several engines in one
/// process (parallel tests, level verification on threads) run independent games.
///
/// The game's static names (<c>HLX_GlobalGameEvents.OnLevelWin</c>, <c>HLX_GameManager.instance</c>,
/// <c>HLX_DataPlayer.GetLevelIndex()</c>, ...) forward here, to the session of the engine whose
/// code is running (<see cref="Engine.Current"/>). Reached where no game runs, they fail with a
/// message naming the static instead of touching another game.
/// </summary>
public sealed partial class GameSession : IGameplayActivity
{
    internal GameSession(Engine engine, LevelLibrary levels)
    {
        Engine = engine;
        Levels = levels;
        Progress = new PlayerProgress(engine.Preferences, engine.Log);
    }

    public Engine Engine { get; }

    /// <summary>The levels this game plays.</summary>
    public LevelLibrary Levels { get; }

    /// <summary>The game's event hub (behind <see cref="HLX_GlobalGameEvents"/>).</summary>
    public GameEventHub Events { get; } = new();

    /// <summary>The drawing-finished signal (behind <see cref="LinesDrawer.onCompleteDrawing"/>).</summary>
    public DrawingSignal Drawing { get; } = new();

    /// <summary>The player's progress record (behind <see cref="HLX_DataPlayer"/>).</summary>
    public PlayerProgress Progress { get; }

    /// <summary>How the level now played was decided, with its numbers.</summary>
    public LevelOutcomeTracker Outcome { get; } = new();

    /// <summary>
    /// A level is placed and started, not decided yet, and game time runs (a frozen level, in the
    /// background or behind a paused time scale, is not being played). Main thread.
    /// </summary>
    public bool IsLevelBeingPlayed =>
        Outcome.Level > 0 && Outcome.Decided == LevelDecision.None && Engine.Time.TimeScale > 0 && !Engine.IsApplicationPaused;

    // The parts of the game built around the level flow (see LevelShell); each may be absent.
    public ILevelShell? Shell { get; set; }

    public ILevelAnalytics? Analytics { get; set; }

    public ILevelChoice? Choice { get; set; }

    /// <summary>Receives the quiet game log's messages when set (tools and tests).</summary>
    public Action<string>? GameLogListener { get; set; }

    // Instance slots of the game's managers: set when a component is created, cleared when it goes.
    public HLX_GameManager? GameManager { get; internal set; }

    /// <summary>True once the level now played has been decided.</summary>
    public bool WasPassLevel { get; internal set; }

    public RV_ProcessingBar? ProcessingBar { get; internal set; }

    public UITest? UiTest { get; internal set; }

    public HLX_SoundManager? SoundManager { get; internal set; }

    /// <summary>Raised with the name of every sound effect actually played (traces and tests listen).</summary>
    public event Action<string>? SoundPlayed;

    internal void RaiseSoundPlayed(string name) => SoundPlayed?.Invoke(name);

    /// <summary>The session of the game running here, if there is one.</summary>
    public static GameSession? Current => Engine.Current?.Sessions.Find<GameSession>();

    /// <summary>The session of that engine.</summary>
    /// <exception cref="InvalidOperationException">The game is not installed in that engine.</exception>
    public static GameSession Of(Engine engine) =>
        engine.Sessions.Find<GameSession>() ?? throw new InvalidOperationException("the game is not installed in this engine (BeelineGame.Install)");

    /// <summary>The session behind a game static; <paramref name="staticName"/> names it in the error.</summary>
    /// <exception cref="InvalidOperationException">No game runs here.</exception>
    internal static GameSession For(string staticName) => Current ?? throw NoGame(staticName);

    internal static InvalidOperationException NoGame(string staticName) => new(
        $"{staticName} was reached on thread {Environment.CurrentManagedThreadId}, where no game runs. " +
        "The game's statics belong to the game of the engine running the code: reach them while its engine steps a frame, " +
        "after BeelineGame.Install on this thread, or inside engine.Enter().");
}
