namespace Beeline.MakerServices.CrossPromotion;

/// <summary>
/// Where the ads service keeps the promotion list and the reports: the embedded SQLite file by
/// default, a PostgreSQL server when one is configured. Both have the same schema, created or
/// migrated by <see cref="MigrateAsync"/> at start, and answer the same queries. Any thread.
/// </summary>
public interface IAdReportStore : IAsyncDisposable
{
    /// <summary>"sqlite" or "postgresql", for the log and the reports page.</summary>
    string Engine { get; }

    /// <summary>Creates the tables, or brings an older schema up to date.</summary>
    Task MigrateAsync(CancellationToken cancel = default);

    /// <summary>Adds the promotions, replacing any stored under the same ids.</summary>
    Task UpsertAdsAsync(IReadOnlyList<PromotionAd> ads, CancellationToken cancel = default);

    /// <summary>Every stored promotion, by ascending id.</summary>
    Task<IReadOnlyList<PromotionAd>> ListAdsAsync(CancellationToken cancel = default);

    /// <summary>Stores one report; the task completes once it is committed.</summary>
    Task AddReportAsync(AdReport report, CancellationToken cancel = default);

    /// <summary>The newest reports first, at most <paramref name="limit"/>.</summary>
    Task<IReadOnlyList<StoredReport>> RecentReportsAsync(int limit, CancellationToken cancel = default);

    /// <summary>Every report, in the order stored (for checks and exports).</summary>
    Task<IReadOnlyList<StoredReport>> AllReportsAsync(CancellationToken cancel = default);

    /// <summary>Reports per ad and type.</summary>
    Task<IReadOnlyList<ReportCount>> CountsAsync(CancellationToken cancel = default);
}
