namespace Beeline.Game.Screens;

/// <summary>
/// The coin claim popup ("PanelClaim") as the screens that open it see it: they set the amount
/// of the next claim and have its text rewritten, then show the panel.
/// </summary>
public interface IClaimPopup
{
    /// <summary>Coins the next claim adds.</summary>
    int claimAmount { get; set; }

    /// <summary>Whether the popup is in in-level use.</summary>
    bool isIngameplay { get; }

    /// <summary>Sets the popup's use and writes "+" and the amount into its text.</summary>
    void SetupCoinText(bool isIngame);
}
