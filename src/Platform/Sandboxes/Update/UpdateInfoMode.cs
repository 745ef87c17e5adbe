namespace Beeline.Platform.Sandboxes.Update;

/// <summary>What the update sandbox answers when asked about updates.</summary>
public enum UpdateInfoMode
{
    /// <summary>An update is available.</summary>
    Available,

    /// <summary>The store holds no newer build.</summary>
    NotAvailable,

    /// <summary>The request fails.</summary>
    Fail,
}
