/*
 * Runs the real ffmpeg player in two tests, one on a video that a loopback service serves and one
 * on addresses the player must refuse. In the first, Play starts the stream, the test polls
 * Picture until frames have come in, and Pause stops it before the pixels are read. In the second,
 * Play has to leave the player idle and put a warning in the engine's log.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Video;
using PelorinFoundation.Tests.CrossPromotion;

namespace PelorinFoundation.Tests.Platform;

/// <summary>The ffmpeg player against the ads service's own videos on loopback (ffmpeg is one of the system packages).</summary>
public sealed class FfmpegVideoPlayerTests
{
    private static readonly TimeSpan FrameLimit = TimeSpan.FromSeconds(20);

    private static string Ffmpeg => FfmpegVideoPlayer.FindFfmpeg() ?? throw new InvalidOperationException("ffmpeg is not on the path; scripts/system-packages.sh installs it");

    [Fact]
    public async Task A_served_video_is_streamed_into_frames_that_pause_and_start_over_with_a_new_address()
    {
        await using var service = await AdsServiceOnLoopback.StartAsync();
        var engine = new Engine();
        using var player = new FfmpegVideoPlayer(Ffmpeg, engine.Log, 64, 36) { Url = service.BaseUrl + "/v1/cross-promotion/videos/rock-roll.mp4" };

        player.Play();
        // Version 2 rather than 1 shows that the picture is being replaced, not just delivered
        // once. The wait polls, because frames may arrive some time after Play returns.
        Assert.True(SpinWait.SpinUntil(() => player.Picture is { Version: >= 2 }, FrameLimit), "two frames arrive");
        player.Pause();

        Assert.False(player.IsPlaying);
        var lit = 0;
        player.Picture!.Read((pixels, _) => lit = pixels.Count(b => b > 32));
        Assert.True(lit > player.Picture.FrameBytes / 4, $"the test pattern is mostly bright, {lit} bytes are");
        player.Url = service.BaseUrl + "/v1/cross-promotion/videos/hive-hop.mp4";
        // A new address drops the old picture, so a frame of the former video cannot be taken for
        // the new one.
        Assert.Null(player.Picture);
        Assert.False(player.IsPlaying);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("concat:/etc/passwd|/etc/hosts")]
    [InlineData("-i")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_streamed(string url)
    {
        var engine = new Engine();
        var warnings = new List<string>();
        engine.Log.AddSink(e =>
        {
            if (e.Level == LogLevel.Warning) lock (warnings) warnings.Add(e.Text);
        });
        using var player = new FfmpegVideoPlayer(Ffmpeg, engine.Log) { Url = url };

        player.Play();

        Assert.False(player.IsPlaying);
        Assert.Null(player.Picture);
        Assert.Contains(warnings, w => w.Contains("only http and https", StringComparison.Ordinal));
    }
}
