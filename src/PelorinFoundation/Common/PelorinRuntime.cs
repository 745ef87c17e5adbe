using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Config;
using PelorinFoundation.Data;
using PelorinFoundation.Firebase;
using PelorinFoundation.MMP;

namespace PelorinFoundation.Common;

/// <summary>
/// Binds the services package to the engine it runs in and to the outside SDKs it talks to. The
/// services' singletons (<see cref="PLRMainThreadDispatcher"/>, <see cref="FirebaseManager"/>,
/// <see cref="MMPManager"/>, <see cref="PLRData"/>, the settings) read the engine (its clock,
/// preferences, log, screen, network state) and the SDKs through here. The host binds once,
/// on the main thread, before the first scene; the getters are safe from any thread.
/// </summary>
public static class PelorinRuntime
{
    private static readonly object s_gate = new();
    private static volatile Engine? s_engine;
    private static volatile IFirebaseSdk? s_firebase;
    private static volatile IAdjustSdk? s_adjust;

    public static bool IsBound => s_engine is not null;

    /// <summary>The bound engine.</summary>
    /// <exception cref="InvalidOperationException">Nothing is bound.</exception>
    public static Engine Engine => s_engine ?? throw NotBound();

    /// <summary>Firebase as the services and the game reach it.</summary>
    public static IFirebaseSdk Firebase => s_firebase ?? throw NotBound();

    /// <summary>Adjust as the services and the game reach it.</summary>
    public static IAdjustSdk Adjust => s_adjust ?? throw NotBound();

    /// <summary>The current instant from the engine's clock.</summary>
    public static DateTimeOffset UtcNow => Engine.Clock.UtcNow;

    /// <summary>
    /// The current local date and time (kind Local): the engine clock's instant in the device's
    /// time zone. The services' "local time" values (the last identifier download) use this.
    /// </summary>
    public static DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTime(UtcNow, TimeZoneInfo.Local).DateTime, DateTimeKind.Local);

    /// <summary>Binds the package to an engine and the SDKs. Main thread, once per process.</summary>
    /// <exception cref="InvalidOperationException">Already bound.</exception>
    public static void Bind(Engine engine, IFirebaseSdk firebase, IAdjustSdk adjust)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(firebase);
        ArgumentNullException.ThrowIfNull(adjust);
        lock (s_gate)
        {
            if (s_engine is not null) throw new InvalidOperationException("the services package is already bound to an engine");
            s_firebase = firebase;
            s_adjust = adjust;
            s_engine = engine;
        }
    }

    /// <summary>
    /// Binds the package to an engine with the local Firebase and Adjust sandboxes, configured
    /// from the engine's data folder and the command line (see <see cref="FirebaseSandboxOptions"/>
    /// and <see cref="AdjustSandboxOptions"/>). Main thread, once per process.
    /// </summary>
    public static void BindWithSandboxes(Engine engine, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var folder = engine.App.PersistentDataPath;
        var firebase = new FirebaseSandbox(FirebaseSandboxOptions.Load(folder, args), engine.Log, engine.Clock);
        var adjust = new AdjustSandbox(AdjustSandboxOptions.Load(folder, args), engine.Log, engine.Clock);
        Bind(engine, firebase, adjust);
    }

    internal static Engine? TryGetEngine() => s_engine;

    /// <summary>Forgets the binding and every singleton's state, so a test starts from a fresh process. Main thread.</summary>
    internal static void Reset()
    {
        lock (s_gate)
        {
            PLRMainThreadDispatcher.ResetForTests();
            FirebaseManager.ResetForTests();
            MMPManager.ResetForTests();
            PLRData.ResetForTests();
            PelorinAppSettingsLoader.ResetForTests();
            s_engine = null;
            s_firebase = null;
            s_adjust = null;
        }
    }

    private static InvalidOperationException NotBound() =>
        new("the services package is not bound to an engine; call PelorinRuntime.Bind first");
}
