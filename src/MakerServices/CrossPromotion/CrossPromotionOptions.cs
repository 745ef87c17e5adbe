namespace Beeline.MakerServices.CrossPromotion;

/// <summary>The "CrossPromotion" section of the configuration.</summary>
public sealed class CrossPromotionOptions
{
    public const string Section = "CrossPromotion";

    /// <summary>
    /// The app secret every report must carry in its "secret" header. A setting, never logged or
    /// shown; the service refuses to start without one.
    /// </summary>
    public string Secret { get; set; } = "";

    /// <summary>
    /// A PostgreSQL connection string; when set the store is that server, otherwise the embedded
    /// SQLite file at <see cref="SqlitePath"/>. Never logged: it may hold a password.
    /// </summary>
    public string? PostgresConnection { get; set; }

    /// <summary>The SQLite file; empty means cross-promotion.db in the user's local data folder.</summary>
    public string SqlitePath { get; set; } = "";

    /// <summary>The promotion list put into the store at start (by ad id), relative to the program's folder.</summary>
    public string PromotionsFile { get; set; } = "promotions.json";

    /// <summary>The folder of the promotion videos, relative to the program's folder.</summary>
    public string VideosFolder { get; set; } = "videos";

    /// <summary>The largest report body accepted; a report is a few hundred bytes.</summary>
    public int MaxReportBytes { get; set; } = 16 * 1024;

    /// <summary>The SQLite path to use: the configured one, or the default in the local data folder.</summary>
    public string ResolvedSqlitePath(string contentRoot)
    {
        if (!string.IsNullOrWhiteSpace(SqlitePath)) return Path.GetFullPath(SqlitePath, contentRoot);
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(folder, "Beeline.MakerServices", "cross-promotion.db");
    }
}
