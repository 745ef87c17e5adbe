using Beeline.Game.Progress;
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;

namespace Beeline.Game.Settings;

/// <summary>
/// The settings panel's three switches (sound effects, music, vibration): each button shows the
/// on or off picture of its switch, refreshed whenever the panel is shown and after each press.
/// The switches live in the progress record; turning music off silences it at once, turning it
/// on waits for the next menu or level start.
/// </summary>
public sealed class HLX_PanelSettings : Component
{
    public Button? vib { get; init; }

    public Button? sfx { get; init; }

    public Button? music { get; init; }

    /// <summary>The legal-pages button (its clicks are bound by the scene).</summary>
    public Button? policy { get; init; }

    public Sprite? togOn { get; init; }

    public Sprite? togOff { get; init; }

    public void SetVib()
    {
        HLX_DataPlayer.SetCanVib(!HLX_DataPlayer.allData.canVibrate);
        Refresh();
    }

    public void SetSfx()
    {
        HLX_DataPlayer.SetCanSfx(!HLX_DataPlayer.allData.canSfx);
        Refresh();
    }

    public void SetMusic()
    {
        HLX_DataPlayer.SetCanMusic(!HLX_DataPlayer.allData.canMusic);
        if (!HLX_DataPlayer.allData.canMusic) HLX_SoundManager.Instance?.StopBackgroundMusic();
        Refresh();
    }

    /// <summary>Whether the picture of that button shows the on state.</summary>
    public bool ShowsOn(Button? button) => button is not null && Picture(button)?.Sprite == togOn;

    public void Refresh()
    {
        var data = HLX_DataPlayer.allData;
        Show(vib, data.canVibrate);
        Show(sfx, data.canSfx);
        Show(music, data.canMusic);
    }

    protected override void OnEnabled() => Refresh();

    private void Show(Button? button, bool on)
    {
        if (button is not null && Picture(button) is { } image) image.Sprite = on ? togOn : togOff;
    }

    /// <summary>The switch picture: the button's own image.</summary>
    private static Image? Picture(Button button) => button.GetComponent<Image>();
}
