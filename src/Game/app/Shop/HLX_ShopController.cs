using Beeline.Game.Ads;
using Beeline.Game.Shell;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Shop;

/// <summary>
/// The character shop: six dogs, the owned ones selectable, the others bought one at a time
/// and at random for <see cref="defaultPrice"/> coins; and 50 coins for a rewarded ad. What is
/// owned and what is selected live in "purchased_character" and "current_character"; each
/// showing of the shop rebuilds everything from them. Lives with its scene. Main thread only.
/// </summary>
public sealed partial class HLX_ShopController : Component
{
    public const string current_character = "current_character";
    public const string purchased_character = "purchased_character";

    /// <summary>The coins an ad watched to the end grants.</summary>
    public const int AdCoinAmount = 50;

    /// <summary>The shop of the game running here.</summary>
    public static HLX_ShopController? instance
    {
        get => GameSession.For($"{nameof(HLX_ShopController)}.{nameof(instance)}").ShopController;
        private set => GameSession.For($"{nameof(HLX_ShopController)}.{nameof(instance)}").ShopController = value;
    }

    public ButtonChangeState? buttonPurchase { get; init; }

    public ButtonChangeState? buttonAddCoin { get; init; }

    /// <summary>The rewarded placement behind the add-coin button; its result comes back to <see cref="OnWatchAdsAddCoinFinished"/>.</summary>
    public IRewardedPlacement? addCoinPlacement { get; init; }

    /// <summary>The shop screen itself, shown and hidden by <see cref="ShowShop"/>.</summary>
    public GameObject? shopCanvas { get; init; }

    /// <summary>Coins one random character costs.</summary>
    public int defaultPrice { get; init; } = 200;

    public Button? closeShopButton { get; init; }

    /// <summary>One button per character: button i shows character i.</summary>
    public List<ButtonShop> buttonList { get; init; } = [];

    public List<int> charFullList { get; } = [];

    /// <summary>The owned ids in the order they were bought.</summary>
    public List<int> charPurchasedID { get; } = [];

    /// <summary>The ids not owned yet, ascending.</summary>
    public List<int> charNotPurchasedID { get; } = [];

    public List<Character> charData { get; private set; } = [];

    public int currentCharID { get; set; }

    /// <summary>Raised with the character id each time a character is selected (the home menu's dog changes skin).</summary>
    public event Action<int>? CharacterSelected;

    private Action? _close;

    public bool IsShown => shopCanvas?.ActiveSelf ?? false;

    /// <summary>Opens (true) or closes (false) the shop; the coin menu shows either way.</summary>
    public void ShowShop(bool isShow)
    {
        HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelCoinMenu, true);
        if (isShow)
        {
            SetupButtons();
            SetPurchaseButtonState();
            ResetAddCoinButton();
            shopCanvas?.SetActive(true);
        }
        else
        {
            shopCanvas?.SetActive(false);
            foreach (var b in buttonList) b.RemoveAllEvents();
        }
    }

    /// <summary>Selects an owned character: its button carries the mark, and the dog wears it from now on.</summary>
    public void ClickShopButton(int id)
    {
        foreach (var b in buttonList)
        {
            if (b.charID == id) b.Selected();
            else b.Unselected();
        }
        currentCharID = id;
        Engine.Preferences.SetInt(current_character, id);
        // Pictures that always show the selected character follow at once.
        foreach (var picture in Engine.FindAll<CharShopImg>()) picture.RefreshIcon();
        CharacterSelected?.Invoke(id);
    }

    /// <summary>On look while a character is left to buy and the balance pays for it; off look otherwise. The button stays pressable.</summary>
    public void SetPurchaseButtonState()
    {
        if (buttonPurchase is null) return;
        var on = Flow.CoinBalance.Get(Engine) >= defaultPrice && charNotPurchasedID.Count > 0;
        buttonPurchase.ChangeState(on);
        buttonPurchase.ChangeContentState(on);
    }

    public void UpdateCurrentCharacter() => currentCharID = Engine.Preferences.GetInt(current_character, 0);

    /// <summary>Rebuilds the character buttons from the stored ownership and selection.</summary>
    private void SetupButtons()
    {
        GetPurchased();
        if (DataShopHolder.instance is not null)
        {
            var n = Math.Min(charData.Count, buttonList.Count);
            for (var i = 0; i < n; i++)
            {
                var b = buttonList[i];
                if (i == currentCharID) b.Selected();
                else b.Unselected();
                b.SetupIconButton(i, b.characterImage, charData[i].charCoverPreview);
                b.SetupEvent();
            }
        }
        foreach (var id in charPurchasedID) ButtonFor(id)?.Unlocked();
        foreach (var id in charNotPurchasedID) ButtonFor(id)?.Locked();
        ButtonFor(Engine.Preferences.GetInt(current_character, 0))?.Selected();
    }

    private ButtonShop? ButtonFor(int id) => id >= 0 && id < buttonList.Count ? buttonList[id] : null;

    private void ResetAddCoinButton()
    {
        if (buttonAddCoin is null) return;
        buttonAddCoin.ChangeState(true);
        buttonAddCoin.ChangeContentState(true);
        buttonAddCoin.ChangeOffText("", false);
        if (buttonAddCoin.button is { } b) b.Interactable = true;
    }

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        var prefs = Engine.Preferences;
        if (!prefs.HasKey(purchased_character)) prefs.SetString(purchased_character, "0");
        if (!prefs.HasKey(current_character)) prefs.SetInt(current_character, 0);
        currentCharID = prefs.GetInt(current_character, 0);
        charData = DataShopHolder.instance?.characterDatas.charDatas.ToList() ?? [];
        if (closeShopButton is not null)
        {
            if (_close is not null) closeShopButton.Clicked.RemoveListener(_close);
            _close = () => ShowShop(false);
            closeShopButton.Clicked.AddListener(_close);
        }
        buttonPurchase?.AddEventOnClickButton(OnRandomPurchaseItem);
        HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelCoinMenu, true);
    }

    protected override void OnDestroyed()
    {
        if (_close is not null) closeShopButton?.Clicked.RemoveListener(_close);
        foreach (var b in buttonList) b.RemoveAllEvents();
        if (instance == this) instance = null;
    }
}
