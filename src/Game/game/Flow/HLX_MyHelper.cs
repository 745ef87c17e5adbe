using Beeline.Game.Levels;
using Beeline.Platform.Core;

namespace Beeline.Game.Flow;

/// <summary>Fits the camera to the screen and loads scenes by name.</summary>
public static class HLX_MyHelper
{
    /// <summary>Fits the main camera so the screen shows the whole <see cref="PlayView"/>.</summary>
    public static void MatchingAll(Engine engine)
    {
        var camera = engine.MainCamera;
        if (camera is null) return;
        camera.OrthographicSize = OrthographicSizeFor(engine.Screen.Width, engine.Screen.Height);
    }

    public static float OrthographicSizeFor(int width, int height) => PlayView.CameraHalfHeight(width, height);

    /// <summary>Loads the scene of that name, replacing the current one (at the end of this frame).</summary>
    public static void LoadSceneDirectly(Engine engine, string nameScene) => engine.LoadScene(nameScene);
}
