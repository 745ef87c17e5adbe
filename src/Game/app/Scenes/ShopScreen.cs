/*
 * Builds the shop's whole object tree in code and wires it to one HLX_ShopController. Build lays
 * out the card from top to bottom, while the private helpers each make one kind of button and
 * return the components the controller is given. The parts come first because the controller
 * receives them in its initializer; the ad results are bound after it, since their handlers are
 * its own methods. What happens on a purchase, a selection or a close is left to the controller:
 * only layout and wiring are decided here.
 */
using Beeline.Game.Shell;
using System.Globalization;
using System.Numerics;
using Beeline.Game.Ads;
using Beeline.Game.Motion;
using Beeline.Game.Shop;
using Beeline.Game.Ui;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Scenes;

/// <summary>
/// The shop screen of the home menu, on its own canvas over the menu and under the coin menu:
/// a card with the dog in the selected skin, the six character buttons, the random purchase
/// and the coins-for-an-ad button, and a close button. Hidden until the shop button opens it.
/// </summary>
public static class ShopScreen
{
    public const string Name = "ShopScreen";

    /// <summary>Draws over the home menu (10) and under the screen root (50), so the coin counter shows above it.</summary>
    public const int SortingOrder = 20;

    /// <summary>
    /// Outer size of a character button. The face is shorter by the lip and the selection ring
    /// larger by 24 x 10, so both follow a change here, but the grid steps in Build (295 and 300)
    /// do not: they leave gaps of 35 across and 20 down.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(260, 280);

    /// <summary>
    /// Returns the controller with the screen hidden. The controller sits on the canvas object,
    /// which stays active, and only the child screen is switched off, so hiding the shop does not
    /// deactivate its controller.
    /// </summary>
    public static HLX_ShopController Build(Engine engine)
    {
        var canvas = UIBuilder.CreateCanvas(engine, "ShopCanvas", SortingOrder).GameObject;
        var screen = UIBuilder.CreateStretched(canvas, Name);
        screen.AddImage(C.Hex(0xF7C4D8)); // takes the pointer, so the menu below is not pressed
        var frame = UIBuilder.CreateElement(screen.GameObject, "MainFrame", ShellUi.Center, new Vector2(0, -90), new Vector2(980, 1500));
        var card = ShellUi.Card(frame, "Shop");

        var spot = ShellUi.Icon(card.GameObject, "Spotlight", ShellUi.Top, new Vector2(0, -130), new Vector2(430, 430), ShellArt.Spotlight);
        var preview = UIBuilder.CreateElement(spot.GameObject, "Dog", ShellUi.Center, new Vector2(0, 10), new Vector2(370, 370));
        var previewImage = preview.AddImage(Color.White);
        previewImage.PreserveAspect = true;
        previewImage.RaycastTarget = false;
        // Only this picture sets isShowCurrentChar; the dogs on the character buttons leave it at
        // its default.
        preview.GameObject.AddComponent(new CharShopImg { charSpine = previewImage, isShowCurrentChar = true });
        preview.GameObject.AddComponent(new HLX_LoopUI { addPos = new Vector2(0, 14), timeMove = 0.9f });

        // The index reaches a button only as part of its object name, so the order of this list is
        // what tells the controller which character a button stands for.
        var buttons = new List<ButtonShop>();
        for (var i = 0; i < 6; i++)
        {
            // Three columns centred on the card, in two rows. The division by 3 is between
            // integers and runs before the multiplication, so it gives whole rows: i = 5 gives x =
            // 295 and y = -875.
            var x = (i % 3 - 1) * 295f;
            var y = -575f - i / 3 * 300f;
            buttons.Add(CharacterButton(card.GameObject, i, new Vector2(x, y)));
        }

        // The 200 is only printed on the button. It is not handed to the controller, so changing
        // it here changes the label alone.
        var purchase = PurchaseButton(card.GameObject, 200);
        var (addCoin, addCoinPlacement) = AddCoinButton(card.GameObject);
        var close = ShellUi.RoundButton(frame.GameObject, "ButtonCloseShop", ShellUi.TopRight, new Vector2(-20, -10), 130, C.Red, ShellArt.Close);

        var shop = canvas.AddComponent(new HLX_ShopController
        {
            buttonPurchase = purchase,
            buttonAddCoin = addCoin,
            addCoinPlacement = addCoinPlacement,
            shopCanvas = screen.GameObject,
            closeShopButton = close,
            buttonList = buttons,
        });
        // The controller needs the placement and the placement needs the controller's handlers, so
        // this second half of the link has to wait until both exist.
        addCoinPlacement.BindResults(shop.OnWatchAdsAddCoinFinished, failed: shop.OnFailWatchAdsCoin);
        // While the shop is up the back key closes it, before the home menu's own back.
        screen.GameObject.AddComponent(new BackKeyTarget { button = close, priority = 1 });
        // Switches off the back key target along with the rest, as it sits on this same object.
        screen.GameObject.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Makes one button in layers: edge, face, dog, cover with lock, then selection ring. Cover and
    /// ring are both left active, so the button shows as locked and selected at once until its
    /// ButtonShop is told its state.
    /// </summary>
    private static ButtonShop CharacterButton(GameObject parent, int id, Vector2 at)
    {
        var rt = UIBuilder.CreateElement(parent, "Character " + id.ToString(CultureInfo.InvariantCulture), ShellUi.Top, at, ButtonSize);
        rt.AddImage(C.CardEdge.WithAlpha(0.55f), cornerRadius: 44);
        // Anchored to the top and shorter by the lip, so a strip of the darker edge shows below
        // it.
        var face = UIBuilder.CreateElement(rt.GameObject, "Face", ShellUi.Top, Vector2.Zero, ButtonSize - new Vector2(0, ShellUi.Lip));
        var faceImage = face.AddImage(Color.White, cornerRadius: 44);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        rt.GameObject.AddComponent<HLX_ButtonSoundOnly>();

        var dog = UIBuilder.CreateElement(face.GameObject, "Dog", ShellUi.Center, new Vector2(0, 0), new Vector2(220, 220));
        var dogImage = dog.AddImage(Color.White);
        dogImage.PreserveAspect = true;
        // The pictures on top do not take the pointer, so a press goes through to the button under
        // them.
        dogImage.RaycastTarget = false;
        var charImage = dog.GameObject.AddComponent(new CharShopImg { charSpine = dogImage });

        // Same size and centre as the dog, so the two line up when they show the same shape. The
        // lock is its child and disappears with it.
        var cover = UIBuilder.CreateElement(face.GameObject, "Cover", ShellUi.Center, Vector2.Zero, new Vector2(220, 220));
        var coverImage = cover.AddImage(C.Hex(0x4A3A4A, 0.55f));
        coverImage.PreserveAspect = true;
        coverImage.RaycastTarget = false;
        ShellUi.Icon(cover.GameObject, "Lock", ShellUi.Center, new Vector2(0, -10), new Vector2(110, 110), ShellArt.Lock);

        // Stands out 12 on each side and 5 above and below. It hangs on the button's root, not the
        // face, and the badge is its child, so one SetActive switches both.
        var select = UIBuilder.CreateElement(rt.GameObject, "Select", ShellUi.Center, new Vector2(0, 0), ButtonSize + new Vector2(24, 10));
        select.AddImage(Color.White, ShellArt.SelectRing).RaycastTarget = false;
        var badge = UIBuilder.CreateElement(select.GameObject, "Badge", ShellUi.TopRight, new Vector2(-30, -30), new Vector2(78, 78));
        // A radius of half the 78 side makes the square a circle.
        badge.AddImage(C.Green.Face, cornerRadius: 39).RaycastTarget = false;
        ShellUi.Icon(badge.GameObject, "Check", ShellUi.Center, Vector2.Zero, new Vector2(52, 52), ShellArt.Check);

        return rt.GameObject.AddComponent(new ButtonShop
        {
            selectImage = select.GameObject,
            characterImage = charImage,
            coverCharImage = coverImage,
            button = button,
        });
    }

    /// <summary>The random purchase: a die and the price on green, grey when it cannot buy.</summary>
    private static ButtonChangeState PurchaseButton(GameObject parent, int price)
    {
        var button = ShellUi.Button(parent, "ButtonPurchase", ShellUi.Bottom, new Vector2(-220, 50), new Vector2(420, 180), C.Green);
        // The contents hang on the face, not the button's root. ShellUi.Button must have set
        // TargetGraphic, or this line throws.
        var face = button.TargetGraphic!.GameObject;
        ShellUi.Icon(face, "Dice", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(100, 100), ShellArt.Dice);
        ShellUi.Label(face, "Caption", ShellUi.Center, new Vector2(60, 30), new Vector2(220, 70), "Random", 46, Color.White);
        ShellUi.Icon(face, "Coin", ShellUi.Center, new Vector2(15, -32), new Vector2(60, 60), ShellArt.Coin);
        ShellUi.Label(face, "Price", ShellUi.Center, new Vector2(100, -32), new Vector2(120, 70), price.ToString(CultureInfo.InvariantCulture), 52, Color.White);
        return button.GameObject.AddComponent(new ButtonChangeState { onSprite = C.Green, offSprite = C.Grey, button = button });
    }

    /// <summary>50 coins for a rewarded ad: a camera and "+50" on orange, grey with a notice when no ad came.</summary>
    private static (ButtonChangeState, ShowRewardedController) AddCoinButton(GameObject parent)
    {
        // Mirrors the purchase button: centres 440 apart and widths of 420 leave a gap of 20.
        var button = ShellUi.Button(parent, "ButtonAddCoin", ShellUi.Bottom, new Vector2(220, 50), new Vector2(420, 180), C.Orange);
        var face = button.TargetGraphic!.GameObject;
        var video = ShellUi.Icon(face, "Video", new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(110, 110), ShellArt.Video);
        ShellUi.Icon(face, "Coin", ShellUi.Center, new Vector2(20, 0), new Vector2(70, 70), ShellArt.Coin);
        ShellUi.Label(face, "Amount", ShellUi.Center, new Vector2(115, 2), new Vector2(140, 80),
            "+" + HLX_ShopController.AdCoinAmount.ToString(CultureInfo.InvariantCulture), 60, Color.White);
        // A child of the card, not of the button, and handed to ButtonChangeState below as its
        // offAlert. It starts empty and inactive.
        var alert = ShellUi.Label(parent, "AddCoinAlert", ShellUi.Bottom, new Vector2(220, 236), new Vector2(420, 56), "", 40, C.Red.Lip);
        alert.GameObject.SetActive(false);
        var placement = button.GameObject.AddComponent(new ShowRewardedController { Placement = "shop_add_coin" });
        // A press only asks for the ad; coins can come only through the result handlers bound in
        // Build.
        button.Clicked.AddListener(placement.Show);
        // Only the camera is listed in onShowGO, so the coin and the amount are not switched with
        // the state.
        var state = button.GameObject.AddComponent(new ButtonChangeState
        {
            onSprite = C.Orange,
            offSprite = C.Grey,
            onShowGO = [video.GameObject],
            offAlert = alert,
            button = button,
        });
        return (state, placement);
    }
}
