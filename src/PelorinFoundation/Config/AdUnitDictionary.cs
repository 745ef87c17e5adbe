namespace PelorinFoundation.Config;

/// <summary>Ad-unit ids by placement name, as the settings store them; a plain string dictionary in insertion order.</summary>
public sealed class AdUnitDictionary : Dictionary<string, string>
{
    public AdUnitDictionary()
        : base(StringComparer.Ordinal)
    {
    }
}
