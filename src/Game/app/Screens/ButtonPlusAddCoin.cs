using Beeline.Platform.Core;

namespace Beeline.Game.Screens;

/// <summary>
/// A "+" coin button: a rewarded ad for 50 coins through the claim popup. On success the popup
/// is put to this button's use (in a level or not) and <see cref="onAddCoin"/> asks for the
/// claim (the scene binds it to the shop's add-coin claim); a failed ad grants nothing, silently.
/// </summary>
public sealed class ButtonPlusAddCoin : Component
{
    public const int Coins = 50;

    /// <summary>Whether this button sits inside a level.</summary>
    public bool isIngame { get; init; }

    /// <summary>Opens the claim popup for <see cref="Coins"/> (scene data).</summary>
    public SceneEvent onAddCoin { get; } = new();

    /// <summary>The result of the button's rewarded ad.</summary>
    public void OnWatchAdsAddCoinFinished(bool success)
    {
        if (!success) return;
        if (ClaimPanel.instance is { } claim) claim.isIngameplay = isIngame;
        onAddCoin.Invoke(Engine.Log);
    }
}
