namespace Beeline.Game;

/// <summary>
/// Who the game is to the outside: the package identifier the stores and the services know it
/// by, the name of its per-user data folder and its legal pages. The host hands
/// the first two to the engine.
/// </summary>
public static class GameIdentity
{
    public const string PackageIdentifier = "com.pelorin.beeline";

    /// <summary>The folder under the system's per-user data folder ($XDG_DATA_HOME on Linux).</summary>
    public const string DataFolderName = "Beeline";

    /// <summary>The terms-of-use page the settings panel opens in the browser.</summary>
    public const string TermsOfUseUrl = "https://pelorin.example.com/beeline/terms";

    /// <summary>The privacy-policy page the settings panel opens in the browser.</summary>
    public const string PrivacyPolicyUrl = "https://pelorin.example.com/beeline/privacy";
}
