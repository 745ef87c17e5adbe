using System.Numerics;
using Beeline.Game.Ads;
using Beeline.Game.Art;
using Beeline.Game.Flow;
using Beeline.Game.Screens;
using Beeline.Game.Shell;
using Beeline.Game.Startup;
using Beeline.Game.Ui;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Scenes;

public static partial class ScreenRoot
{
    /// <summary>Where the claim popup's coin sits, from the middle of the screen; the flying coins start there.</summary>
    private static readonly Vector2 ClaimCoinAt = new(0, 60);

    private sealed partial class Builder
    {
        /// <summary>"PanelWin": the stars, the coins earned, x2 by a video, Next after 3 s, replay and home.</summary>
        private void Win()
        {
            var (panel, frame) = ShellUi.Panel(Root, HLX_FreeMess.PanelWin, V(900, 1180));
            var card = ShellUi.Card(frame, "Level complete!", 66).GameObject;
            var stars = new List<Transform>();
            (float X, float Y, float Size)[] places = [(-250, -250, 190), (0, -205, 250), (250, -250, 190)];
            for (var i = 0; i < 3; i++)
            {
                var (x, y, size) = places[i];
                ShellUi.Icon(card, $"StarSlot {i + 1}", ShellUi.Top, V(x, y), V(size, size), ShellArt.StarOff);
                stars.Add(ShellUi.Icon(card, $"Star {i + 1}", ShellUi.Top, V(x, y), V(size, size), ShellArt.Star).Transform);
            }
            ShellUi.Icon(card, "CoinIcon", ShellUi.Top, V(-150, -470), V(120, 120), ShellArt.Coin);
            var earned = ShellUi.Label(card, "CoinsEarned", ShellUi.Top, V(70, -470), V(320, 140), "+20", 104, C.HoneyDeep, TextAnchor.MiddleLeft);
            var total = UIBuilder.CreateElement(card, "Balance", ShellUi.Top, V(0, -615), V(300, 70));
            total.AddImage(C.Hex(0x3B2A22, 0.12f), cornerRadius: 35).RaycastTarget = false;
            ShellUi.Icon(total.GameObject, "Icon", new Vector2(0, 0.5f), V(45, 0), V(60, 60), ShellArt.Coin);
            var balance = ShellUi.Label(total.GameObject, "Value", new Vector2(0, 0.5f), V(170, 0), V(200, 70), "0", 44, C.InkSoft, TextAnchor.MiddleLeft);

            var x2 = ShellUi.Button(card, "ButtonX2", ShellUi.Top, V(0, -755), V(560, 150), C.Orange, "x2 coins", ShellArt.Video, fontSize: 60);
            var x2Ad = x2.GameObject.AddComponent(new ShowRewardedController { Placement = "button_x2_coin" });
            x2.Clicked.AddListener(x2Ad.Show);

            var next = ShellUi.Button(card, "ButtonNext", ShellUi.Bottom, V(0, 50), V(420, 170), C.Green, "Next", ShellArt.Next, fontSize: 72);
            next.Clicked.AddListener(Hide(HLX_FreeMess.PanelWin));
            next.Clicked.AddListener(OnShell(s => s.NextLevel()));
            var replay = ShellUi.RoundButton(card, "ButtonReplayWon", ShellUi.Bottom, V(-330, 60), 140, C.Orange, ShellArt.Restart);
            replay.Clicked.AddListener(Hide(HLX_FreeMess.PanelWin));
            replay.Clicked.AddListener(OnShell(s => s.RestartLevel()));
            var home = HomeButton(card, HLX_FreeMess.PanelWin, V(330, 60));
            panel.AddComponent(new BackKeyTarget { button = home });

            var screen = panel.AddComponent(new RV_MyWinPanel
            {
                stars = stars,
                coinTxtget = earned,
                coinTxtAll = balance,
                getX2Btn = x2,
                btnNext = next.GameObject,
            });
            x2Ad.BindResults(screen.WatchAdsX2CoinFinished, failed: screen.OnWatchAdsX2CoinFail);
        }

        /// <summary>"PanelLose": the stung dog; replay, skip the level by a video, or home.</summary>
        private void Lose(ShowInterstitialController loseInterstitial)
        {
            var (panel, frame) = ShellUi.Panel(Root, HLX_FreeMess.PanelLose, V(900, 1040));
            var card = ShellUi.Card(frame, "Oh no!").GameObject;
            var dog = ShellUi.Icon(card, "Dog", ShellUi.Top, V(-40, -250), V(320, 260), DogPortrait.ForCharacter(0));
            dog.PreserveAspect = true;
            var bee = ShellUi.Icon(card, "Bee", ShellUi.Top, V(190, -160), V(150, 120), GameArt.Bee);
            var reason = ShellUi.Label(card, "Text", ShellUi.Top, V(0, -505), V(760, 80), RV_LosePanel.Message(LossCause.Bee), 56, C.InkSoft);

            var replay = ShellUi.Button(card, "ButtonReplay", ShellUi.Top, V(0, -630), V(560, 160), C.Green, "Replay", ShellArt.Restart, fontSize: 68);
            replay.Clicked.AddListener(Hide(HLX_FreeMess.PanelLose));
            var replayAd = replay.GameObject.AddComponent(new ShowInterstitialController { Placement = "button_replay" });
            replayAd.OnFinished.Add(OnMenu(m => m.ReplayClickInterFinished()));
            replay.Clicked.AddListener(replayAd.Show);

            var skip = ShellUi.Button(card, "ButtonSkip", ShellUi.Bottom, V(-70, 50), V(500, 150), C.Orange, "Skip level", ShellArt.Video, fontSize: 56);
            var skipAd = skip.GameObject.AddComponent(new ShowRewardedController { Placement = "button_skip_level" });
            skip.Clicked.AddListener(skipAd.Show);
            var home = HomeButton(card, HLX_FreeMess.PanelLose, V(320, 55));
            panel.AddComponent(new BackKeyTarget { button = home });

            // An MREC at the bottom while the lose screen is up; the card moves up above it.
            var mrec = panel.AddComponent(new ShowHideMrecController { ShowOnEnabled = true, Position = PelorinFoundation.Ads.BannerPosition.Bottom });
            panel.AddComponent(new AdSafeArea { mrec = mrec, lifted = [frame] });

            var screen = panel.AddComponent(new RV_LosePanel { reason = reason, bee = bee.GameObject });
            skipAd.BindResults(screen.WatchAdsSkipLevelFinished, failed: screen.WatchAdsFailed, notAvailable: screen.NoAdsAvailable);
            loseInterstitial.OnFinished.Add(OnShell(s => s.OnSetPanel(HLX_FreeMess.PanelLose, true)));
        }

        /// <summary>"PanelClaim": a big coin and "+N"; the claim flies coins into the coin bar and counts the balance up.</summary>
        private void Claim()
        {
            var (panel, frame) = ShellUi.Panel(Root, HLX_FreeMess.PanelClaim, V(820, 860), framePosition: ClaimCoinAt - V(0, 60));
            var card = ShellUi.Card(frame, "Reward!").GameObject;
            ShellUi.Icon(card, "Coin", ShellUi.Center, V(0, 120), V(260, 260), ShellArt.Coin);
            var text = ShellUi.Label(card, "CoinsEarned", ShellUi.Center, V(0, -80), V(500, 140), "+50", 110, C.HoneyDeep);
            var claim = ShellUi.Button(card, "ButtonClaim", ShellUi.Bottom, V(0, 50), V(440, 170), C.Green, "Claim", fontSize: 76);
            var starts = new List<GameObject>();
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4 + MathF.PI / 8;
                var at = UIBuilder.CreateElement(frame.GameObject, $"CoinStart {i + 1}", ShellUi.Center, V(MathF.Cos(a) * 270, 120 + MathF.Sin(a) * 230), V(10, 10));
                starts.Add(at.GameObject);
            }
            CoinStarts = [.. starts];
            var popup = panel.AddComponent(new ClaimPanel { coinEarnedText = text, claimButton = claim });
            // The popup starts hidden, so it would not register itself before its first showing;
            // the win screen and the shop set its amount before they show it.
            GameSession.Of(Root.Engine).ClaimPanel = popup;
            GameSession.Of(Root.Engine).ClaimPopup = popup;
            // The coins fly into the coin bar, which shows while the popup is up.
            panel.AddComponent(new ShowPanelsOnEnable { show = [HLX_FreeMess.PanelCoinMenu] });
            // A running claim finishes before the back key does anything.
            panel.AddComponent<BackKeyTarget>();
        }

        /// <summary>The coin icons that fly during a claim: over the coin bar, clear until a claim shows them.</summary>
        private void CoinsFlyLayer()
        {
            var layer = UIBuilder.CreateElement(Root, "CoinsFly", ShellUi.Center, ClaimCoinAt + V(0, 60), V(10, 10));
            var coins = new List<GameObject>();
            for (var i = 0; i < 8; i++)
            {
                var coin = ShellUi.Icon(layer.GameObject, $"Coin {i + 1}", ShellUi.Center, Vector2.Zero, V(90, 90), ShellArt.Coin, Color.White.WithAlpha(0f));
                coins.Add(coin.GameObject);
            }
            CoinsFly = [.. coins];
        }

        /// <summary>"PanelFalse": the video is not available.</summary>
        private void NoVideo()
        {
            var (panel, frame) = ShellUi.Panel(Root, HLX_FreeMess.PanelFalse, V(820, 660));
            var card = ShellUi.Card(frame, "Oops!").GameObject;
            ShellUi.Icon(card, "Icon", ShellUi.Top, V(0, -190), V(170, 150), ShellArt.Video, C.Orange.Face);
            ShellUi.Label(card, "Text", ShellUi.Top, V(0, -360), V(720, 150), "No video right now.\nPlease try again later.", 50, C.InkSoft);
            var ok = ShellUi.Button(card, "ButtonOk", ShellUi.Bottom, V(0, 50), V(340, 150), C.Green, "OK", fontSize: 68);
            ok.Clicked.AddListener(Hide(HLX_FreeMess.PanelFalse));
            panel.AddComponent(new BackKeyTarget { button = ok });
        }

        /// <summary>A round home button on a result screen: hides the screen and leaves the level through the home interstitial.</summary>
        private static Button HomeButton(GameObject card, string panel, Vector2 at)
        {
            var home = ShellUi.RoundButton(card, "ButtonHome", ShellUi.Bottom, at, 140, C.Blue, ShellArt.Home);
            home.Clicked.AddListener(Hide(panel));
            var ad = home.GameObject.AddComponent(new ShowInterstitialController { Placement = "button_home" });
            ad.OnFinished.Add(OnMenu(m => m.BackHomeClickInterClosed()));
            home.Clicked.AddListener(ad.Show);
            return home;
        }

        /// <summary>A call on the menu controller of the scene running then (the level's).</summary>
        private static Action OnMenu(Action<RV_MenuManager> action) => () =>
        {
            if (Engine.Current?.FindAll<RV_MenuManager>().FirstOrDefault() is { } menu) action(menu);
        };
    }
}
