namespace PelorinFoundation.CrossPromotion;

/// <summary>One promotion ad, as the ads web service lists it.</summary>
public sealed class PLRAd
{
    /// <summary>Echoed in the reports and the click-through address.</summary>
    public int id { get; set; }

    public string title { get; set; } = "";

    /// <summary>Where the video player streams the promotion from.</summary>
    public string videoUrl { get; set; } = "";

    /// <summary>Click-through address; it already has a query, since "&amp;adgroup=" is appended.</summary>
    public string trackingUrl { get; set; } = "";

    /// <summary>Package id of the promoted game (the client does not use it).</summary>
    public string packageBundle { get; set; } = "";

    /// <summary>Candidate call-to-action captions; one is chosen at random.</summary>
    public List<string> ctaTexts { get; set; } = [];
}
