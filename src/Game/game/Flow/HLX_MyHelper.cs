using Beeline.Platform.Core;

namespace Beeline.Game.Flow;

/// <summary>Fits the camera to the screen and loads scenes by name.</summary>
public static class HLX_MyHelper
{
    /// <summary>
    /// Fits the main camera: a screen of 9:16 or narrower always shows 10.8 world units of
    /// width; a wider one shows 19.2 units of height.
    /// </summary>
    public static void MatchingAll(Engine engine)
    {
        var camera = engine.MainCamera;
        if (camera is null) return;
        camera.OrthographicSize = OrthographicSizeFor(engine.Screen.Width, engine.Screen.Height);
    }

    public static float OrthographicSizeFor(int width, int height)
    {
        var aspect = (float)width / height;
        return aspect <= 0.5625f ? 10.8f / (2f * aspect) : 9.6f;
    }

    /// <summary>Loads the scene of that name, replacing the current one (at the end of this frame).</summary>
    public static void LoadSceneDirectly(Engine engine, string nameScene) => engine.LoadScene(nameScene);
}
