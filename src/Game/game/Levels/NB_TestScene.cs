using Beeline.Game.Progress;
using Beeline.Game.Scenes;
using Beeline.Game.Shell;
using Beeline.Platform.Core;

namespace Beeline.Game.Levels;

/// <summary>Debug buttons that move between levels.</summary>
public sealed class NB_TestScene : Component
{
    /// <summary>Opens the loading curtain (the amount is not used).</summary>
    public void ChangeLevelWithDataPlayerLevel(int amount) => HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelLoading, true);

    /// <summary>Moves the stored level by <paramref name="amount"/> and reloads the play scene.</summary>
    public void ChangeLevelWithDataPlayerLevel2(int amount)
    {
        Engine.Tweens.KillAll();
        HLX_DataPlayer.SetLevelIndex(amount);
        Engine.LoadScene(LevelPlayScene.Name);
    }
}
