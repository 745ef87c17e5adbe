/*
 * Builds the bar with the coin and star counters and wires its plus button to a rewarded ad.
 * BuildPanels runs it after the result, claim and level panels, so the bar draws over them, and
 * before CoinsFlyLayer, so the flying coins draw over the bar. It leaves CoinHolder and CoinEnd
 * for Build, which hands them to HLX_FreeMess.
 */
using System.Numerics;
using Beeline.Game.Screens;
using Beeline.Game.Shell;
using Beeline.Game.Ui;
using Beeline.Platform.UI;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Scenes;

public static partial class ScreenRoot
{
    private sealed partial class Builder
    {
        /// <summary>"PanelCoinMenu": the coin and star counters along the top, over the home menu and the shop.</summary>
        private void CoinMenu()
        {
            var (panel, frame) = ShellUi.Panel(Root, HLX_FreeMess.PanelCoinMenu, V(1080, 150), dim: false, fx: Shell.VisualFxType.None,
                frameAnchor: ShellUi.Top, framePosition: V(0, -40));
            frame.Pivot = new Vector2(0.5f, 1f);
            // The anchors span the parent's top edge, so the zero width in SizeDelta leaves the
            // bar as wide as its parent.
            frame.AnchorMin = new Vector2(0, 1);
            frame.AnchorMax = new Vector2(1, 1);
            frame.SizeDelta = V(0, 150);
            var (coins, coinValue, coinIcon) = ShellUi.Counter(frame.GameObject, "CoinCounter", new Vector2(0, 0.5f), V(40, 0), ShellArt.Coin);
            coins.Pivot = new Vector2(0, 0.5f);
            CoinHolder = coins.GameObject.AddComponent(new RV_CoinCount { txtx = coinValue });
            CoinEnd = coinIcon.GameObject;
            var plus = ShellUi.RoundButton(coins.GameObject, "ButtonPlusCoin", new Vector2(1, 0.5f), V(30, 0), 80, C.Green, ShellArt.Plus);
            var plusAd = plus.GameObject.AddComponent(new Ads.ShowRewardedController { Placement = "button_add_coin" });
            plus.Clicked.AddListener(plusAd.Show);
            var addCoin = plus.GameObject.AddComponent(new ButtonPlusAddCoin { isIngame = false });
            // A failed ad grants nothing, silently: only the close is bound.
            plusAd.BindResults(addCoin.OnWatchAdsAddCoinFinished);
            // The popup is looked up when onAddCoin fires, not while building; with no instance
            // the call is skipped.
            addCoin.onAddCoin.Add(() => ClaimPanel.instance?.ShowFor(ButtonPlusAddCoin.Coins));
            var (stars, starValue, _) = ShellUi.Counter(frame.GameObject, "StarCounter", new Vector2(1, 0.5f), V(-40, 0), ShellArt.Star);
            // Pivot and anchor are both on the right, mirroring the coin counter, so -40 is the
            // gap to the bar's edge.
            stars.Pivot = new Vector2(1, 0.5f);
            stars.GameObject.AddComponent(new RV_StarCount { txtx = starValue });
            _ = panel;
        }
    }
}
