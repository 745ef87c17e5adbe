using Beeline.Desktop.Demo;
using Beeline.Desktop.Gallery;
using Beeline.Platform.Core;

namespace Beeline.Desktop;

/// <summary>The scenes the executable knows and the one it starts in.</summary>
internal static class SceneCatalog
{
    /// <summary>Until the game's own scenes exist, the window opens on the demo.</summary>
    public const string DefaultScene = DemoScene.Name;

    public static void RegisterAll(Engine engine)
    {
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        GalleryScenes.Register(engine);
    }
}
