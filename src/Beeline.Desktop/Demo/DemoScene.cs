using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;
using Beeline.Platform.Tweening;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;
using P = Beeline.Desktop.Demo.DemoPalette;

namespace Beeline.Desktop.Demo;

/// <summary>
/// A small scene that shows the platform at work until the game's scenes exist: sky, hills and
/// ground, props that will become physics bodies, a bee flying about, clouds drifting, a line
/// the player draws with the mouse, and a few UI elements (title, a counting button, a radial fill).
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>World y of the top of the ground.</summary>
    public const float GroundTop = -3.3f;

    /// <summary>The title's place on the canvas: anchored at the top centre.</summary>
    public static readonly Vector2 TitleOffset = new(0, -110);
    public static readonly Vector2 TitleSize = new(1000, 190);

    public static void Build(Engine engine)
    {
        // Drift and DoodleDrawer look up the engine's main camera and do nothing in a frame
        // without one.
        var cameraObject = engine.CreateObject("Main Camera");
        cameraObject.AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = P.Sky });

        BuildBackdrop(engine);
        BuildProps(engine);
        BuildBee(engine);
        var wave = new List<Vector2>();
        // 41 points from x = -2.1 to 0.3, waving 0.22 either side of y = -0.55.
        for (var i = 0; i <= 40; i++) wave.Add(new Vector2(-2.1f + i * 0.06f, -0.55f + 0.22f * MathF.Sin(i * 0.25f)));
        // DoodleDrawer adds the sample without its minimum-distance check and gives it no body, so
        // it hangs in place; it still counts towards the line limit and is the first to be
        // removed.
        engine.CreateObject("Doodles").AddComponent(new DoodleDrawer { Sample = wave });
        BuildUI(engine);
        engine.Audio.PlayMusic("music");
    }

    private static void BuildBackdrop(Engine engine)
    {
        // A soft glow above the horizon: translucent bands, each a little lower and stronger.
        var glow = new Sprite("glow");
        // Each band's top is 0.3 lower than the last, while every bottom stays at -2.1: the centre
        // drops 0.15 as the height shrinks 0.3. Near the bottom all 14 overlap, which adds up to
        // about 0.66 opacity.
        for (var i = 0; i < 14; i++) glow.Rect(new Vector2(0, -0.15f * i), new Vector2(40, 4.2f - 0.3f * i), P.SkyGlow.WithAlpha(0.075f));
        // The 2.1 offset cancels the bands' lower edge, so the glow ends exactly at the top of the
        // ground.
        Sprite(engine, "Horizon glow", new Vector2(0, GroundTop + 2.1f), glow, -30);
        Sprite(engine, "Sun", new Vector2(-1.7f, 2.2f), DemoPictures.Sun(), -25);
        // Each row is x, y, scale and drift speed.
        float[][] clouds = [[-1.9f, 3.05f, 1.0f, 0.12f], [1.2f, 1.55f, 0.75f, 0.08f], [-0.6f, 0.55f, 0.6f, 0.05f]];
        foreach (var c in clouds)
        {
            var cloud = Sprite(engine, "Cloud", new Vector2(c[0], c[1]), DemoPictures.Cloud(c[2]), -20);
            cloud.GameObject.AddComponent(new Drift { Speed = c[3], Margin = 1.3f * c[2] });
        }
        // The centres lie below the ground line, so only a cap shows: 2.2 - 1.3 leaves 0.9 units
        // of this hill. The ground's higher sorting order covers the rest.
        Sprite(engine, "Hill", new Vector2(-2.6f, GroundTop - 1.3f), DemoPictures.Hill(2.2f), -15);
        Sprite(engine, "Hill", new Vector2(0.4f, GroundTop - 1.7f), DemoPictures.Hill(2.4f), -15);
        Sprite(engine, "Hill", new Vector2(3.1f, GroundTop - 1.2f), DemoPictures.Hill(2.0f), -15);
        Sprite(engine, "Ground", new Vector2(0, GroundTop), DemoPictures.Ground(40), -10);
    }

    /// <summary>Props that fall from where they hang onto the ground, and tumble over each other.</summary>
    private static void BuildProps(Engine engine)
    {
        var ground = engine.CreateObject("Ground body");
        // The box is 2 high and centred 1 below GroundTop, so its upper face lies exactly at
        // GroundTop. If either number changes, the other must follow, or props will float or sink.
        ground.Transform.LocalPosition = new Vector2(0, GroundTop - 1f);
        ground.AddComponent(new BoxCollider { Size = new Vector2(40, 2) });

        // The collider repeats the picture's size by hand; change both together.
        Body(Sprite(engine, "Crate", new Vector2(-1.35f, 0.35f), DemoPictures.Crate(0.9f), 0, rotation: 12), new BoxCollider { Size = new Vector2(0.9f, 0.9f) });
        Body(Sprite(engine, "Ball", new Vector2(0.95f, 1.05f), DemoPictures.Ball(0.42f), 0), new CircleCollider { Radius = 0.42f, Bounciness = 0.45f });
        // A plain circle replaces the rock's outline: a little narrower than the picture sideways,
        // but taller than its flattened shape, which reaches only about 0.34 from the centre.
        Body(Sprite(engine, "Rock", new Vector2(1.55f, -1.05f), DemoPictures.Rock(0.5f), 0, rotation: -8), new CircleCollider { Radius = 0.48f, Friction = 0.8f });
        Body(Sprite(engine, "Plank", new Vector2(-0.45f, -1.75f), DemoPictures.Plank(1.9f, 0.26f), 0, rotation: -7), new BoxCollider { Size = new Vector2(1.9f, 0.26f) });
        // Half its size above the ground, so it starts at rest instead of falling.
        Body(Sprite(engine, "Small crate", new Vector2(-1.7f, GroundTop + 0.3f), DemoPictures.Crate(0.6f), 0, rotation: 0), new BoxCollider { Size = new Vector2(0.6f, 0.6f) });
    }

    /// <summary>
    /// Both components go on the picture's own object, so the sprite moves and turns with the
    /// simulated body.
    /// </summary>
    private static void Body(SpriteRenderer picture, Collider shape)
    {
        picture.GameObject.AddComponent(new Rigidbody { BodyType = BodyType.Dynamic });
        picture.GameObject.AddComponent(shape);
    }

    private static void BuildBee(Engine engine)
    {
        var bee = engine.CreateObject("Bee");
        bee.Transform.LocalScale = new Vector2(0.9f);
        // As a child of the bee, the wings follow its flight and its 0.9 scale, yet can be scaled
        // on their own for the flap.
        var wingsObject = engine.CreateObject("Wings", bee);
        var body = bee.AddComponent(new SpriteRenderer { Sprite = DemoPictures.BeeBody(), SortingOrder = 5 });
        var wings = wingsObject.AddComponent(new SpriteRenderer { Sprite = DemoPictures.BeeWings(), SortingOrder = 6 });
        // With FlyingBee's default reach the bee stays within 1.6 units of the centre sideways and
        // about 0.65 up or down.
        bee.AddComponent(new FlyingBee { Center = new Vector2(0, 0.1f), Body = body, Wings = wings });
    }

    private static void BuildUI(Engine engine)
    {
        var canvas = UIBuilder.CreateCanvas(engine, "Canvas").GameObject;
        // Anchors are fractions of the parent: this is the middle of the top edge, so negative y
        // offsets go down.
        var top = new Vector2(0.5f, 1f);

        // Created before the title so that it lies beneath it, shifted 5 right and 6 down.
        var shadow = UIBuilder.CreateElement(canvas, "Title shadow", top, TitleOffset + new Vector2(5, -6), TitleSize);
        shadow.AddText("Beeline", 170, Color.White.WithAlpha(0.55f));
        var title = UIBuilder.CreateElement(canvas, "Title", top, TitleOffset, TitleSize);
        title.AddText("Beeline", 170, P.Ink);
        var subtitle = UIBuilder.CreateElement(canvas, "Subtitle", top, new Vector2(0, -300), new Vector2(1000, 80));
        subtitle.AddText("Draw a line with the mouse", 58, P.Subtitle);

        // A honey meter: a ring with a radial fill that cycles.
        var meter = UIBuilder.CreateElement(canvas, "Meter", new Vector2(1, 1), new Vector2(-40, -420), new Vector2(210, 250), new Vector2(1, 1));
        meter.AddImage(P.Panel, cornerRadius: 44);
        var ring = UIBuilder.CreateElement(meter.GameObject, "Ring", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(150, 150), new Vector2(0.5f, 1));
        ring.AddImage(Color.White, DemoPictures.Ring(P.HoneyDeep.WithAlpha(0.35f)));
        // 118 inside the ring's 150 leaves a margin of 16 on each side.
        var fill = UIBuilder.CreateElement(ring.GameObject, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(118, 118));
        var fillImage = fill.AddImage(P.Honey, DemoPictures.Disc(Color.White));
        fillImage.FillMethod = FillMethod.Radial360;
        fillImage.FillOrigin = FillOrigin.Top;
        var percent = UIBuilder.CreateElement(meter.GameObject, "Percent", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(200, 60), new Vector2(0.5f, 0));
        var percentText = percent.AddText("0%", 48, P.Ink);
        // FillCycler replaces the "0%" text on its first update, starting at about a third full.
        meter.GameObject.AddComponent(new FillCycler { Image = fillImage, Label = percentText });

        // The counting button sits on the grass, with a darker edge below it.
        var bottom = new Vector2(0.5f, 0);
        // Same size as the button but 12 units lower, so only a strip shows beneath it.
        var edge = UIBuilder.CreateElement(canvas, "Button edge", bottom, new Vector2(0, 112), new Vector2(520, 150), new Vector2(0.5f, 0));
        edge.AddImage(P.HoneyDeep, cornerRadius: 75).RaycastTarget = false;
        var button = UIBuilder.CreateButton(canvas, "Tap button", bottom, new Vector2(0, 124), new Vector2(520, 150),
            P.Honey, "Tap me!", 68, P.Ink, cornerRadius: 75);
        // With the pivot on the lower edge, the offset of 124 is measured to that edge, and the
        // pulse below grows the button upwards without uncovering more of the strip.
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        // A gentle pulse invites a tap; it runs in unscaled time, like the rest of the interface.
        engine.Tweens.Scale(button.Transform, 1.05f, 0.7f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
        // The button's top is at 274, or about 282 at full pulse, which keeps it clear of this
        // panel at 316.
        var counter = UIBuilder.CreateElement(canvas, "Counter", bottom, new Vector2(0, 316), new Vector2(420, 86), new Vector2(0.5f, 0));
        counter.AddImage(P.Panel, cornerRadius: 43);
        var counterLabel = UIBuilder.CreateStretched(counter.GameObject, "Label").AddText("0 clicks", 54, P.Ink);
        canvas.AddComponent(new ClickCounter { Button = button, Label = counterLabel });
    }

    /// <summary>
    /// Creates an object without a parent, so the position is in world units; the rotation is in
    /// degrees. The renderer is returned so callers can reach its object and add components.
    /// </summary>
    private static SpriteRenderer Sprite(Engine engine, string name, Vector2 position, Sprite sprite, int order, float rotation = 0)
    {
        var o = engine.CreateObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        return o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
    }
}
