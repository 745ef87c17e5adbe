/*
 * Assembles the home menu and wires its buttons to a menu manager living on the same canvas. Build
 * lays the backdrop first and keeps the dog it returns, so that a choice in the shop can change
 * the dog's skin on the spot. Play goes through an interstitial placement before the manager acts,
 * while the other three buttons call the manager directly. The banner comes last, since the
 * elements that make room for it must already exist.
 */
using System.Globalization;
using System.Numerics;
using Beeline.Game.Ads;
using Beeline.Game.Motion;
using Beeline.Game.Shell;
using Beeline.Game.Startup;
using Beeline.Game.Ui;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using PelorinFoundation.Ads;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Scenes;

/// <summary>
/// "LevelMenu", the home menu: the title, the dog by its hive, a big Play button (behind its
/// interstitial placement) and the level menu, shop and settings buttons on the grass. The coin
/// menu of the screen root shows over it.
/// </summary>
public static class MenuScene
{
    public static void Build(Engine engine)
    {
        ScreenRoot.Ensure(engine);
        var dog = MenuBackdrop.Build(engine, new Vector2(-1.4f, MenuBackdrop.GroundTop + 1.26f), 1.8f, new Vector2(3.1f, -1.4f));
        var canvas = UIBuilder.CreateCanvas(engine, "Canvas", sortingOrder: 10).GameObject;
        var menu = canvas.AddComponent(new RV_MenuManager());
        canvas.AddComponent(new ShowPanelsOnStart { show = [HLX_FreeMess.PanelCoinMenu] });
        // The panel manager is looked up at the moment of the key press, not while building; if
        // there is none, the key does nothing.
        canvas.AddComponent(new BackKeyTarget { action = () => HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelQuit, true) });

        LoadingScene.Title(canvas, new Vector2(0, -250));

        // A missing, zero or negative saved level counts as 1.
        var reached = Math.Max(1, engine.Preferences.GetInt(RV_MenuManager.MaxLevelKey, 1));
        var play = ShellUi.Button(canvas, "ButtonPlay", ShellUi.Center, new Vector2(0, 170), new Vector2(560, 210), C.Green, "Play", ShellArt.Play, fontSize: 96);
        play.GameObject.AddComponent(new HLX_LoopScale { multiScale = 1.06f, timeMulti = 0.7f });
        var pill = UIBuilder.CreateElement(canvas, "PlayLevel", ShellUi.Center, new Vector2(0, 25), new Vector2(300, 80));
        // The pill is only a label, so it is kept from catching presses.
        pill.AddImage(C.Hex(0x3B2A22, 0.45f), cornerRadius: 40).RaycastTarget = false;
        // Saved levels up to 152 are shown as they are; from 153 on the text reads "Level 50".
        ShellUi.Label(pill.GameObject, "Text", ShellUi.Center, Vector2.Zero, new Vector2(300, 80),
            "Level " + (reached > 152 ? 50 : reached).ToString(CultureInfo.InvariantCulture), 48, Color.White);
        var playAd = play.GameObject.AddComponent(new ShowInterstitialController { Placement = "button_play" });
        // The press only asks for the ad; the manager's play action hangs on the finished event,
        // so it runs once the request has ended.
        playAd.OnFinished.Add(menu.PlayClickInterFinished);
        play.Clicked.AddListener(playAd.Show);

        var levels = MenuButton(canvas, "ButtonLevels", -330, C.Blue, ShellArt.Levels, "Levels");
        levels.Clicked.AddListener(menu.OpenLevelPanel);
        var shop = MenuButton(canvas, "ButtonShop", 0, C.Pink, ShellArt.Shop, "Shop");
        shop.Clicked.AddListener(menu.OpenShop);
        var settings = MenuButton(canvas, "ButtonSettings", 330, C.Purple, ShellArt.Gear, "Settings");
        settings.Clicked.AddListener(menu.OpenSettings);

        var shopScreen = ShopScreen.Build(engine);
        // The backdrop reads the saved skin only once, while building, so a later selection has to
        // be passed to the dog here.
        shopScreen.CharacterSelected += id => dog.SetSkin(Art.DogRig.SkinNames[id]);

        // A banner under the menu (collapsible once the remote day has come); the buttons on the
        // grass and the shop's frame move up out of its way.
        var banner = canvas.AddComponent(new ShowHideBannerController { ShowOnEnabled = true, Position = BannerPosition.Bottom, ShowCollapsibleBanner = true });
        // Six elements are lifted, each button and its caption, found by name on the canvas. The
        // names must match those given to MenuButton above, or the lookup fails while the menu is
        // being built.
        canvas.AddComponent(new AdSafeArea
        {
            banner = banner,
            lifted = [.. new[] { "ButtonLevels", "ButtonShop", "ButtonSettings" }
                .SelectMany(n => new[] { n, n + "Caption" }).Select(n => canvas.FindChild(n)!.GetComponent<RectTransform>()!)],
        });
        // Inactive children are searched too, so the frame is found even when the shop is hidden.
        // The shop has its own canvas and therefore its own safe area, tied to the same banner.
        var shopFrame = shopScreen.shopCanvas!.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.Name == "MainFrame");
        shopScreen.shopCanvas!.AddComponent(new AdSafeArea { banner = banner, lifted = [shopFrame] });
    }

    /// <summary>
    /// The caption is a sibling of the button on the canvas, not its child, so moving the button
    /// alone leaves the caption behind; its name is the button's plus "Caption".
    /// </summary>
    private static Button MenuButton(GameObject canvas, string name, float x, ButtonStyle style, Platform.Rendering.Sprite icon, string caption)
    {
        var button = ShellUi.Button(canvas, name, ShellUi.Bottom, new Vector2(x, 150), new Vector2(230, 230), style, icon: icon, iconSize: 0.56f);
        ShellUi.Label(canvas, name + "Caption", ShellUi.Bottom, new Vector2(x, 70), new Vector2(300, 70), caption, 46, Color.White);
        return button;
    }
}
