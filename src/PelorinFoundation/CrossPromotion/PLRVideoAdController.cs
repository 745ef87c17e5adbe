using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using Beeline.Platform.Video;
using PelorinFoundation.Common;

namespace PelorinFoundation.CrossPromotion;

/// <summary>
/// Plays one cross-promotion video with its title and a call-to-action button. One frame after it
/// is created it asks <see cref="CrossPromotionAdManager"/> for an ad; it plays while enabled and
/// pauses while disabled, reports one impression in its life (the first time it presents a
/// loaded ad) and reports a click before opening the ad's click-through address. Until a video
/// frame is decoded (or when no decoder is installed) the ad's title card stands in its place.
/// Main thread.
/// </summary>
public sealed class PLRVideoAdController : Component
{
    private IVideoPlayer? _videoPlayer;
    private RawImage? _screen;
    private GameObject? _titleCard;
    private Text? _txtCardTitle;
    private Text? _txtTitle;
    private Text? _txtCta;
    private string _placement = "default";
    private bool _videoLoaded;
    private PLRAd? _ad;
    private bool _isPresenting;
    private bool _impressionReported;

    /// <summary>The placement name sent with the reports and in the click-through address.</summary>
    public string Placement
    {
        get => _placement;
        set => _placement = value ?? "";
    }

    /// <summary>The ad received, or null while waiting.</summary>
    public PLRAd? Ad => _ad;

    public bool VideoLoaded => _videoLoaded;

    public bool ImpressionReported => _impressionReported;

    /// <summary>The player; made from the services' video players when the component is created, unless given.</summary>
    public IVideoPlayer? VideoPlayer => _videoPlayer;

    /// <summary>The call-to-action caption shown.</summary>
    public string CtaText => _txtCta?.Value ?? "";

    /// <summary>Whether the title card stands in for the video now.</summary>
    public bool ShowsTitleCard => _titleCard?.ActiveSelf ?? false;

    /// <summary>
    /// Connects the parts the component drives (what scene data would set). Every part may be
    /// null; a null player is made when the component is created.
    /// </summary>
    public void Bind(IVideoPlayer? player, RawImage? screen, GameObject? titleCard, Text? cardTitle, Text? title, Text? cta)
    {
        _videoPlayer = player;
        _screen = screen;
        _titleCard = titleCard;
        _txtCardTitle = cardTitle;
        _txtTitle = title;
        _txtCta = cta;
    }

    /// <summary>
    /// Builds a cross-promotion panel under <paramref name="parent"/> (a canvas element): the
    /// video, its title card, the title and the call-to-action button, with the component on it.
    /// </summary>
    public static PLRVideoAdController Create(GameObject parent, string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size,
        string placement = "default", IVideoPlayer? player = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var panel = UIBuilder.CreateElement(parent, name, anchor, anchoredPosition, size);
        panel.AddImage(Color.FromBytes(24, 28, 40), cornerRadius: 28);
        var videoHeight = MathF.Min(size.X * 9f / 16f, size.Y - 190);
        var videoSize = new Vector2(size.X - 40, videoHeight - 20);
        var video = UIBuilder.CreateElement(panel.GameObject, "Video", new Vector2(0.5f, 1), new Vector2(0, -20), videoSize);
        video.AddImage(Color.Black);
        var screen = video.GameObject.AddComponent(new RawImage());
        var card = UIBuilder.CreateStretched(video.GameObject, "TitleCard");
        card.AddImage(Color.FromBytes(255, 196, 45), cornerRadius: 12);
        var cardTitle = UIBuilder.CreateStretched(card.GameObject, "CardTitle").AddText("", 72, Color.FromBytes(33, 37, 48));
        var title = UIBuilder.CreateElement(panel.GameObject, "Title", new Vector2(0.5f, 0), new Vector2(-size.X * 0.18f, 95), new Vector2(size.X * 0.56f, 90), new Vector2(0.5f, 0.5f))
            .AddText("", 48, Color.White, TextAnchor.MiddleLeft);
        var button = UIBuilder.CreateButton(panel.GameObject, "Cta", new Vector2(0.5f, 0), new Vector2(size.X * 0.3f, 95), new Vector2(size.X * 0.32f, 110),
            Color.FromBytes(52, 199, 89), "", 44, Color.White);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(size.X * 0.3f, 95), new Vector2(size.X * 0.32f, 110), new Vector2(0.5f, 0.5f));
        var cta = button.GameObject.Children.First(c => c.Name == "Label").GetComponent<Text>();
        var controller = new PLRVideoAdController { Placement = placement };
        controller.Bind(player, screen, card.GameObject, cardTitle, title, cta);
        panel.GameObject.AddComponent(controller);
        button.Clicked.AddListener(controller.OnCtaClick);
        return controller;
    }

    /// <summary>The call-to-action button: reports the click and opens the ad's click-through address (http or https only).</summary>
    public void OnCtaClick()
    {
        if (_ad is null || string.IsNullOrEmpty(_ad.trackingUrl)) return;
        // Outside text: an address of another kind could start a program or open a local file.
        if (!Uri.TryCreate(_ad.trackingUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            PDebug.LogWarning($"cross-promotion: ad {_ad.id} has a tracking address that is not http or https; it is not opened");
            return;
        }
        var manager = CrossPromotionAdManager.Instance;
        manager.ReportClick(_ad, _placement);
        Engine.App.OpenUrl(manager.GetContextTrackingUrl(_ad, _placement));
    }

    protected override void OnCreated()
    {
        _videoPlayer ??= PelorinSession.For($"{nameof(PLRVideoAdController)}").CreateVideoPlayer();
        ShowFrame();
    }

    protected override void OnStart() => StartRoutine(AskAfterOneFrame());

    protected override void OnEnabled()
    {
        _isPresenting = true;
        if (_videoLoaded) Present();
    }

    protected override void OnDisabled()
    {
        _isPresenting = false;
        _videoPlayer?.Pause();
    }

    protected override void OnUpdate() => ShowFrame();

    protected override void OnDestroyed()
    {
        if (PelorinSession.Current is not null) CrossPromotionAdManager.Instance.RemovePendingListener(OnAdRequestCompleted);
        _videoPlayer?.Dispose();
    }

    private IEnumerator<object?> AskAfterOneFrame()
    {
        yield return null;
        CrossPromotionAdManager.Instance.RequestAd(OnAdRequestCompleted);
    }

    private void OnAdRequestCompleted(PLRAd ad)
    {
        _ad = ad;
        if (_videoPlayer is not null) _videoPlayer.Url = ad.videoUrl;
        if (_txtTitle is not null) _txtTitle.Value = ad.title;
        if (_txtCardTitle is not null) _txtCardTitle.Value = ad.title;
        if (ad.ctaTexts.Count > 0 && _txtCta is not null) _txtCta.Value = ad.ctaTexts[Engine.Random.Range(0, ad.ctaTexts.Count)];
        if (_isPresenting) Present();
        _videoLoaded = true;
    }

    private void Present()
    {
        _videoPlayer?.Play();
        if (_impressionReported || _ad is null) return;
        CrossPromotionAdManager.Instance.ReportImpression(_ad, _placement);
        _impressionReported = true;
    }

    /// <summary>The newest frame on the screen, or the title card while there is none.</summary>
    private void ShowFrame()
    {
        var picture = _videoPlayer?.Picture;
        if (_screen is not null && _screen.Picture != picture) _screen.Picture = picture;
        var card = picture is null;
        if (_titleCard is not null && _titleCard.ActiveSelf != card) _titleCard.SetActive(card);
    }
}
