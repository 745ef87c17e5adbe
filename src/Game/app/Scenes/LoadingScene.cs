/*
 * Lays out the loading screen in one call and leaves running it to the MQ_Loading component added
 * last. Build ensures the screen root, sets the shared world backdrop, stacks the bar and texts on
 * a canvas, then hands that component the fill image, the pencil with its target, and the app-open
 * placement. Title is separate because the home menu draws the same lettering through it.
 */
using System.Numerics;
using Beeline.Game.Ads;
using Beeline.Game.Startup;
using Beeline.Game.Ui;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Scenes;

/// <summary>"Loading": the title, the dog by its hive, and a honey bar that fills while a pencil draws along it.</summary>
public static class LoadingScene
{
    public const float BarWidth = 760;

    public static void Build(Engine engine)
    {
        ScreenRoot.Ensure(engine);
        MenuBackdrop.Build(engine, new Vector2(0, MenuBackdrop.GroundTop + 1.26f), 1.8f, new Vector2(2.9f, 1.2f));
        var canvas = UIBuilder.CreateCanvas(engine, "Canvas", sortingOrder: 10).GameObject;

        var title = Title(canvas, new Vector2(0, -330));

        // The frame is 40 wider than the track, so 20 units of it show at each end.
        var bar = UIBuilder.CreateElement(canvas, "LoadingBar", ShellUi.Bottom, new Vector2(0, 250), new Vector2(BarWidth + 40, 90));
        bar.AddImage(C.Hex(0x3B2A22, 0.5f), cornerRadius: 45);
        var track = UIBuilder.CreateElement(bar.GameObject, "Track", ShellUi.Center, Vector2.Zero, new Vector2(BarWidth, 56));
        track.AddImage(C.Cream.WithAlpha(0.9f), cornerRadius: 28);
        // The fill has the track's full size and is uncovered from the left by its fill amount, so
        // progress never resizes it; 0 starts the bar empty.
        var fill = UIBuilder.CreateElement(track.GameObject, "Fill", ShellUi.Center, Vector2.Zero, new Vector2(BarWidth, 56));
        var fillImage = fill.AddImage(C.Honey, cornerRadius: 28);
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillOrigin = FillOrigin.Left;
        fillImage.FillAmount = 0f;
        // Target and pencil share the bar as parent and the same height, so their x values, 380
        // and -380 for a width of 760, are the two ends of the track.
        var penTarget = UIBuilder.CreateElement(bar.GameObject, "PenTarget", ShellUi.Center, new Vector2(BarWidth / 2, 12), new Vector2(10, 10));
        var pen = UIBuilder.CreateElement(bar.GameObject, "Pen", ShellUi.Center, new Vector2(-BarWidth / 2, 12), new Vector2(170, 140));
        // Positions of the pencil refer to this point, near its right edge and low down, rather
        // than to its centre.
        pen.Pivot = new Vector2(0.86f, 0.2f);
        pen.AddImage(Color.White, ShellArt.Pen).PreserveAspect = true;
        var hint = ShellUi.Label(canvas, "Hint", ShellUi.Bottom, new Vector2(0, 140), new Vector2(900, 80), "Draw one line to keep the dog safe!", 44, Color.White);

        var aoa = canvas.AddComponent(new ShowAoaController { Placement = "loading_app_open" });
        canvas.AddComponent(new MQ_Loading
        {
            loadingBar = fillImage,
            pen = pen,
            penTarget = penTarget,
            uiVisualize = [title, bar, hint.RectTransform],
            _aoaController = aoa,
            nameTarget = ShellScenes.LevelMenu,
        });
    }

    /// <summary>The game's name in honey letters with a dark shade under them.</summary>
    public static RectTransform Title(GameObject canvas, Vector2 position)
    {
        var title = UIBuilder.CreateElement(canvas, "Title", ShellUi.Top, position, new Vector2(900, 240));
        // Same text and size as the face, shifted 6 right and 12 down so that only an edge shows;
        // a change to one text must be made to both.
        var shade = UIBuilder.CreateElement(title.GameObject, "Shade", ShellUi.Center, new Vector2(6, -12), new Vector2(900, 240));
        shade.AddText("Beeline", 190, C.Hex(0x8A5424));
        var face = UIBuilder.CreateElement(title.GameObject, "Face", ShellUi.Center, Vector2.Zero, new Vector2(900, 240));
        face.AddText("Beeline", 190, C.Honey);
        return title;
    }
}
