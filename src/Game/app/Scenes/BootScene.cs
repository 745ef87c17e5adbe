using System.Numerics;
using Beeline.Game.Art;
using Beeline.Game.Services;
using Beeline.Game.Startup;
using Beeline.Game.Ui;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using PelorinFoundation.Common;

namespace Beeline.Game.Scenes;

/// <summary>"Boot": a honey splash with the bee for a quarter of a second; builds the screen root and hands over to the loading screen.</summary>
public static class BootScene
{
    public static void Build(Engine engine)
    {
        engine.CreateObject("Main Camera").AddComponent(new Camera { BackgroundColor = ShellColors.Hex(0xFFD35C) });
        ScreenRoot.Ensure(engine);
        StartServices(engine);
        var canvas = UIBuilder.CreateCanvas(engine, "Canvas", sortingOrder: 10);
        var bee = UIBuilder.CreateElement(canvas.GameObject, "Bee", ShellUi.Center, new Vector2(0, 60), new Vector2(420, 320));
        bee.AddImage(Color.White, GameArt.Bee).PreserveAspect = true;
        canvas.GameObject.AddComponent(new HLX_StartLoad { nameSceneTarget = ShellScenes.Loading });
    }

    /// <summary>
    /// Where the host has bound the services: their bootstrap (which brings up the ads controller
    /// and survives scene loads) and the start of the ad formats. A game without them plays on
    /// with no ads.
    /// </summary>
    private static void StartServices(Engine engine)
    {
        if (!PelorinRuntime.IsBound || engine.FindAll<PelorinSDK>(includeInactive: true).Count > 0) return;
        var services = engine.CreateObject(nameof(PelorinSDK));
        services.AddComponent(new PelorinSDK());
        services.AddComponent<AdFormatsStartup>();
    }
}
