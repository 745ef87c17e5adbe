using System.Numerics;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.Impl;
using PelorinFoundation.Common;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Ads;

/// <summary>
/// Keeps a screen's content clear of the ad at the bottom of the window: while the screen's banner
/// or MREC placement asks for a visible ad at the bottom, the elements in <see cref="lifted"/> move
/// up together so the lowest of them sits <see cref="margin"/> canvas units above the ad's top edge.
/// The ad's height comes from the ads controller and is applied again at each of its height events
/// and when the window is resized. Main thread.
/// </summary>
public sealed class AdSafeArea : Component
{
    /// <summary>The elements that move as one (scene data).</summary>
    public List<RectTransform> lifted = [];

    /// <summary>The banner placement whose ad to keep clear of, if any.</summary>
    public BaseShowHideBannerController? banner;

    /// <summary>The MREC placement whose ad to keep clear of, if any.</summary>
    public BaseShowHideMrecController? mrec;

    /// <summary>Canvas units between the ad's top edge and the lowest element.</summary>
    public float margin = 24;

    private Vector2[]? _basePositions;
    private AdsMediationController? _controller;

    /// <summary>Canvas units the elements are lifted by now.</summary>
    public float Lift { get; private set; }

    protected override void OnEnabled()
    {
        _basePositions ??= lifted.Select(r => r.AnchoredPosition).ToArray();
        if (PelorinRuntime.IsBound)
        {
            _controller = AdsMediationController.Instance;
            _controller.OnBannerHeightChanged += Apply;
            _controller.OnMrecHeightChanged += Apply;
        }
        Engine.Screen.Resized += Apply;
        Apply();
    }

    protected override void OnDisabled()
    {
        Engine.Screen.Resized -= Apply;
        if (_controller is { } controller)
        {
            controller.OnBannerHeightChanged -= Apply;
            controller.OnMrecHeightChanged -= Apply;
            _controller = null;
        }
        Place(0);
    }

    private void Apply()
    {
        if (_basePositions is null || lifted.Count == 0) return;
        Place(0);
        var reservedPixels = ReservedPixels();
        var canvas = lifted[0].Canvas;
        if (reservedPixels <= 0 || canvas is null) return;
        // The lowest edge without the elements' own scale, which their opening animation changes.
        var bottom = lifted.Min(r => r.CanvasPosition.Y - r.Size.Y * r.Pivot.Y);
        Place(Math.Max(0, reservedPixels / canvas.ScaleFactor + margin - bottom));
    }

    // Screen pixels at the bottom edge that the placements' ads take.
    private float ReservedPixels()
    {
        if (_controller is not { IsDestroyed: false } controller) return 0;
        var pixels = 0f;
        if (banner is { IsActiveAndEnabled: true, ActualShowOnEnabled: true, Position: BannerPosition.Bottom }) pixels += controller.BannerHeightInPixels;
        if (mrec is { IsActiveAndEnabled: true, ActualShowOnEnabled: true, Position: BannerPosition.Bottom }) pixels += controller.MrecHeightInPixels;
        return pixels;
    }

    private void Place(float lift)
    {
        if (_basePositions is null) return;
        Lift = lift;
        for (var i = 0; i < lifted.Count; i++) lifted[i].AnchoredPosition = _basePositions[i] + new Vector2(0, lift);
    }
}
