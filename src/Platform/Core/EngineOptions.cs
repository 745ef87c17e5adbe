using Beeline.Platform.Preferences;

namespace Beeline.Platform.Core;

/// <summary>How an engine is set up: its clock, seed, screen, data folder and preference store.</summary>
public sealed class EngineOptions
{
    /// <summary>Real time source; a fresh <see cref="ManualClock"/> when not given.</summary>
    public IClock? Clock { get; init; }

    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Screen density in dots per inch.</summary>
    public float ScreenDpi { get; init; } = 480;

    /// <summary>The per-user data folder (preferences, caches, logs); none means nothing is written to disk.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The preference store; when not given, the one in <see cref="DataFolder"/>, or an in-memory one without a folder.</summary>
    public IPreferenceStore? Preferences { get; init; }

    public string Version { get; init; } = "1.0.0";

    /// <summary>The application's package identifier as the stores know it (a reverse domain name); the host gives the game's, empty otherwise.</summary>
    public string PackageIdentifier { get; init; } = "";
}
