/*
 * Checks Eases.Evaluate directly, with no engine or clock. The tests cover exact values at chosen
 * points, the clamping of time outside 0 to 1, and the optional third argument, which is the
 * overshoot for OutBack and the number of strokes for Flash.
 */
using Beeline.Platform.Tweening;

namespace Beeline.Platform.Tests.Tweening;

public class EasesTests
{
    /// <summary>
    /// The values follow from the curve formulas: OutQuad at 0.25 is 1 - 0.75² = 0.4375, and
    /// InOutQuad at 0.75 is 1 - 2 · 0.25² = 0.875. OutBounce has a row for each of its four arcs,
    /// so a slip in one arc's constants shows up.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125f)]
    [InlineData(Ease.Flash, 0.25f, 0.5f)]
    [InlineData(Ease.Flash, 0.5f, 1f)]
    [InlineData(Ease.Flash, 0.75f, 0.5f)]
    public void Eases_give_their_standard_values_at_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    public void Every_ease_but_flash_starts_at_the_start_and_ends_at_the_end(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 6);
        // Time outside the range is clamped before the curve is applied; unclamped, Linear would
        // give -0.5 here and 1.5 on the next line.
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f), 6);
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f), 6);
    }

    [Fact]
    public void Out_back_peaks_past_the_end_by_its_overshoot()
    {
        // Sampling every 0.001 from 0 to 1 finds the peak without needing to know where it lies.
        // The smaller overshoot must still pass 1, but stay at least 0.05 below the default peak.
        var peak = Enumerable.Range(0, 1001).Max(i => Eases.Evaluate(Ease.OutBack, i / 1000f));
        Assert.InRange(peak, 1.09f, 1.11f);
        var softer = Enumerable.Range(0, 1001).Max(i => Eases.Evaluate(Ease.OutBack, i / 1000f, 0.5f));
        Assert.InRange(softer, 1.0f, peak - 0.05f);
    }

    /// <summary>
    /// Each stroke runs once between start and end: two strokes go 0, 1, 0 and three go 0, 1, 0, 1.
    /// NaN means no count was given and behaves like an even one.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)] // default: there and back
    [InlineData(2f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(1f, 1f)]
    public void Flash_ends_on_the_start_after_an_even_number_of_strokes_and_on_the_end_after_an_odd_one(float strokes, float end)
    {
        Assert.Equal(0f, Eases.Evaluate(Ease.Flash, 0f, strokes), 6);
        Assert.Equal(end, Eases.Evaluate(Ease.Flash, 1f, strokes), 6);
    }
}
