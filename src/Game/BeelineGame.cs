using Beeline.Game.Art;
using Beeline.Game.Flow;
using Beeline.Game.Levels;
using Beeline.Game.Progress;
using Beeline.Game.Scenes;
using Beeline.Game.Sound;
using Beeline.Platform.Core;

namespace Beeline.Game;

/// <summary>
/// Installs the game into an engine: layers, effects, templates, scenes, the progress record
/// and the levels. The game keeps some state in statics (the event hub, the progress record,
/// the managers' instances), so one engine runs the game at a time per process.
/// </summary>
public static class BeelineGame
{
    private static LevelLibrary? s_levels;

    /// <summary>The levels of the running game.</summary>
    public static LevelLibrary Levels => s_levels ?? throw new InvalidOperationException("the game is not installed");

    /// <summary>Installs the game. <paramref name="levels"/> defaults to the level folder beside the executable.</summary>
    public static void Install(Engine engine, LevelLibrary? levels = null)
    {
        HLX_GlobalGameEvents.ClearAll();
        Drawing.LinesDrawer.ClearSignal();
        LevelShell.Clear();
        HLX_DataPlayer.Bind(engine.Preferences, engine.Log);
        s_levels = levels ?? LevelLibrary.Load(LevelLibrary.DefaultFolder, engine.Log);
        GameLayers.Setup(engine);
        GameEffects.Register(engine);
        SoundLibrary.AddTo(engine.Audio); // the engine carries no sounds of its own
        engine.Templates.Register(LevelPlayScene.LineTemplate);
        engine.Scenes.Register(LevelPlayScene.Name, LevelPlayScene.Build);
        engine.Scenes.Register(Editor.LevelMakerScene.Name, Editor.LevelMakerScene.Build);
    }

    /// <summary>Sets the level to play and loads the play scene at once.</summary>
    public static void PlayLevel(Engine engine, int level)
    {
        HLX_DataPlayer.SetLevelTo(level);
        engine.LoadSceneNow(LevelPlayScene.Name);
    }
}
