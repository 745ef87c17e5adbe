using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Tools.Editor;

/// <summary>
/// The editor's controls, built in code: a bar at the top (level number with its arrows, Open,
/// Play, Verify, Save, and the status line) and the palette at the bottom (a line about the
/// selection, Undo, Redo, buttons for the selected item, and the tools). Both bars are laid out
/// on the 1080-unit-wide reference and stay centred on wider screens. Main thread.
/// </summary>
public sealed class LevelMakerUi
{
    public const float TopHeight = 236;
    public const float BottomHeight = 452;
    public const int ContextSlots = 4;

    public static readonly EditorTool[][] ToolRows =
    [
        [EditorTool.Select, EditorTool.Rotate, EditorTool.Delete, EditorTool.DrawHint, EditorTool.PlaceDog, EditorTool.AddSafeArea],
        [EditorTool.AddWall, EditorTool.AddGround, EditorTool.AddPlatform, EditorTool.AddSpikes, EditorTool.AddLava, EditorTool.AddFan],
        [EditorTool.AddHive, EditorTool.BeePlus, EditorTool.BeeMinus, EditorTool.AddRock, EditorTool.AddIce, EditorTool.AddBomb],
    ];

    public static readonly Color BarColor = new(0.1f, 0.12f, 0.2f, 0.92f);
    public static readonly Color ButtonColor = new(0.25f, 0.3f, 0.45f);
    public static readonly Color ToolColor = new(0.2f, 0.24f, 0.36f);
    public static readonly Color ActiveToolColor = new(0.95f, 0.7f, 0.15f);
    public static readonly Color ActionColor = new(0.2f, 0.55f, 0.3f);
    public static readonly Color FieldColor = new(0.95f, 0.95f, 0.9f);
    public static readonly Color FocusedFieldColor = new(1f, 0.92f, 0.6f);

    private readonly Dictionary<EditorTool, (Button Button, Image Image, Text Label)> _tools = [];
    private readonly Image _bottomImage;
    private bool _arranged;

    public LevelMakerUi(Engine engine)
    {
        Canvas = UIBuilder.CreateCanvas(engine, "Editor canvas", sortingOrder: 10);
        var canvas = Canvas.GameObject;

        TopBar = Bar(canvas, "Top bar", top: true, TopHeight);
        var top = UIBuilder.CreateElement(TopBar.GameObject, "Top row", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, TopHeight));
        var x = 8f;
        Prev10 = Small(top, "ButtonPrev10", ref x, 70, "\u00ab");
        Prev = Small(top, "ButtonPrev", ref x, 70, "\u2190");
        var field = UIBuilder.CreateElement(top.GameObject, "LevelField", new Vector2(0, 1), new Vector2(x, -16), new Vector2(170, 100));
        LevelFieldImage = field.AddImage(FieldColor, cornerRadius: 14);
        LevelFieldButton = field.GameObject.AddComponent<Button>();
        LevelField = UIBuilder.CreateStretched(field.GameObject, "Label").AddText("1", 46, new Color(0.1f, 0.1f, 0.15f));
        x += 178;
        Next = Small(top, "ButtonNext", ref x, 70, "\u2192");
        Next10 = Small(top, "ButtonNext10", ref x, 70, "\u00bb");
        x += 6;
        Open = Make(top.GameObject, "ButtonOpen", new Vector2(x, -16), new Vector2(136, 100), ButtonColor, "Open", 40).Button;
        x += 142;
        Play = Make(top.GameObject, "ButtonPlay", new Vector2(x, -16), new Vector2(140, 100), ActionColor, "Play", 40).Button;
        x += 146;
        Verify = Make(top.GameObject, "ButtonVerify", new Vector2(x, -16), new Vector2(150, 100), ActionColor, "Verify", 40).Button;
        x += 156;
        Save = Make(top.GameObject, "ButtonSave", new Vector2(x, -16), new Vector2(134, 100), ActionColor, "Save", 40).Button;
        var status = UIBuilder.CreateElement(top.GameObject, "Status", new Vector2(0, 1), new Vector2(14, -126), new Vector2(1052, 100));
        Status = status.AddText("", 30, Color.White, TextAnchor.MiddleLeft);
        Status.Wrap = true;

        BottomBar = Bar(canvas, "Palette", top: false, BottomHeight);
        _bottomImage = BottomBar.GameObject.GetComponent<Image>()!;
        var bottom = UIBuilder.CreateElement(BottomBar.GameObject, "Palette rows", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, BottomHeight));
        var info = UIBuilder.CreateElement(bottom.GameObject, "Info", new Vector2(0, 1), new Vector2(14, -6), new Vector2(1052, 48));
        Info = info.AddText("", 30, new Color(0.85f, 0.88f, 1f), TextAnchor.MiddleLeft);
        var rowY = -58f;
        Undo = Make(bottom.GameObject, "ButtonUndo", new Vector2(8, rowY), new Vector2(130, 88), ButtonColor, "Undo", 36).Button;
        Redo = Make(bottom.GameObject, "ButtonRedo", new Vector2(146, rowY), new Vector2(130, 88), ButtonColor, "Redo", 36).Button;
        Context = new (Button, Text)[ContextSlots];
        for (var i = 0; i < ContextSlots; i++)
        {
            // Two lines: what the button sets, and its value now.
            var made = Make(bottom.GameObject, $"ButtonContext{i + 1}", new Vector2(284 + i * 198, rowY), new Vector2(190, 88), new Color(0.32f, 0.3f, 0.5f), "", 30);
            Context[i] = (made.Button, made.Label);
        }
        for (var r = 0; r < ToolRows.Length; r++)
        {
            for (var c = 0; c < ToolRows[r].Length; c++)
            {
                var tool = ToolRows[r][c];
                var made = Make(bottom.GameObject, $"Tool{tool}", new Vector2(8 + c * 178, rowY - 96 * (r + 1)), new Vector2(170, 88), ToolColor, EditorTools.Label(tool), 38);
                _tools[tool] = made;
            }
        }

        Labels = UIBuilder.CreateCanvas(engine, "Editor labels", sortingOrder: 5);
    }

    public Canvas Canvas { get; }

    /// <summary>A canvas under the controls for labels that follow level items (bee counts).</summary>
    public Canvas Labels { get; }

    public RectTransform TopBar { get; }

    public RectTransform BottomBar { get; }

    public Button Prev10 { get; }

    public Button Prev { get; }

    public Button Next { get; }

    public Button Next10 { get; }

    public Button LevelFieldButton { get; }

    public Image LevelFieldImage { get; }

    public Text LevelField { get; }

    public Button Open { get; }

    public Button Play { get; }

    public Button Verify { get; }

    public Button Save { get; }

    public Text Status { get; }

    public Text Info { get; }

    public Button Undo { get; }

    public Button Redo { get; }

    public (Button Button, Text Label)[] Context { get; }

    public IReadOnlyDictionary<EditorTool, (Button Button, Image Image, Text Label)> Tools => _tools;

    /// <summary>
    /// True when the screen is wide enough to put the controls in a column at the left and give
    /// the level the whole height on the right; false: bars above and below the level.
    /// </summary>
    public bool Wide { get; private set; }

    /// <summary>Canvas width from which the controls go into a column at the left.</summary>
    public const float WideFrom = 1080 + 900;

    /// <summary>The screen pixels left for the level, between or beside the controls.</summary>
    public (float Left, float Top, float Width, float Height) ViewArea()
    {
        var screen = Canvas.Engine.Screen;
        var scale = Canvas.ScaleFactor;
        if (Wide)
        {
            var left = 1080 * scale;
            return (left, 0, MathF.Max(40f, screen.Width - left), screen.Height);
        }
        var top = TopHeight * scale;
        return (0, top, screen.Width, MathF.Max(40f, screen.Height - (TopHeight + BottomHeight) * scale));
    }

    /// <summary>Lays the controls out for the screen's shape; cheap when the shape did not change.</summary>
    public void Arrange()
    {
        var wide = Canvas.Size.X >= WideFrom;
        if (wide == Wide && _arranged) return;
        _arranged = true;
        Wide = wide;
        if (wide)
        {
            // One column at the left: the top bar's background runs down the whole height.
            TopBar.AnchorMin = new Vector2(0, 0);
            TopBar.AnchorMax = new Vector2(0, 1);
            TopBar.Pivot = new Vector2(0, 1);
            TopBar.SizeDelta = new Vector2(1080, 0);
            BottomBar.AnchorMin = BottomBar.AnchorMax = new Vector2(0, 1);
            BottomBar.Pivot = new Vector2(0, 1);
            BottomBar.AnchoredPosition = new Vector2(0, -TopHeight);
            BottomBar.SizeDelta = new Vector2(1080, BottomHeight);
            _bottomImage.Color = Color.Clear;
        }
        else
        {
            TopBar.AnchorMin = new Vector2(0, 1);
            TopBar.AnchorMax = new Vector2(1, 1);
            TopBar.Pivot = new Vector2(0.5f, 1);
            TopBar.SizeDelta = new Vector2(0, TopHeight);
            BottomBar.AnchorMin = new Vector2(0, 0);
            BottomBar.AnchorMax = new Vector2(1, 0);
            BottomBar.Pivot = new Vector2(0.5f, 0);
            BottomBar.AnchoredPosition = Vector2.Zero;
            BottomBar.SizeDelta = new Vector2(0, BottomHeight);
            _bottomImage.Color = BarColor;
        }
    }

    /// <summary>Where a panel of results goes: under the palette in the left column, or over the top of the level.</summary>
    public (Vector2 Anchor, Vector2 Position) ResultsPlace() => Wide
        ? (new Vector2(0, 1), new Vector2(20, -TopHeight - BottomHeight - 20))
        : (new Vector2(0.5f, 1), new Vector2(0, -TopHeight - 12));

    /// <summary>Shows which tool is active.</summary>
    public void ShowTool(EditorTool active)
    {
        foreach (var (tool, (_, image, label)) in _tools)
        {
            image.Color = tool == active ? ActiveToolColor : ToolColor;
            label.Color = tool == active ? new Color(0.1f, 0.1f, 0.15f) : Color.White;
        }
    }

    private static RectTransform Bar(GameObject canvas, string name, bool top, float height)
    {
        var bar = UIBuilder.CreateElement(canvas, name, new Vector2(0.5f, top ? 1f : 0f), Vector2.Zero, new Vector2(0, height));
        bar.AnchorMin = new Vector2(0, top ? 1 : 0);
        bar.AnchorMax = new Vector2(1, top ? 1 : 0);
        bar.AddImage(BarColor);
        return bar;
    }

    private static Button Small(RectTransform row, string name, ref float x, float width, string label)
    {
        var b = Make(row.GameObject, name, new Vector2(x, -16), new Vector2(width, 100), ButtonColor, label, 56).Button;
        x += width + 8;
        return b;
    }

    /// <summary>A button whose top left corner sits at <paramref name="topLeft"/> from its parent's top left.</summary>
    private static (Button Button, Image Image, Text Label) Make(GameObject parent, string name, Vector2 topLeft, Vector2 size, Color color, string label, float fontSize)
    {
        var rt = UIBuilder.CreateElement(parent, name, new Vector2(0, 1), topLeft, size);
        var image = rt.AddImage(color, cornerRadius: 16);
        var button = rt.GameObject.AddComponent<Button>();
        var text = UIBuilder.CreateStretched(rt.GameObject, "Label").AddText(label, fontSize, Color.White);
        return (button, image, text);
    }
}
