/*
 * Checks the device scale and the whole-number dpi against the density given to the harness's
 * engine.
 */
using PelorinFoundation.Tests.Support;
using PelorinFoundation.Util;

namespace PelorinFoundation.Tests.Util;

public sealed class PlatformUtilTests
{
    /// <summary>
    /// 420.9 gives a scale of about 2.63, while the dpi is cut to 420, not rounded. Zero, negative
    /// and NaN give 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(480f, 3.0f, 480)]
    [InlineData(160f, 1.0f, 160)]
    [InlineData(420.9f, 420.9f / 160f, 420)]
    [InlineData(0f, 1.0f, 0)] // no density reported: a scale that callers can divide by
    [InlineData(-5f, 1.0f, 0)]
    [InlineData(float.NaN, 1.0f, 0)]
    public void Device_scale_is_dpi_over_160_with_one_when_no_density_is_known(float dpi, float scale, int truncated)
    {
        using var h = new ServicesHarness(dpi: dpi);
        Assert.Equal(scale, PlatformUtil.GetDeviceScale(), 5);
        Assert.Equal(truncated, PlatformUtil.getDpi());
    }
}
