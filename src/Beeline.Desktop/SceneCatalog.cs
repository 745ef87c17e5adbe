using Beeline.Desktop.AdsLab;
using Beeline.Desktop.CrossPromoLab;
using Beeline.Desktop.Demo;
using Beeline.Desktop.Gallery;
using Beeline.Game;
using Beeline.Game.Levels;
using Beeline.Game.Scenes;
using Beeline.Platform.Core;
using Beeline.Tools.Editor;

namespace Beeline.Desktop;

/// <summary>The scenes the executable knows and the one it starts in.</summary>
internal static class SceneCatalog
{
    /// <summary>The window opens at boot: the loading screen, then the home menu.</summary>
    public const string DefaultScene = ShellScenes.Boot;

    /// <summary>Every scene <see cref="RegisterAll"/> registers: the names --scene accepts.</summary>
    public static IEnumerable<string> Names =>
        [ShellScenes.Boot, ShellScenes.Loading, ShellScenes.LevelMenu, LevelPlayScene.Name, LevelMakerScene.Name, DemoScene.Name, AdsLabScene.Name, CrossPromoLabScene.Name, .. GalleryScenes.SceneNames];

    public static bool IsKnown(string name) => Names.Contains(name, StringComparer.Ordinal);

    /// <summary>The message for a scene that does not exist, naming those that do.</summary>
    public static string UnknownScene(string name) =>
        $"unknown scene '{name}'; the scenes are {ShellScenes.Boot} (the default), {ShellScenes.Loading}, {ShellScenes.LevelMenu}, " +
        $"{LevelPlayScene.Name}, {LevelMakerScene.Name}, {DemoScene.Name}, " +
        $"{GalleryScenes.Name}, {AdsLabScene.Name} (the ad adapters over their sandboxes), " +
        $"{CrossPromoLabScene.Name} (cross-promotion over the ads service) and the gallery's pages {GalleryScenes.PageSummary}";

    /// <summary>Installs the game (on <paramref name="levels"/>, or the shipped levels) and registers every scene.</summary>
    public static void RegisterAll(Engine engine, LevelLibrary? levels = null)
    {
        BeelineGame.Install(engine, levels);
        engine.Scenes.Register(LevelMakerScene.Name, LevelMakerScene.Build);
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        engine.Scenes.Register(AdsLabScene.Name, AdsLabScene.Build);
        engine.Scenes.Register(CrossPromoLabScene.Name, CrossPromoLabScene.Build);
        GalleryScenes.Register(engine);
    }
}
