namespace Beeline.Game;

/// <summary>
/// Who the game is to the outside: the package identifier the stores and the services know it
/// by, and the name of its per-user data folder. The host hands both to the engine.
/// </summary>
public static class GameIdentity
{
    public const string PackageIdentifier = "com.pelorin.beeline";

    /// <summary>The folder under the system's per-user data folder ($XDG_DATA_HOME on Linux).</summary>
    public const string DataFolderName = "Beeline";
}
