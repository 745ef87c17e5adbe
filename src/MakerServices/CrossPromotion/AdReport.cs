namespace Beeline.MakerServices.CrossPromotion;

/// <summary>
/// One impression or click report as received: the body's fields, the "pn" and "p" headers, and
/// when it arrived (Unix milliseconds).
/// </summary>
public sealed record AdReport(
    int AdId,
    string Type,
    string AdvertisingId,
    string OsVersion,
    string AppVersion,
    string DeviceModel,
    string Placement,
    string PackageName,
    string Platform,
    long ReceivedAtMs);

/// <summary>A report as the store keeps it, with the row number it was given.</summary>
public sealed record StoredReport(long Seq, AdReport Report);

/// <summary>How many reports of one type one ad has.</summary>
public sealed record ReportCount(int AdId, string Type, long Count);
