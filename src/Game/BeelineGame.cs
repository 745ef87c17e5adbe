using Beeline.Game.Art;
using Beeline.Game.Levels;
using Beeline.Game.Scenes;
using Beeline.Game.Sound;
using Beeline.Platform.Core;

namespace Beeline.Game;

/// <summary>
/// Installs the game into an engine: its session (everything the game keeps), layers, effects,
/// templates, scenes and levels. Each engine gets a game of its own, so several engines may run
/// independent games side by side, one per thread.
/// </summary>
public static class BeelineGame
{
    /// <summary>
    /// Installs the game and makes the engine current on the calling thread (so the game's
    /// statics reach it between frames too). <paramref name="levels"/> defaults to the level
    /// folder beside the executable, read on demand (a run of one level reads one file).
    /// </summary>
    /// <exception cref="InvalidOperationException">The game is already installed in this engine.</exception>
    public static GameSession Install(Engine engine, LevelLibrary? levels = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var session = new GameSession(engine, levels ?? LevelLibrary.OnDemand(LevelLibrary.DefaultFolder, engine.Log));
        engine.Sessions.Add(session);
        engine.Sessions.Add<IGameplayActivity>(session);
        engine.MakeCurrent();
        engine.SceneLoaded += _ => session.Outcome.SceneLoaded();
        GameLayers.Setup(engine);
        GameEffects.Register(engine);
        SoundLibrary.AddTo(engine.Audio); // the engine carries no sounds of its own
        engine.Templates.Register(LevelPlayScene.LineTemplate);
        engine.Scenes.Register(LevelPlayScene.Name, LevelPlayScene.Build);
        engine.Scenes.Register(ShellScenes.Boot, BootScene.Build);
        engine.Scenes.Register(ShellScenes.Loading, LoadingScene.Build);
        engine.Scenes.Register(ShellScenes.LevelMenu, MenuScene.Build);
        return session;
    }

    /// <summary>Builds the screens around the levels (the persistent screen root), if they are not there yet.</summary>
    public static void AddScreens(Engine engine) => ScreenRoot.Ensure(engine);

    /// <summary>Makes <paramref name="level"/> the stored level index and loads the play scene at once.</summary>
    public static void PlayLevel(Engine engine, int level)
    {
        GameSession.Of(engine).Progress.SetLevelTo(level);
        engine.LoadSceneNow(LevelPlayScene.Name);
    }

    /// <summary>
    /// Loads the play scene at once on <paramref name="level"/> while the saved progress keeps
    /// its level until this one is won (a level chosen on the command line or by a tool).
    /// </summary>
    public static void PlayLevelWithoutSaving(Engine engine, int level)
    {
        GameSession.Of(engine).Progress.PlayWithoutSaving(level);
        engine.LoadSceneNow(LevelPlayScene.Name);
    }
}
