/*
 * Builds the play scene's objects on an engine: camera and sky, sound manager, canvas with the
 * HUD, level manager, line drawer and level spawner. Build takes no level number; the level itself
 * is left to the spawner. BuildHud runs before the objects that need its parts: the level text
 * goes to the UI manager and the spawner, the countdown to the replay and home controls when these
 * are built. LineTemplate is made once and handed to the drawer as the pattern for a drawn line.
 */
using System.Numerics;
using Beeline.Game.Art;
using Beeline.Game.Countdown;
using Beeline.Game.Drawing;
using Beeline.Game.Flow;
using Beeline.Game.Ink;
using Beeline.Game.Levels;
using Beeline.Game.Shell;
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;

namespace Beeline.Game.Scenes;

/// <summary>
/// The play scene "LevelPlay": camera, level manager, line drawer, ink bar with its stars,
/// countdown, level label, and the level itself.
/// </summary>
public static class LevelPlayScene
{
    public const string Name = "LevelPlay";

    public const string LineTemplateName = "Line";

    /// <summary>
    /// Used for both the ink bar's fill and one end of the drawn line's gradient, so the bar and
    /// the line look like the same ink.
    /// </summary>
    public static readonly Color InkColor = new(0.16f, 0.2f, 0.36f);

    /// <summary>The template of the drawn line: renderer in local space, edge collider, kinematic body.</summary>
    public static Template LineTemplate { get; } = new(LineTemplateName, root =>
    {
        root.Layer = GameLayers.Line;
        root.Tag = "Line";
        // With local-space points the picture of the line follows its object, so it stays on the
        // body when physics moves it.
        root.AddComponent(new PolylineRenderer { UseWorldSpace = false, SortingOrder = LevelBuilder.Sorting.Line, RoundCaps = true });
        // Heavy against the bees (mass 1 each), so their shoves rock the line rather than blow it away.
        root.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic, Mass = 12f, AngularDamping = 0.5f });
        root.AddComponent(new EdgeCollider { Friction = 0.8f, Density = 1f });
        root.AddComponent<Line>();
    });

    public static void Build(Engine engine)
    {
        var cameraObject = engine.CreateObject("Main Camera");
        // OrthographicSize is half the height the camera sees, hence the division: the view then
        // spans the full PlayView.Height.
        cameraObject.AddComponent(new Camera { OrthographicSize = PlayView.Height / 2, BackgroundColor = new Color(0.62f, 0.83f, 0.97f) });
        engine.CreateObject("Sky").AddComponent(new SpriteRenderer { Sprite = GameArt.Sky, SortingOrder = LevelBuilder.Sorting.Sky });

        ScreenRoot.EnsurePersistent<HLX_SoundManager>(engine, "SoundManager");
        ScreenRoot.EnsurePersistent<UITest>(engine, "UITest");

        var canvas = UIBuilder.CreateCanvas(engine, "Canvas", sortingOrder: 10);
        // Must come before GameUi, LevelSpawner and LevelControls below, which are given parts of
        // the HUD.
        var hud = BuildHud(canvas.GameObject);

        engine.CreateObject("GameManager").AddComponent(new HLX_GameManager
        {
            timeDelayUIWin = 1.5f,
            timeDelayUILose = 1.5f,
        });

        var drawer = engine.CreateObject("LinesDrawer");
        var indicator = engine.CreateObject("LineFalse", drawer);
        // World-space points keep this marker independent of its parent's transform. It sorts one
        // above the line, so it shows over the ink where the two cross.
        var lineFalse = indicator.AddComponent(new PolylineRenderer
        {
            UseWorldSpace = true,
            StartWidth = 0.12f,
            EndWidth = 0.12f,
            ColorGradient = ColorGradient.Solid(new Color(0.9f, 0.2f, 0.2f, 0.85f)),
            SortingOrder = LevelBuilder.Sorting.Line + 1,
        });
        // Two points make one straight segment. It starts hidden, and the drawer gets this same
        // renderer through its lineFalse property.
        lineFalse.PositionCount = 2;
        lineFalse.Visible = false;
        drawer.AddComponent(new LinesDrawer
        {
            lineTemplate = LineTemplate,
            cantDrawOverLayer = GameLayers.CantDrawMask,
            lineColor = ColorGradient.Between(InkColor, new Color(0.3f, 0.36f, 0.6f)),
            linePointsMinDistance = 0.1f,
            lineWidth = 0.2f,
            lineFalse = lineFalse,
        });

        // The Text is found on the level label's own object, where BuildHud put it beside
        // HLX_LevelText; moving either one to another object breaks this lookup.
        engine.CreateObject("GameUi").AddComponent(new HLX_GameUiManage { levelTxt = hud.LevelText.GetComponent<Text>() });
        var spawner = engine.CreateObject("LevelSpawner").AddComponent(new NB_LevelSpawner { levelText = hud.LevelText });
        // The menu's replay and home controls come with the screens around the level; a level
        // played by a tool has neither.
        if (GameSession.Of(engine).FreeMess is { IsDestroyed: false }) LevelControls.Build(engine, canvas.GameObject, spawner, hud.Countdown);
    }

    /// <summary>
    /// The two HUD parts that Build passes on; the ink bar and badge need no further wiring from
    /// it.
    /// </summary>
    private sealed record Hud(HLX_LevelText LevelText, TimeProtectControl Countdown);

    private static Hud BuildHud(GameObject canvas)
    {
        // Anchor at the middle of the parent's top edge. Offsets are measured from there with y
        // up, so negative y values move an element down the screen.
        var top = new Vector2(0.5f, 1f);
        var dark = new Color(0.12f, 0.16f, 0.3f);

        var label = UIBuilder.CreateElement(canvas, "LevelLabel", top, new Vector2(0, -40), new Vector2(700, 100));
        label.AddText("Level", 68, dark);
        var levelText = label.GameObject.AddComponent<HLX_LevelText>();

        var bar = UIBuilder.CreateElement(canvas, "InkBar", top, new Vector2(-40, -165), new Vector2(680, 58));
        // The radius is half the height of 58, which rounds the ends fully. Pictures of the bar,
        // stars and badge are not raycast targets, so they do not catch the pointer.
        bar.AddImage(new Color(1f, 1f, 1f, 0.55f), cornerRadius: 29).RaycastTarget = false;
        // Centred in the bar and 8 units smaller on each side: (680 - 664) / 2 and (58 - 42) / 2
        // are both 8. Its radius 21 is again half its height.
        var inside = UIBuilder.CreateElement(bar.GameObject, "Ink", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(664, 42));
        var insideImage = inside.AddImage(InkColor, cornerRadius: 21);
        // Filled from the left, so a lower FillAmount empties the bar from its right end. It
        // starts full.
        insideImage.FillMethod = FillMethod.Horizontal;
        insideImage.FillOrigin = FillOrigin.Left;
        insideImage.FillAmount = 1f;
        insideImage.RaycastTarget = false;

        var stars = new List<GameObject>();
        // The second and third stars stand where the ink bar's fill ends when they go out.
        foreach (var fraction in new[] { 0.04f, InkRules.TwoStarsAbove, InkRules.ThreeStarsAbove })
        {
            // The fraction is an anchor across the bar's width: 0.04 of 680 puts the first star
            // about 27 units from the left edge. The name uses the count before the star is added,
            // giving Star 1 to Star 3.
            var star = UIBuilder.CreateElement(bar.GameObject, $"Star {stars.Count + 1}", new Vector2(fraction, 0.5f), new Vector2(0, 8), new Vector2(96, 96));
            star.AddImage(Color.White, UiPictures.Star).RaycastTarget = false;
            stars.Add(star.GameObject);
        }
        // Added last because it takes the finished fill image and the star list, which is ordered
        // from the first star to the third.
        bar.GameObject.AddComponent(new RV_ProcessingBar { insideBar = insideImage, stars = stars });

        // The countdown sits in a badge at the top right, clear of the level below the bar.
        var badge = UIBuilder.CreateElement(canvas, "CountdownBadge", new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(170, 170));
        badge.AddImage(new Color(1f, 1f, 1f, 0.6f), UiPictures.Badge).RaycastTarget = false;
        badge.GameObject.AddComponent<CountdownBadge>();
        var countdown = UIBuilder.CreateStretched(badge.GameObject, "Countdown");
        countdown.AddText("6", 120, new Color(0.95f, 0.5f, 0.1f));
        // Placed on the same object as the countdown text, and returned so that Build can hand it
        // to the level controls.
        var timer = countdown.GameObject.AddComponent<TimeProtectControl>();
        return new Hud(levelText, timer);
    }
}
