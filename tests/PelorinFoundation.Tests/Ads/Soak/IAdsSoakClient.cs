namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>
/// The ads code a soak drives: the ads controller, or the adapters alone. One client per
/// session, made fresh by the driver; every call comes on the session's main thread.
/// </summary>
internal interface IAdsSoakClient
{
    /// <summary>Builds and starts the ads code in the session's game (the services are bound, no frame has run).</summary>
    void Start(AdsSoakContext context);

    /// <summary>Asks for a load of the format, as a caller of the client would; a client that loads by itself may ignore it.</summary>
    void Load(AdsSoakFormat format);

    /// <summary>
    /// Asks to show the format. Returns false when the client takes no request now (nothing is
    /// available, or a show is under way), and then never calls <paramref name="finished"/>.
    /// Otherwise the client must call <paramref name="finished"/> exactly once, on the main thread,
    /// with whether the show succeeded (for a rewarded ad: whether the reward was earned).
    /// </summary>
    bool Show(AdsSoakFormat format, string placement, Action<bool> finished);

    /// <summary>The client's own full-screen flag: a full-screen ad of its is showing.</summary>
    bool IsFullScreenShowing { get; }
}
