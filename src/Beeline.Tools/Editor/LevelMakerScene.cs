using Beeline.Game.Art;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Tools.Editor;

/// <summary>
/// The scene "LevelMaker": the level editor, a developer tool. It opens on the level being
/// edited before a play-test, else on the player's current level.
/// </summary>
public static class LevelMakerScene
{
    public const string Name = "LevelMaker";

    public static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera").AddComponent(new Camera { OrthographicSize = 12f, BackgroundColor = new Color(0.3f, 0.36f, 0.45f) });
        engine.CreateObject("Sky").AddComponent(new SpriteRenderer { Sprite = GameArt.Sky, SortingOrder = LevelBuilder.Sorting.Sky });
        var session = LevelMakerSession.For(engine);
        var ui = new LevelMakerUi(engine);
        engine.CreateObject("LevelMaker").AddComponent(new LevelMaker { Session = session, Ui = ui, Camera = camera });
    }
}
