using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Firebase;
using Beeline.Platform.Sandboxes.Review;
using Beeline.Platform.Sandboxes.Update;

namespace PelorinFoundation.Common;

/// <summary>
/// Binds the services package to the engine it runs in and to the outside SDKs it talks to. The
/// services' singletons (<see cref="PLRMainThreadDispatcher"/>, the Firebase and attribution
/// managers, <c>PLRData</c>, the settings) read the engine (its clock, preferences, log, screen,
/// network state) and the SDKs through here. Each engine has its own binding (a
/// <see cref="PelorinSession"/>); these names reach the binding of the game running here. The
/// host binds once per engine, on its main thread, before the first scene; the getters are safe
/// from any thread the game's code started.
/// </summary>
public static class PelorinRuntime
{
    /// <summary>Whether the services are bound in the game running here.</summary>
    public static bool IsBound => PelorinSession.Current is not null;

    /// <summary>The bound engine.</summary>
    /// <exception cref="InvalidOperationException">Nothing is bound here.</exception>
    public static Engine Engine => PelorinSession.For($"{nameof(PelorinRuntime)}.{nameof(Engine)}").Engine;

    /// <summary>Firebase as the services and the game reach it.</summary>
    public static IFirebaseSdk Firebase => PelorinSession.For($"{nameof(PelorinRuntime)}.{nameof(Firebase)}").Firebase;

    /// <summary>Adjust as the services and the game reach it.</summary>
    public static IAdjustSdk Adjust => PelorinSession.For($"{nameof(PelorinRuntime)}.{nameof(Adjust)}").Adjust;

    /// <summary>The current instant from the engine's clock.</summary>
    public static DateTimeOffset UtcNow => Engine.Clock.UtcNow;

    /// <summary>
    /// The current local date and time (kind Local): the engine clock's instant in the device's
    /// time zone. The services' "local time" values (the last identifier download) use this.
    /// </summary>
    public static DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTime(UtcNow, TimeZoneInfo.Local).DateTime, DateTimeKind.Local);

    /// <summary>
    /// Binds the package to an engine and the SDKs, and makes the engine current on the calling
    /// thread. Without <paramref name="ads"/>, the ad networks are sandboxes with the default
    /// configuration, made when the first adapter is. Main thread, once per engine.
    /// </summary>
    /// <exception cref="InvalidOperationException">That engine is already bound.</exception>
    public static PelorinSession Bind(Engine engine, IFirebaseSdk firebase, IAdjustSdk adjust, AdsSandbox? ads = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(firebase);
        ArgumentNullException.ThrowIfNull(adjust);
        if (engine.Sessions.Find<PelorinSession>() is not null) throw new InvalidOperationException("the services package is already bound to this engine");
        if (ads is not null && ads.Engine != engine) throw new ArgumentException("the ad sandboxes belong to another engine", nameof(ads));
        var session = new PelorinSession(engine, firebase, adjust, ads);
        engine.Sessions.Add(session);
        Ads.Impl.AdBreakTemplates.RegisterDefaults(engine);
        engine.MakeCurrent();
        return session;
    }

    /// <summary>
    /// Binds the package to an engine with the local Firebase, Adjust and ad-network sandboxes,
    /// configured from the engine's data folder and the command line (see
    /// <see cref="FirebaseSandboxOptions"/>, <see cref="AdjustSandboxOptions"/>,
    /// <see cref="AdsSandboxOptions"/>, <see cref="ReviewSandboxOptions"/> and <see cref="UpdateSandboxOptions"/>). <paramref name="interactive"/> says a player is at the
    /// window, so full-screen ads, the review dialog and the update dialog wait for their buttons. A settings file that cannot be used
    /// is ignored with a warning in the engine log. Main thread, once per engine.
    /// </summary>
    /// <exception cref="FormatException">A sandbox option on the command line is malformed (a host checks them first with <see cref="Beeline.Platform.Sandboxes.SandboxCommandLine.Problem"/>).</exception>
    /// <param name="configureAds">Lays more configuration over the ad sandboxes' before they start (a scenario's "sandbox" object).</param>
    public static PelorinSession BindWithSandboxes(Engine engine, IReadOnlyList<string> args, bool interactive = false,
        Action<AdsSandboxOptions>? configureAds = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var folder = engine.App.PersistentDataPath;
        var firebase = new FirebaseSandbox(FirebaseSandboxOptions.Load(folder, args, engine.Log), engine.Log, engine.Clock);
        var adjust = new AdjustSandbox(AdjustSandboxOptions.Load(folder, args, engine.Log), engine.Log, engine.Clock);
        var review = ReviewSandboxOptions.Load(folder, args, engine.Log);
        var update = UpdateSandboxOptions.Load(folder, args, engine.Log);
        review.Interactive = update.Interactive = interactive;
        var adsOptions = AdsSandboxOptions.Load(folder, args, engine.Log);
        if (configureAds is not null)
        {
            configureAds(adsOptions);
            adsOptions.ApplyFlags(args); // the command line stays the last word
        }
        adsOptions.Interactive = interactive;
        // A device without network is so for the whole game: its no-internet notice shows too.
        if (adsOptions.Offline) engine.App.InternetReachability = NetworkReachability.NotReachable;
        var session = Bind(engine, firebase, adjust, new AdsSandbox(adsOptions, engine));
        session.Review = new ReviewSandbox(review, engine);
        session.Update = new UpdateSandbox(update, engine);
        return session;
    }

    /// <summary>The bound engine here, or null (logging before binding goes nowhere).</summary>
    internal static Engine? TryGetEngine() => PelorinSession.Current?.Engine;
}
