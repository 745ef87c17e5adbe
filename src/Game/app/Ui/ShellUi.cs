using System.Numerics;
using Beeline.Game.Motion;
using Beeline.Game.Shell;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Ui;

/// <summary>
/// Builds the pieces the screens are made of, in canvas units of the 1080 × 1920 reference:
/// panels (a dimmed backdrop and a "MainFrame" that pops in), cream cards with a honey ribbon,
/// candy buttons with a lip and a shine that swell and click when pressed, labels and icons.
/// </summary>
public static class ShellUi
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Depth of a button's lip below its face, canvas units.</summary>
    public const float Lip = 14f;

    /// <summary>
    /// A panel of the screen root: a full-screen object named <paramref name="name"/> with the
    /// panel component, optionally a dim backdrop that takes the pointer, and its "MainFrame".
    /// </summary>
    public static (GameObject Panel, RectTransform Frame) Panel(GameObject root, string name, Vector2 frameSize,
        bool dim = true, VisualFxType fx = VisualFxType.Scale, Vector2? frameAnchor = null, Vector2? framePosition = null)
    {
        var panel = UIBuilder.CreateStretched(root, name);
        if (dim) panel.AddImage(C.Dim);
        var anchor = frameAnchor ?? Center;
        var frame = UIBuilder.CreateElement(panel.GameObject, "MainFrame", anchor, framePosition ?? Vector2.Zero, frameSize);
        panel.GameObject.AddComponent(new HLX_Panel { mainFrame = frame, fxType = fx });
        return (panel.GameObject, frame);
    }

    /// <summary>A cream card filling <paramref name="frame"/>, edged in honey brown, with a ribbon carrying <paramref name="title"/> when given.</summary>
    public static RectTransform Card(RectTransform frame, string? title, float titleSize = 72)
    {
        var edge = UIBuilder.CreateStretched(frame.GameObject, "Card");
        edge.AddImage(C.CardEdge, cornerRadius: 64);
        var face = UIBuilder.CreateElement(edge.GameObject, "Face", Center, new Vector2(0, 5), frame.SizeDelta - new Vector2(24, 30));
        face.AddImage(C.Cream, cornerRadius: 54);
        var inner = UIBuilder.CreateElement(face.GameObject, "Inner", Center, new Vector2(0, -8), face.SizeDelta - new Vector2(36, 52));
        inner.AddImage(C.CreamDeep.WithAlpha(0.55f), cornerRadius: 40).RaycastTarget = false;
        if (title is not null)
        {
            var width = MathF.Min(frame.SizeDelta.X - 80, 200 + title.Length * titleSize * 0.62f);
            var ribbonLip = UIBuilder.CreateElement(frame.GameObject, "Ribbon", Top, new Vector2(0, 50), new Vector2(width, 130));
            ribbonLip.AddImage(C.HoneyDeep, cornerRadius: 40);
            var ribbon = UIBuilder.CreateElement(ribbonLip.GameObject, "RibbonFace", Top, Vector2.Zero, new Vector2(width, 116));
            ribbon.AddImage(C.Honey, cornerRadius: 40);
            var shine = UIBuilder.CreateElement(ribbon.GameObject, "Shine", Top, new Vector2(0, -10), new Vector2(width - 40, 34));
            shine.AddImage(Color.White.WithAlpha(0.35f), cornerRadius: 17).RaycastTarget = false;
            var text = UIBuilder.CreateStretched(ribbon.GameObject, "Title");
            text.AddText(title, titleSize, C.Ink);
        }
        return face;
    }

    /// <summary>
    /// A candy button: its lip (the button's own image) and its face above it carrying the label
    /// and the icon. Pressing it swells it and plays "Button".
    /// </summary>
    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, ButtonStyle style,
        string? label = null, Sprite? icon = null, float fontSize = 64, float iconSize = 0.62f, bool sound = true)
    {
        var rt = UIBuilder.CreateElement(parent, name, anchor, position, size);
        var radius = MathF.Min(size.Y * 0.5f, 48f);
        rt.AddImage(style.Lip, cornerRadius: radius);
        var face = UIBuilder.CreateElement(rt.GameObject, "Face", Top, Vector2.Zero, size - new Vector2(0, Lip));
        var faceImage = face.AddImage(style.Face, cornerRadius: radius);
        var shine = UIBuilder.CreateElement(face.GameObject, "Shine", Top, new Vector2(0, -8), new Vector2(size.X - radius * 0.9f, (size.Y - Lip) * 0.3f));
        shine.AddImage(Color.White.WithAlpha(0.28f), cornerRadius: (size.Y - Lip) * 0.15f).RaycastTarget = false;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        var h = size.Y - Lip;
        if (icon is not null && label is not null)
        {
            var iconEdge = h * iconSize;
            var textWidth = label.Length * fontSize * 0.62f;
            var total = iconEdge + 16 + textWidth;
            var iconRt = UIBuilder.CreateElement(face.GameObject, "Icon", Center, new Vector2(-total / 2 + iconEdge / 2, 0), new Vector2(iconEdge, iconEdge));
            IconImage(iconRt, icon, style.Label);
            var text = UIBuilder.CreateElement(face.GameObject, "Label", Center, new Vector2(-total / 2 + iconEdge + 16 + textWidth / 2, 2), new Vector2(textWidth + 40, h));
            text.AddText(label, fontSize, style.Label);
        }
        else if (icon is not null)
        {
            var iconRt = UIBuilder.CreateElement(face.GameObject, "Icon", Center, Vector2.Zero, new Vector2(h * iconSize, h * iconSize));
            IconImage(iconRt, icon, style.Label);
        }
        else if (label is not null)
        {
            var text = UIBuilder.CreateStretched(face.GameObject, "Label");
            text.AddText(label, fontSize, style.Label);
        }
        if (sound) rt.GameObject.AddComponent<HLX_ButtonSoundAnim>();
        return button;
    }

    /// <summary>A round icon button (home, restart, close, settings).</summary>
    public static Button RoundButton(GameObject parent, string name, Vector2 anchor, Vector2 position, float size, ButtonStyle style, Sprite icon) =>
        Button(parent, name, anchor, position, new Vector2(size, size + Lip), style, icon: icon, iconSize: 0.56f);

    public static Text Label(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = UIBuilder.CreateElement(parent, name, anchor, position, size);
        return rt.AddText(text, fontSize, color ?? C.Ink, alignment);
    }

    public static Image Icon(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Color? tint = null)
    {
        var rt = UIBuilder.CreateElement(parent, name, anchor, position, size);
        return IconImage(rt, sprite, tint ?? Color.White);
    }

    /// <summary>A pill with an icon at its left end and a number in it (the coin and star counters).</summary>
    public static (RectTransform Pill, Text Value, RectTransform Icon) Counter(GameObject parent, string name, Vector2 anchor, Vector2 position, Sprite icon)
    {
        var pill = UIBuilder.CreateElement(parent, name, anchor, position, new Vector2(300, 96));
        pill.AddImage(C.Hex(0x3B2A22, 0.55f), cornerRadius: 48).RaycastTarget = false;
        var iconRt = UIBuilder.CreateElement(pill.GameObject, "Icon", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(110, 110), pivot: new Vector2(0, 0.5f));
        IconImage(iconRt, icon, Color.White);
        var value = UIBuilder.CreateElement(pill.GameObject, "Value", new Vector2(0, 0.5f), new Vector2(130, 2), new Vector2(150, 90), pivot: new Vector2(0, 0.5f));
        var text = value.AddText("0", 58, Color.White, TextAnchor.MiddleLeft);
        return (pill, text, iconRt);
    }

    private static Image IconImage(RectTransform rt, Sprite sprite, Color tint)
    {
        var image = rt.AddImage(tint, sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
