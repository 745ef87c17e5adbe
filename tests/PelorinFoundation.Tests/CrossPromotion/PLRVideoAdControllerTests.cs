/*
 * Follows a video ad component through its life: asking for an ad, loading the video, playing,
 * being hidden and shown, and being destroyed. The first two tests use components with a recording
 * player, so the order of player calls can be read from the game's shared list. The last two build
 * real panels on a canvas and check which player they end up with, depending on whether a decoder
 * is found. Each test runs against its own loopback service, and the number of reports there shows
 * whether an impression was sent.
 */
using System.Numerics;
using Beeline.Platform.UI;
using Beeline.Platform.Video;
using PelorinFoundation.Common;
using PelorinFoundation.CrossPromotion;

namespace PelorinFoundation.Tests.CrossPromotion;

public sealed class PLRVideoAdControllerTests
{
    [Fact]
    public async Task Hiding_and_showing_again_pauses_and_plays_without_a_second_impression()
    {
        await using var service = await AdsServiceOnLoopback.StartAsync();
        using var game = new CrossPromotionGame(service.BaseUrl);
        var ad = game.Component("a");
        // The report's arrival and the component's own flag can come true at different moments, so
        // both are awaited before hiding starts.
        game.StepUntil(() => service.Reports.Count == 1 && ad.ImpressionReported, "the impression");

        // Hiding is done in two ways, by disabling the component and by deactivating its object.
        // Each round must add one pause and one play to the list.
        ad.Enabled = false;
        ad.Enabled = true;
        ad.GameObject.SetActive(false);
        ad.GameObject.SetActive(true);
        game.Frames(5);

        // The recorded line includes the full video address, so it is cut to "a url" to keep the
        // comparison independent of which ad was served.
        Assert.Equal(["a url", "a play", "a pause", "a play", "a pause", "a play"], game.Calls.Select(c => c.StartsWith("a url", StringComparison.Ordinal) ? "a url" : c));
        Assert.Single(service.Reports);
    }

    [Fact]
    public async Task A_component_hidden_while_waiting_loads_its_ad_and_reports_the_impression_only_when_shown()
    {
        await using var service = await AdsServiceOnLoopback.StartAsync();
        using var game = new CrossPromotionGame(service.BaseUrl);
        var ad = game.Component("a");
        // The component asks one frame after it is created, so two frames put the request under
        // way before it is hidden.
        game.Frames(2);
        ad.Enabled = false;
        game.StepUntil(() => ad.VideoLoaded, "the ad");
        // These extra frames give a wrong play or impression the chance to happen before their
        // absence is checked.
        game.Frames(3);
        Assert.Empty(service.Reports);
        Assert.DoesNotContain("a play", game.Calls);

        ad.Enabled = true;
        game.StepUntil(() => service.Reports.Count == 1, "the impression");

        Assert.Equal("a play", game.Calls[^1]);
    }

    [Fact]
    public async Task Without_a_decoder_the_panel_shows_the_title_card_and_says_so_once()
    {
        await using var service = await AdsServiceOnLoopback.StartAsync();
        using var game = new CrossPromotionGame(service.BaseUrl);
        // The decoder lookup is replaced before the panels are created, so that both of them find
        // none.
        PelorinSession.Current!.FindVideoDecoder = () => null;
        var canvas = UIBuilder.CreateCanvas(game.H.Engine, "Canvas").GameObject;
        var panels = new[]
        {
            PLRVideoAdController.Create(canvas, "One", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 700)),
            PLRVideoAdController.Create(canvas, "Two", new Vector2(0.5f, 0.5f), new Vector2(0, -720), new Vector2(900, 700), "menu"),
        };
        game.StepUntil(() => panels.All(p => p.Ad is not null), "the ads");
        game.Frames(1);

        Assert.All(panels, p => Assert.IsType<TitleCardVideoPlayer>(p.VideoPlayer));
        Assert.All(panels, p => Assert.True(p.ShowsTitleCard));
        Assert.All(panels, p => Assert.True(p.VideoPlayer!.IsPlaying));
        // An ad without call-to-action texts is expected to leave the caption empty; otherwise the
        // caption must be one of the ad's own texts.
        Assert.All(panels, p => Assert.Contains(p.CtaText, p.Ad!.ctaTexts.DefaultIfEmpty("")));
        // Two panels lack a decoder, so a single matching line proves the warning is not repeated
        // for each panel.
        Assert.Single(game.H.LogTexts(Beeline.Platform.Core.LogLevel.Warning), t => t.Contains("no decoder", StringComparison.Ordinal));
    }

    [Fact]
    public async Task With_the_decoder_the_panel_streams_the_listed_video_in_place_of_the_title_card()
    {
        await using var service = await AdsServiceOnLoopback.StartAsync();
        using var game = new CrossPromotionGame(service.BaseUrl);
        var canvas = UIBuilder.CreateCanvas(game.H.Engine, "Canvas").GameObject;
        var panel = PLRVideoAdController.Create(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 700));
        try
        {
            game.Frames(1);
            // The title card covers the time until the first decoded frame, so it must still be
            // showing this early.
            Assert.True(panel.ShowsTitleCard);

            game.StepUntil(() => !panel.ShowsTitleCard, "the first video frame");

            Assert.IsType<FfmpegVideoPlayer>(panel.VideoPlayer);
            Assert.Equal(panel.Ad!.videoUrl, panel.VideoPlayer!.Url);
            var screen = panel.GameObject.GetComponentsInChildren<RawImage>().Single();
            // The screen must show the player's own picture object; an equal copy would not pass.
            Assert.Same(panel.VideoPlayer.Picture, screen.Picture);
        }
        finally
        {
            // Destroying the panel stops its decoder process.
            game.H.Engine.DestroyImmediate(panel.GameObject);
        }
        // The reference outlives the destroyed panel, which lets the test check that its player
        // has stopped.
        Assert.False(panel.VideoPlayer!.IsPlaying);
    }
}
