using Microsoft.Extensions.Options;

namespace Beeline.MakerServices.CrossPromotion;

/// <summary>Registers the ads service's store and opens it at start: schema created or migrated, the promotion list put in.</summary>
public static class CrossPromotionSetup
{
    public static void AddServices(WebApplicationBuilder builder)
    {
        builder.Services.Configure<CrossPromotionOptions>(builder.Configuration.GetSection(CrossPromotionOptions.Section));
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<IAdReportStore>(sp =>
        {
            var o = sp.GetRequiredService<IOptions<CrossPromotionOptions>>().Value;
            return string.IsNullOrWhiteSpace(o.PostgresConnection)
                ? new SqliteAdReportStore(o.ResolvedSqlitePath(builder.Environment.ContentRootPath))
                : new PostgresAdReportStore(o.PostgresConnection);
        });
    }

    /// <summary>Checks the settings and opens the store; a failure stops the start with one message.</summary>
    /// <exception cref="InvalidOperationException">No secret, an unusable promotion list, or a store that cannot be opened.</exception>
    public static void Open(WebApplication app)
    {
        var o = app.Services.GetRequiredService<IOptions<CrossPromotionOptions>>().Value;
        if (string.IsNullOrEmpty(o.Secret))
            throw new InvalidOperationException("CrossPromotion:Secret is not set; set it to the app secret the game sends (appsettings.json or --CrossPromotion:Secret=...)");
        if (o.MaxReportBytes <= 0) throw new InvalidOperationException("CrossPromotion:MaxReportBytes must be positive");
        var ads = PromotionCatalog.Load(Path.GetFullPath(o.PromotionsFile, app.Environment.ContentRootPath));
        var store = app.Services.GetRequiredService<IAdReportStore>();
        try
        {
            store.MigrateAsync().GetAwaiter().GetResult();
            store.UpsertAdsAsync(ads).GetAwaiter().GetResult();
        }
        catch (System.Data.Common.DbException e)
        {
            throw new InvalidOperationException($"cannot open the cross-promotion store ({store.Engine}): {e.Message}", e);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            throw new InvalidOperationException($"cannot reach the cross-promotion store ({store.Engine}): {e.Message}", e);
        }
        app.Logger.LogInformation("cross-promotion store: {Engine}, {Ads} promotions", store.Engine, ads.Count);
    }
}
