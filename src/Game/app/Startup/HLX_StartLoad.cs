using Beeline.Platform.Core;

namespace Beeline.Game.Startup;

/// <summary>The boot component: asks for 60 frames a second and, after 0.25 s, loads the loading screen.</summary>
public sealed class HLX_StartLoad : Component
{
    public required string nameSceneTarget { get; init; }

    /// <summary>Seconds of game time before the next scene loads.</summary>
    public float delay { get; init; } = 0.25f;

    protected override void OnStart()
    {
        Engine.App.TargetFrameRate = 60;
        StartRoutine(LoadNext());
    }

    private IEnumerator<object?> LoadNext()
    {
        yield return new WaitForSeconds(delay);
        Engine.LoadScene(nameSceneTarget);
    }
}
