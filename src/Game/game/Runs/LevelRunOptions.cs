using Beeline.Platform.Core;
using Beeline.Platform.Preferences;

namespace Beeline.Game.Runs;

/// <summary>How a headless run of a level is set up. The defaults are a 1080 × 1920 screen, seed 1 and an in-memory store.</summary>
public sealed record LevelRunOptions
{
    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public float ScreenDpi { get; init; } = 480;

    /// <summary>The data folder whose preference store the run uses; none keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>A preference store to use instead of the data folder's.</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>
    /// Whether the level played becomes the stored level index (as a scenario script's level
    /// does). By default it is played without touching the saved progress.
    /// </summary>
    public bool StoreLevelIndex { get; init; }

    /// <summary>A scene to start in instead of the play scene (the boot scene, say); the level number is then not used.</summary>
    public string? StartScene { get; init; }

    /// <summary>Called with the new engine before the game is installed (to set preferences or bind the services).</summary>
    public Action<Engine>? EngineCreated { get; init; }

    /// <summary>Called once the game is installed, before the play scene loads (a trace starts listening here).</summary>
    public Action<LevelRun>? GameInstalled { get; init; }
}
