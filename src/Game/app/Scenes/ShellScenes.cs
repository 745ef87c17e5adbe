namespace Beeline.Game.Scenes;

/// <summary>The names of the scenes around the levels.</summary>
public static class ShellScenes
{
    /// <summary>The first scene: sets the frame rate and hands over to the loading screen.</summary>
    public const string Boot = "Boot";

    public const string Loading = "Loading";

    /// <summary>The home menu.</summary>
    public const string LevelMenu = "LevelMenu";
}
