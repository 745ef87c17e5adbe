/*
 * Draws the screen icons as vector sprites built from polygons, strokes, circles and rounded
 * rectangles. Each public property reads a Lazy field, whose factory creates a Sprite and adds
 * shapes in painting order, later ones covering earlier ones; the two plain stars and the coin
 * come straight from GameArt instead. Square icons finish in Frame, while the pen and the toggles
 * set wider bounds of their own. Arc and StarPoints compute point lists for strokes and stars.
 * Callers share one Sprite instance per icon, so changing a returned sprite changes it wherever it
 * is shown.
 */
using System.Numerics;
using Beeline.Game.Art;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Ui;

/// <summary>
/// The icons and small pictures of the screens, drawn by code in a box about 1 unit across
/// (y up) and shown with their proportions kept. White icons sit on the candy buttons; the
/// coloured ones (the lock, the toggles, the pen) stand on their own. Built once on first use.
/// </summary>
public static partial class ShellArt
{
    /// <summary>
    /// The Lazy factories read this only when an icon is first asked for, after static
    /// initialisation, so its place among the fields does not matter to them.
    /// </summary>
    private static readonly Color W = Color.White;

    /// <summary>
    /// The roof's underside peaks at y = 0.32 and the walls at 0.34, so the two polygons overlap
    /// slightly and leave no seam. The door is a notch in the wall outline, so the background shows
    /// through it.
    /// </summary>
    private static readonly Lazy<Sprite> s_home = new(() => Frame(new Sprite("home")
        .Polygon([new(-0.5f, 0.02f), new(0, 0.46f), new(0.5f, 0.02f), new(0.38f, 0.02f), new(0, 0.32f), new(-0.38f, 0.02f)], W)
        .Polygon([new(-0.32f, 0.08f), new(0, 0.34f), new(0.32f, 0.08f), new(0.32f, -0.42f), new(0.08f, -0.42f), new(0.08f, -0.14f),
                  new(-0.08f, -0.14f), new(-0.08f, -0.42f), new(-0.32f, -0.42f)], W)));

    private static readonly Lazy<Sprite> s_restart = new(BuildRestart);
    private static readonly Lazy<Sprite> s_gear = new(BuildGear);
    private static readonly Lazy<Sprite> s_play = new(() => Frame(new Sprite("play")
        .Polygon([new(-0.3f, -0.42f), new(0.42f, 0), new(-0.3f, 0.42f)], W)));

    private static readonly Lazy<Sprite> s_grid = new(() =>
    {
        var s = new Sprite("levels");
        // Tiles 0.36 wide centred at ±0.22 span 0.04 to 0.40 on each side, which leaves a gap of
        // 0.08 between them.
        foreach (var (x, y) in new[] { (-0.22f, 0.22f), (0.22f, 0.22f), (-0.22f, -0.22f), (0.22f, -0.22f) })
            s.RoundedRect(new Vector2(x, y), new Vector2(0.36f, 0.36f), 0.08f, W);
        return Frame(s);
    });

    /// <summary>
    /// The corner radius, 0.1, is half the bar's thickness, which makes the ends fully round; keep
    /// that ratio when changing the thickness. The plus follows the same rule with 0.11 and 0.22.
    /// </summary>
    private static readonly Lazy<Sprite> s_close = new(() => Frame(new Sprite("close")
        .RoundedRect(Vector2.Zero, new Vector2(0.9f, 0.2f), 0.1f, W, rotation: 45)
        .RoundedRect(Vector2.Zero, new Vector2(0.9f, 0.2f), 0.1f, W, rotation: -45)));

    private static readonly Lazy<Sprite> s_plus = new(() => Frame(new Sprite("plus")
        .RoundedRect(Vector2.Zero, new Vector2(0.8f, 0.22f), 0.11f, W)
        .RoundedRect(Vector2.Zero, new Vector2(0.22f, 0.8f), 0.11f, W)));

    private static readonly Lazy<Sprite> s_right = new(() => Frame(new Sprite("next")
        .Polygon([new(-0.2f, 0.42f), new(0.3f, 0), new(-0.2f, -0.42f), new(-0.34f, -0.28f), new(0.02f, 0), new(-0.34f, 0.28f)], W)));

    /// <summary>
    /// The "next" arrow with both coordinates of each point negated, a half turn, which also keeps
    /// the order of the corners. Change the two together or they stop matching.
    /// </summary>
    private static readonly Lazy<Sprite> s_left = new(() => Frame(new Sprite("previous")
        .Polygon([new(0.2f, -0.42f), new(-0.3f, 0), new(0.2f, 0.42f), new(0.34f, 0.28f), new(-0.02f, 0), new(0.34f, -0.28f)], W)));

    /// <summary>
    /// The lens is an orange disc painted over the white body, not a hole, so it looks cut out only
    /// on a background of that same orange.
    /// </summary>
    private static readonly Lazy<Sprite> s_video = new(() => Frame(new Sprite("video")
        .RoundedRect(new Vector2(-0.12f, 0), new Vector2(0.62f, 0.5f), 0.1f, W)
        .Polygon([new(0.2f, 0), new(0.48f, -0.22f), new(0.48f, 0.22f)], W)
        .Circle(new Vector2(-0.12f, 0), 0.1f, C.Orange.Face)));

    private static readonly Lazy<Sprite> s_check = new(() => Frame(new Sprite("check")
        .Polyline([new(-0.36f, 0.02f), new(-0.1f, -0.26f), new(0.38f, 0.3f)], W, 0.18f)));

    private static readonly Lazy<Sprite> s_lock = new(BuildLock);
    private static readonly Lazy<Sprite> s_bag = new(BuildBag);
    private static readonly Lazy<Sprite> s_speaker = new(BuildSpeaker);
    private static readonly Lazy<Sprite> s_note = new(BuildNote);
    private static readonly Lazy<Sprite> s_vibrate = new(BuildVibrate);
    private static readonly Lazy<Sprite> s_wifiOff = new(BuildWifiOff);
    private static readonly Lazy<Sprite> s_pen = new(BuildPen);
    /// <summary>
    /// On and off are two separately cached sprites, so a switch changes state by showing the other
    /// sprite, not by redrawing one.
    /// </summary>
    private static readonly Lazy<Sprite> s_toggleOn = new(() => BuildToggle(on: true));
    private static readonly Lazy<Sprite> s_toggleOff = new(() => BuildToggle(on: false));
    private static readonly Lazy<Sprite> s_starLocked = new(BuildStarLocked);

    public static Sprite Home => s_home.Value;

    public static Sprite Restart => s_restart.Value;

    public static Sprite Gear => s_gear.Value;

    public static Sprite Play => s_play.Value;

    public static Sprite Levels => s_grid.Value;

    public static Sprite Close => s_close.Value;

    public static Sprite Plus => s_plus.Value;

    public static Sprite Next => s_right.Value;

    public static Sprite Previous => s_left.Value;

    /// <summary>A film camera: the button plays a video ad.</summary>
    public static Sprite Video => s_video.Value;

    public static Sprite Check => s_check.Value;

    /// <summary>A golden padlock.</summary>
    public static Sprite Lock => s_lock.Value;

    /// <summary>A shopping bag with a paw on it.</summary>
    public static Sprite Shop => s_bag.Value;

    public static Sprite Speaker => s_speaker.Value;

    public static Sprite Music => s_note.Value;

    public static Sprite Vibrate => s_vibrate.Value;

    public static Sprite WifiOff => s_wifiOff.Value;

    /// <summary>A yellow pencil pointing down-right, its tip at the right.</summary>
    public static Sprite Pen => s_pen.Value;

    /// <summary>A switch turned on: a green track with the knob on the right.</summary>
    public static Sprite ToggleOn => s_toggleOn.Value;

    public static Sprite ToggleOff => s_toggleOff.Value;

    /// <summary>
    /// The bounds of this sprite are whatever GameArt gave it; Frame is not applied here.
    /// </summary>
    public static Sprite Star => GameArt.Star;

    public static Sprite StarOff => GameArt.StarEmpty;

    /// <summary>A star on a locked level: dim and flat.</summary>
    public static Sprite StarLocked => s_starLocked.Value;

    public static Sprite Coin => GameArt.Coin;

    /// <summary>Gives an icon a square frame of 1 × 1 about the origin, so icons of a set line up.</summary>
    private static Sprite Frame(Sprite s)
    {
        // Only the bounds change: the shapes keep their coordinates, so an icon must already be
        // drawn to fit from -0.5 to 0.5. The sprite passed in is modified and returned, which lets
        // a whole chain of shapes be wrapped in one call.
        s.Bounds = new Rect(-0.5f, -0.5f, 1f, 1f);
        return s;
    }

    private static Sprite BuildRestart()
    {
        var s = new Sprite("restart");
        var arc = new List<Vector2>();
        for (var i = 0; i <= 20; i++)
        {
            // Runs from 70° to 350° in steps of 14°, counter-clockwise from +x, leaving an 80° gap
            // at the right for the arrowhead.
            var a = (70f + i * 14f) * MathF.PI / 180f;
            arc.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.34f);
        }
        s.Polyline(arc, W, 0.16f);
        // The head sits on the arc's first point, about (0.12, 0.32). Its last corner reaches down
        // into the gap, to about (0.14, 0.12), so the arrow reads as clockwise although the points
        // were generated the other way.
        var end = arc[0];
        s.Polygon([end + new Vector2(-0.2f, 0.1f), end + new Vector2(0.14f, 0.12f), end + new Vector2(0.02f, -0.2f)], W);
        return Frame(s);
    }

    private static Sprite BuildGear()
    {
        var s = new Sprite("gear");
        for (var i = 0; i < 8; i++)
        {
            // Kept in degrees because the shape's rotation takes degrees; only the sine and cosine
            // need radians. Eight steps of 45° close the circle.
            var a = i * 45f;
            var (sin, cos) = MathF.SinCos(a * MathF.PI / 180f);
            s.RoundedRect(new Vector2(cos, sin) * 0.34f, new Vector2(0.2f, 0.22f), 0.04f, W, rotation: a);
        }
        // Drawn after the teeth, which are centred on this disc's rim, so it hides their inner
        // halves and joins them into one wheel. The teeth stick out to 0.44.
        s.Circle(Vector2.Zero, 0.34f, W);
        // A painted hub, not a hole: it blends in only on a background of the same blue.
        s.Circle(Vector2.Zero, 0.13f, C.Blue.Face);
        return Frame(s);
    }

    private static Sprite BuildLock()
    {
        var s = new Sprite("lock");
        var arc = new List<Vector2>();
        for (var i = 0; i <= 12; i++)
        {
            // Steps of 15° over half a turn, from the right side over the top, at y = 0.32, to the
            // left.
            var a = i * MathF.PI / 12;
            arc.Add(new Vector2(MathF.Cos(a) * 0.22f, 0.06f + MathF.Sin(a) * 0.26f));
        }
        // The straight legs go at the two ends of the list because the stroke joins points in
        // order: right leg, bow, left leg. They end at y = -0.06, below the body's top edge at
        // 0.08, so the body drawn next covers their ends.
        arc.Insert(0, new Vector2(0.22f, -0.06f));
        arc.Add(new Vector2(-0.22f, -0.06f));
        s.Polyline(arc, C.Hex(0x8A909C), 0.13f);
        s.RoundedRect(new Vector2(0, -0.2f), new Vector2(0.7f, 0.56f), 0.12f, C.Honey, C.Hex(0xA8650E), 0.05f);
        s.RoundedRect(new Vector2(-0.14f, -0.08f), new Vector2(0.22f, 0.1f), 0.05f, C.Hex(0xFFE27A));
        s.Circle(new Vector2(0, -0.17f), 0.08f, C.Hex(0x7A4A10));
        s.RoundedRect(new Vector2(0, -0.3f), new Vector2(0.07f, 0.16f), 0.03f, C.Hex(0x7A4A10));
        return Frame(s);
    }

    private static Sprite BuildBag()
    {
        var s = new Sprite("shop");
        var handle = new List<Vector2>();
        for (var i = 0; i <= 12; i++)
        {
            var a = i * MathF.PI / 12;
            // The handle ends at y = 0.16, just under the bag's top edge at 0.2, so the bag
            // overlaps it and no gap shows.
            handle.Add(new Vector2(MathF.Cos(a) * 0.18f, 0.16f + MathF.Sin(a) * 0.2f));
        }
        s.Polyline(handle, W, 0.09f);
        s.Polygon([new(-0.38f, 0.2f), new(0.38f, 0.2f), new(0.44f, -0.44f), new(-0.44f, -0.44f)], W);
        GameArt.AddPaw(s, new Vector2(0, -0.12f), 0.38f, C.Pink.Face);
        return Frame(s);
    }

    private static Sprite BuildSpeaker()
    {
        var s = new Sprite("speaker");
        s.Polygon([new(-0.42f, -0.14f), new(-0.2f, -0.14f), new(0.06f, -0.38f), new(0.06f, 0.38f), new(-0.2f, 0.14f), new(-0.42f, 0.14f)], W);
        // Both sound waves are centred on the mouth of the cone at x = 0.06. The outer one reaches
        // x = 0.42, or 0.46 with half its stroke, which still fits the frame.
        s.Polyline(Arc(new Vector2(0.06f, 0), 0.2f, -45, 45), W, 0.08f);
        s.Polyline(Arc(new Vector2(0.06f, 0), 0.36f, -45, 45), W, 0.08f);
        return Frame(s);
    }

    private static Sprite BuildNote()
    {
        var s = new Sprite("music");
        s.Ellipse(new Vector2(-0.2f, -0.3f), new Vector2(0.3f, 0.22f), W, rotation: 20);
        s.Ellipse(new Vector2(0.26f, -0.2f), new Vector2(0.3f, 0.22f), W, rotation: 20);
        s.Rect(new Vector2(-0.08f, 0.06f), new Vector2(0.08f, 0.7f), W);
        // The second note stands 0.1 higher than the first, head and stem alike, so a stem has to
        // move together with its head. The slanted beam then joins both stems.
        s.Rect(new Vector2(0.38f, 0.16f), new Vector2(0.08f, 0.7f), W);
        s.Polygon([new(-0.12f, 0.32f), new(0.42f, 0.44f), new(0.42f, 0.3f), new(-0.12f, 0.18f)], W);
        return Frame(s);
    }

    private static Sprite BuildVibrate()
    {
        var s = new Sprite("vibrate");
        s.RoundedRect(Vector2.Zero, new Vector2(0.36f, 0.66f), 0.07f, W);
        s.RoundedRect(new Vector2(0, 0.02f), new Vector2(0.26f, 0.44f), 0.03f, C.Purple.Face);
        // Multiplying x by the side mirrors the same wave lines to the left and right of the
        // phone.
        foreach (var side in new[] { -1f, 1f })
        {
            s.Polyline([new(side * 0.28f, 0.18f), new(side * 0.36f, 0.06f), new(side * 0.28f, -0.06f), new(side * 0.36f, -0.18f)], W, 0.06f);
            s.Polyline([new(side * 0.42f, 0.12f), new(side * 0.48f, 0.02f), new(side * 0.42f, -0.1f)], W, 0.05f);
        }
        return Frame(s);
    }

    private static Sprite BuildWifiOff()
    {
        var s = new Sprite("no internet");
        var c = C.InkSoft;
        s.Circle(new Vector2(0, -0.3f), 0.07f, c);
        s.Polyline(Arc(new Vector2(0, -0.34f), 0.24f, 50, 130), c, 0.08f);
        s.Polyline(Arc(new Vector2(0, -0.34f), 0.44f, 50, 130), c, 0.08f);
        // Ten degrees narrower than the inner arcs: at this radius it reaches x = ±0.37, where 50°
        // to 130° would reach ±0.41.
        s.Polyline(Arc(new Vector2(0, -0.34f), 0.64f, 55, 125), c, 0.08f);
        // Comes last so that the stroke crosses over the dot and the arcs.
        s.RoundedRect(new Vector2(0, 0), new Vector2(1.0f, 0.1f), 0.05f, C.Red.Face, rotation: -45);
        return Frame(s);
    }

    private static Sprite BuildPen()
    {
        var s = new Sprite("pen");
        // Along +x: the eraser, the metal band, the yellow body, the wooden cone and the lead tip.
        var body = new List<Vector2> { new(-0.5f, 0.09f), new(0.22f, 0.09f), new(0.22f, -0.09f), new(-0.5f, -0.09f) };
        s.RoundedRect(new Vector2(-0.56f, 0), new Vector2(0.14f, 0.18f), 0.05f, C.Hex(0xF59AB6), C.Ink, 0.025f);
        s.Rect(new Vector2(-0.47f, 0), new Vector2(0.08f, 0.19f), C.Hex(0xB7BFCB), C.Ink, 0.025f);
        s.Polygon(body, C.Honey, C.Ink, 0.025f);
        // A highlight along the whole body: centred at -0.14 and 0.72 long, it runs from -0.5 to
        // 0.22, the body's own ends. If the body changes length, this strip must follow.
        s.Rect(new Vector2(-0.14f, 0.035f), new Vector2(0.72f, 0.03f), C.Hex(0xFFE08A));
        s.Polygon([new(0.22f, 0.09f), new(0.44f, 0), new(0.22f, -0.09f)], C.Hex(0xF0C48E), C.Ink, 0.025f);
        s.Polygon([new(0.37f, 0.03f), new(0.46f, 0), new(0.37f, -0.03f)], C.Ink);
        // Drawing the pencil flat keeps its parts on one axis; the finished picture is then turned
        // as a whole, which brings the tip from (0.46, 0) to about (0.40, -0.23).
        var turned = ArtShapes.RotatedCopy(s, -30, "pen");
        // Wider than the square frame because the turned eraser reaches to about x = -0.59. The
        // bounds go on the turned copy, since that is the sprite returned.
        turned.Bounds = new Rect(-0.6f, -0.5f, 1.2f, 1f);
        return turned;
    }

    private static Sprite BuildToggle(bool on)
    {
        var s = new Sprite(on ? "toggle on" : "toggle off");
        var track = on ? C.Green.Face : C.Grey.Face;
        var lip = on ? C.Green.Lip : C.Grey.Lip;
        // The lip is the same shape as the track but 0.05 lower and drawn first, so only a thin
        // edge shows below. The radius 0.43 is half the height, giving round ends.
        s.RoundedRect(new Vector2(0, -0.03f), new Vector2(1.8f, 0.86f), 0.43f, lip);
        s.RoundedRect(new Vector2(0, 0.02f), new Vector2(1.8f, 0.86f), 0.43f, track);
        // At ±0.46 with radius 0.36 the knob stops at 0.82, which leaves 0.08 to the track's end
        // at 0.9.
        var knob = new Vector2(on ? 0.46f : -0.46f, 0.02f);
        s.Circle(knob + new Vector2(0, -0.04f), 0.36f, C.Hex(0x000000, 0.15f));
        s.Circle(knob, 0.36f, W);
        // The same for on and off, so the switch keeps its size and place when the sprites are
        // exchanged.
        s.Bounds = new Rect(-0.95f, -0.5f, 1.9f, 1f);
        return s;
    }

    private static Sprite BuildStarLocked()
    {
        var s = new Sprite("star locked");
        // With the centre lowered by 0.02, the top point is at y = 0.48 and the lower points are
        // at about -0.42.
        s.Polygon(StarPoints(new Vector2(0, -0.02f), 0.5f, 0.24f), C.Hex(0x9AA2B0, 0.7f));
        return s;
    }

    /// <summary>
    /// Returns 11 points in ten equal steps, both end angles included, counter-clockwise from +x
    /// when the angles rise. From -45 to 45 the step is 9° and the sixth point lies at 0°.
    /// </summary>
    private static List<Vector2> Arc(Vector2 center, float radius, float fromDegrees, float toDegrees)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i <= 10; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / 10f) * MathF.PI / 180f;
            pts.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return pts;
    }

    private static List<Vector2> StarPoints(Vector2 center, float outer, float inner)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36° per corner. Even corners use the outer radius and
            // odd ones the inner, so i = 0 is the top tip at 90° and i = 1 a notch at 126°.
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            pts.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return pts;
    }
}
