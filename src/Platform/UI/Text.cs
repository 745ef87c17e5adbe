using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.UI;

/// <summary>
/// A text label drawn in the host's font inside the element's rectangle. Text does not block the
/// pointer unless <see cref="Graphic.RaycastTarget"/> is set. Main thread only.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";

    // The lines as last laid out for drawing, and what they were laid out from: a label is drawn
    // every frame but its text rarely changes, and laying it out again would make new strings
    // and arrays each time.
    private readonly List<TextLine> _drawnLines = [];
    private string? _drawnValue;
    private float _drawnFontSize;
    private float? _drawnWrap;
    private IFontMetrics? _drawnMetrics;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown; "\n" starts a new line.</summary>
    public string Value
    {
        get => _value;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Text.Value");
            _value = value ?? "";
        }
    }

    /// <summary>Height of one line box in canvas units.</summary>
    public float FontSize { get; set; } = 48;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines at spaces to stay within the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Multiplier of the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The lines as laid out now (with the engine's font metrics), in canvas units.</summary>
    public IReadOnlyList<TextLine> GetLines()
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(_value, FontSize, Engine.UI.FontMetrics, Wrap ? RectTransform.Size.X : null, lines);
        return lines;
    }

    /// <summary>The size the text needs on one line per paragraph, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var lines = new List<TextLine>();
            var metrics = Engine.UI.FontMetrics;
            TextLayout.Layout(_value, FontSize, metrics, null, lines);
            var w = 0f;
            foreach (var l in lines) w = MathF.Max(w, l.Width);
            var lh = metrics.LineHeight(FontSize);
            return new Vector2(w, lh + (lines.Count - 1) * lh * LineSpacing);
        }
    }

    internal override void AppendTo(UIDrawContext context, Rect rect, Matrix3x2 toScreen)
    {
        var color = DrawColor;
        if (color.A <= 0 || _value.Length == 0 || FontSize <= 0) return;
        var lines = LaidOutForDrawing(context.Metrics, Wrap ? rect.Width : null);
        var lineBox = context.Metrics.LineHeight(FontSize);
        var step = lineBox * LineSpacing;
        var block = lineBox + (lines.Count - 1) * step;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.Y + block,
        };
        var xBasis = new Vector2(toScreen.M11, toScreen.M12);
        var pixelsPerUnit = xBasis.Length();
        var rotation = MathF.Atan2(xBasis.Y, xBasis.X) * (180f / MathF.PI);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - line.Width * 0.5f,
                _ => rect.XMax - line.Width,
            };
            var topLeft = Vector2.Transform(new Vector2(x, top - i * step), toScreen);
            context.List.AddText(line.Text, topLeft, FontSize * pixelsPerUnit, rotation, color);
        }
    }

    private List<TextLine> LaidOutForDrawing(IFontMetrics metrics, float? wrap)
    {
        if (_drawnValue != _value || _drawnFontSize != FontSize || _drawnWrap != wrap || !ReferenceEquals(_drawnMetrics, metrics))
        {
            _drawnLines.Clear();
            TextLayout.Layout(_value, FontSize, metrics, wrap, _drawnLines);
            _drawnValue = _value;
            _drawnFontSize = FontSize;
            _drawnWrap = wrap;
            _drawnMetrics = metrics;
        }
        return _drawnLines;
    }
}
