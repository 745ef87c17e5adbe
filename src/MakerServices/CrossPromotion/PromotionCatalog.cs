using System.Text.Json;

namespace Beeline.MakerServices.CrossPromotion;

/// <summary>The promotion list file: a JSON array of promotions, put into the store at start.</summary>
public static class PromotionCatalog
{
    /// <exception cref="InvalidOperationException">The file is missing, not a JSON array of promotions, or repeats an id.</exception>
    public static IReadOnlyList<PromotionAd> Load(string path)
    {
        if (!File.Exists(path)) throw new InvalidOperationException($"the promotion list '{System.IO.Path.GetFileName(path)}' is missing");
        PromotionAd[]? ads;
        try
        {
            ads = JsonSerializer.Deserialize<PromotionAd[]>(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"the promotion list '{System.IO.Path.GetFileName(path)}' is not a JSON array of promotions: {e.Message}", e);
        }
        if (ads is null || ads.Any(a => a is null || a.Title is null || a.VideoUrl is null || a.TrackingUrl is null || a.PackageBundle is null || a.CtaTexts is null))
            throw new InvalidOperationException($"the promotion list '{System.IO.Path.GetFileName(path)}' has a promotion without all of id, title, videoUrl, trackingUrl, packageBundle and ctaTexts");
        var repeated = ads.GroupBy(a => a.Id).FirstOrDefault(g => g.Count() > 1);
        if (repeated is not null) throw new InvalidOperationException($"the promotion list repeats the id {repeated.Key}");
        return ads;
    }
}
