using System.Globalization;
using Beeline.Game.Flow;
using Beeline.Game.Progress;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Shell;

/// <summary>
/// The level screen's corner of the panel manager: writes the level number, offers the rate
/// prompt once at level 6 and opens the settings panel by its level-screen name. Without a
/// screen root (a level played by a tool) it only writes the label.
/// </summary>
public sealed class HLX_GameUiManage : Component
{
    public Text? levelTxt { get; init; }

    /// <summary>Shows "PanelSetting", the level screen's name for the settings panel.</summary>
    public void OpenSettings() => HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelSetting, true);

    /// <summary>Counts the level as failed and opens the level editor.</summary>
    public void OpenReset()
    {
        LevelShell.Analytics?.AddLevelFailLog();
        HLX_MyHelper.LoadSceneDirectly(Engine, "LevelMaker");
    }

    protected override void OnStart()
    {
        var level = HLX_DataPlayer.GetLevelIndex();
        if (levelTxt is not null) levelTxt.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", level);
        if (HLX_FreeMess.Instance is not { } shell) return;
        var rateCount = Engine.Preferences.GetInt(HLX_FreeMess.RateCountKey, 0);
        if (rateCount <= 2 && level == 6 && HLX_DataPlayer.GetCanShowRate())
        {
            shell.OnSetPanel(HLX_FreeMess.PanelRate, true);
            HLX_DataPlayer.SetCanShowRate(false);
        }
    }
}
