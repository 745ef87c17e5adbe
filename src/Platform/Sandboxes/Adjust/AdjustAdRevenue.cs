namespace Beeline.Platform.Sandboxes.Adjust;

/// <summary>One ad-revenue record for Adjust: its source ("admob_sdk", "ironsource_sdk"), amount and currency, and for mediated ads the network, unit and placement.</summary>
public sealed class AdjustAdRevenue(string source)
{
    public string Source { get; } = source ?? "";

    public double? Revenue { get; private set; }

    public string? Currency { get; private set; }

    public string? AdRevenueNetwork { get; set; }

    public string? AdRevenueUnit { get; set; }

    public string? AdRevenuePlacement { get; set; }

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }
}
