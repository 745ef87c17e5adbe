using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace PelorinFoundation.Ads.Impl;

/// <summary>
/// The package's own look of the two ad-break notices: the screen dimmed (it takes every press,
/// so nothing under it is pressed twice while the ad is coming) and a card that says an ad is
/// about to play. The landscape card is wide and low, the portrait one narrow and tall.
/// </summary>
public static class AdBreakTemplates
{
    /// <summary>Above every game canvas and below the ad networks' own overlays.</summary>
    public const int SortingOrder = 20000;

    public const string Title = "Ad break";
    public const string Message = "An ad is coming up...";

    private static readonly Color s_dim = new(0.05f, 0.05f, 0.08f, 0.72f);
    private static readonly Color s_card = new(0.99f, 0.97f, 0.92f);
    private static readonly Color s_ink = new(0.16f, 0.13f, 0.12f);
    private static readonly Color s_soft = new(0.4f, 0.36f, 0.34f);

    /// <summary>Registers both notices unless the engine already has templates of those names (a game's own look wins).</summary>
    public static void RegisterDefaults(Engine engine)
    {
        if (!engine.Templates.Contains(PLRAdBreakPanel.PortraitTemplate))
            engine.Templates.Register(PLRAdBreakPanel.PortraitTemplate, root => Build(root, "PLRAdBreakPortrait", new Vector2(820, 520), 88, 52));
        if (!engine.Templates.Contains(PLRAdBreakPanel.LandscapeTemplate))
            engine.Templates.Register(PLRAdBreakPanel.LandscapeTemplate, root => Build(root, "PLRAdBreakLandscape", new Vector2(1500, 560), 120, 70));
    }

    private static void Build(GameObject root, string name, Vector2 cardSize, float titleSize, float messageSize)
    {
        root.Name = name;
        root.Layer = LayerNames.UI;
        root.AddComponent(new Canvas { SortingOrder = SortingOrder });
        UIBuilder.CreateStretched(root, "Dim").AddImage(s_dim);
        var card = UIBuilder.CreateElement(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        card.AddImage(s_card, cornerRadius: 48);
        UIBuilder.CreateElement(card.GameObject, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, cardSize.Y * 0.14f), new Vector2(cardSize.X - 80, titleSize * 1.4f))
            .AddText(Title, titleSize, s_ink);
        UIBuilder.CreateElement(card.GameObject, "Message", new Vector2(0.5f, 0.5f), new Vector2(0, -cardSize.Y * 0.18f), new Vector2(cardSize.X - 80, messageSize * 1.6f))
            .AddText(Message, messageSize, s_soft);
        root.AddComponent<PLRAdBreakPanel>();
    }
}
