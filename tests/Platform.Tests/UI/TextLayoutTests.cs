/*
 * Checks how text is broken into lines, placed in its rectangle and scaled, using fake font
 * metrics whose widths can be worked out in the head. One test calls `TextLayout` directly; the
 * others draw a label through `DrawListBuilder` and read the resulting text commands. Metrics are
 * set on the engine's UI before the first build, because the layout depends on them.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;

namespace Beeline.Platform.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character is half the font size wide: widths are easy to reason about.</summary>
    private sealed class MonoMetrics : IFontMetrics
    {
        /// <summary>
        /// At size 40 a character is 20 wide, which the wrap cases below rely on.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;

        public float LineHeight(float fontSize) => fontSize;
    }

    [Theory]
    [InlineData("one two three", null, new[] { "one two three" })]
    [InlineData("one two three", 200f, new[] { "one two", "three" })] // 7 chars = 140 fits, 13 = 260 does not
    [InlineData("a\nb c", null, new[] { "a", "b c" })]
    [InlineData("abcdefghij", 100f, new[] { "abcde", "fghij" })] // a word wider than the line is split
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_at_newlines_and_wrap_at_spaces(string text, float? width, string[] expected)
    {
        // The layout writes into the caller's list. A null width breaks at newlines only, the
        // space at a wrap is dropped, and empty text still gives one empty line.
        var lines = new List<TextLine>();
        TextLayout.Layout(text, 40, new MonoMetrics(), width, lines);
        Assert.Equal(expected, lines.Select(l => l.Text).ToArray());
        Assert.All(lines, l => Assert.True(width is null || l.Width <= width));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 340, 860)]
    [InlineData(TextAnchor.MiddleCenter, 490, 940)]
    [InlineData(TextAnchor.LowerRight, 640, 1020)]
    public void Alignment_places_the_line_box_in_the_rectangle(TextAnchor alignment, float x, float y)
    {
        var ui = new UITestScene();
        ui.Engine.UI.FontMetrics = new MonoMetrics();
        var label = UIBuilder.CreateElement(ui.Canvas.GameObject, "label", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200))
            .AddText("abcde", 40, Color.Black, alignment);
        var list = new DrawListBuilder().Build(ui.Engine);
        var text = Assert.Single(list.Commands, c => c.Kind == DrawCommandKind.Text);
        // The rectangle spans x 340..740 and screen y 860..1060; the line is 100 wide and 40 high.
        Assert.Equal("abcde", text.Text);
        // The free space is 300 across and 160 down. Centred text takes half of each, 340 + 150 =
        // 490 and 860 + 80 = 940; lower right takes it all, 640 and 1020.
        Assert.Equal(x, text.Position.X, 1);
        Assert.Equal(y, text.Position.Y, 1);
        Assert.Equal(40, text.FontSize, 2);
        _ = label;
    }

    /// <summary>Every character is as wide as the font size.</summary>
    private sealed class WideMetrics : IFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }

    /// <summary>
    /// Starting from a width of 200 and 20 per character: at size 20 the 13 characters need 130 and
    /// fit on one line. With `WideMetrics` "one two" needs 280 and breaks, while "three" needs
    /// exactly 200 and still fits. The "nothing" case shows that a redraw alone leaves the lines as
    /// they were.
    /// </summary>
    public static TheoryData<string, Action<Engine, RectTransform, Text>, string[]> ChangesAfterDrawing => new()
    {
        { "nothing", (_, _, _) => { }, ["one two", "three"] },
        { "the text", (_, _, t) => t.Value = "one\ntwo three", ["one", "two three"] },
        { "the font size", (_, _, t) => t.FontSize = 20, ["one two three"] },
        { "the wrap width", (_, r, _) => r.SizeDelta = new Vector2(100, 200), ["one", "two", "three"] },
        { "the wrapping", (_, _, t) => t.Wrap = false, ["one two three"] },
        { "the font", (e, _, _) => e.UI.FontMetrics = new WideMetrics(), ["one", "two", "three"] },
    };

    [Theory]
    [MemberData(nameof(ChangesAfterDrawing))]
    public void A_drawn_label_is_laid_out_again_when_what_its_lines_depend_on_changes(string change, Action<Engine, RectTransform, Text> apply, string[] expected)
    {
        var ui = new UITestScene();
        ui.Engine.UI.FontMetrics = new MonoMetrics();
        var element = UIBuilder.CreateElement(ui.Canvas.GameObject, "label", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var label = element.AddText("one two three", 40, Color.Black);
        label.Wrap = true;
        var builder = new DrawListBuilder();
        // This first build is needed so that lines already exist which the change can make out of
        // date. The same builder is used again afterwards, so anything kept between builds is
        // tested too.
        Assert.Equal(["one two", "three"], Lines(builder.Build(ui.Engine)));

        apply(ui.Engine, element, label);

        Assert.True(expected.SequenceEqual(Lines(builder.Build(ui.Engine))), $"after a change of {change}: {string.Join(" | ", Lines(builder.Build(ui.Engine)))}");
    }

    /// <summary>
    /// Each wrapped line is a text command of its own, so the commands in draw order give the lines
    /// from top to bottom.
    /// </summary>
    private static string[] Lines(DrawList list) =>
        list.Commands.Where(c => c.Kind == DrawCommandKind.Text).Select(c => c.Text!).ToArray();

    [Fact]
    public void Font_size_follows_the_canvas_scale_and_the_element_scale()
    {
        var ui = new UITestScene(540, 960);
        var label = UIBuilder.CreateElement(ui.Canvas.GameObject, "label", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200))
            .AddText("hi", 60, Color.Black);
        label.Transform.LocalScale = new Vector2(1.5f);
        var text = Assert.Single(new DrawListBuilder().Build(ui.Engine).Commands, c => c.Kind == DrawCommandKind.Text);
        // Both scales multiply the font size: 60 x 0.5 for the half size screen, then x 1.5 for
        // the element, gives 45 pixels.
        Assert.Equal(60 * 0.5f * 1.5f, text.FontSize, 2);
    }
}
