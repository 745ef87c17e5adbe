using System.Numerics;
using Beeline.Game.Art;
using Beeline.Game.Startup;
using Beeline.Game.Ui;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Scenes;

/// <summary>"Boot": a honey splash with the bee for a quarter of a second; starts the services, builds the screen root and hands over to the loading screen.</summary>
public static class BootScene
{
    public static void Build(Engine engine)
    {
        engine.CreateObject("Main Camera").AddComponent(new Camera { BackgroundColor = ShellColors.Hex(0xFFD35C) });
        // The screen root starts the services with it.
        ScreenRoot.Ensure(engine);
        var canvas = UIBuilder.CreateCanvas(engine, "Canvas", sortingOrder: 10);
        var bee = UIBuilder.CreateElement(canvas.GameObject, "Bee", ShellUi.Center, new Vector2(0, 60), new Vector2(420, 320));
        bee.AddImage(Color.White, GameArt.Bee).PreserveAspect = true;
        canvas.GameObject.AddComponent(new HLX_StartLoad { nameSceneTarget = ShellScenes.Loading });
    }
}
