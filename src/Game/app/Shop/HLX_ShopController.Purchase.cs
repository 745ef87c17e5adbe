using System.Globalization;
using Beeline.Game.Flow;
using Beeline.Game.Shell;

namespace Beeline.Game.Shop;

// Ownership, the random purchase, unlocking everything, and coins for an ad.
public sealed partial class HLX_ShopController
{
    private string? _warnedAbout;

    /// <summary>
    /// Rebuilds the id lists from "purchased_character" and "current_character"; a selection
    /// that is not owned goes back to character 0. A piece of the stored text that is not the id
    /// of a character (edited storage) is skipped, with one warning per stored text.
    /// </summary>
    public void GetPurchased()
    {
        charFullList.Clear();
        charPurchasedID.Clear();
        charNotPurchasedID.Clear();
        var n = charData.Count;
        for (var i = 0; i < n; i++) charFullList.Add(i);

        var stored = Engine.Preferences.GetString(purchased_character, "0");
        List<string>? bad = null;
        foreach (var piece in stored.Split('+', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id < n) charPurchasedID.Add(id);
            else (bad ??= []).Add(piece);
        }
        if (bad is not null && _warnedAbout != stored)
        {
            _warnedAbout = stored;
            Engine.Log.Warning($"\"{purchased_character}\" holds pieces that are no character id, skipped: {string.Join(", ", bad.Select(p => $"'{p}'"))}");
        }
        foreach (var id in charFullList)
            if (!charPurchasedID.Contains(id)) charNotPurchasedID.Add(id);

        currentCharID = Engine.Preferences.GetInt(current_character, 0);
        if (!charPurchasedID.Contains(currentCharID))
        {
            currentCharID = 0;
            Engine.Preferences.SetInt(current_character, 0);
        }
    }

    /// <summary>
    /// The purchase button: spends <see cref="defaultPrice"/> and unlocks one character not owned
    /// yet, drawn at random from all but the last of them, so the last one is always bought last.
    /// Without the coins, or with nothing left to buy, nothing happens.
    /// </summary>
    public void OnRandomPurchaseItem()
    {
        GetPurchased();
        var balance = CoinBalance.Get(Engine);
        var k = charNotPurchasedID.Count;
        if (balance < defaultPrice || k == 0) return;
        var id = charNotPurchasedID[Engine.Random.Range(0, k - 1)];
        if (id == 0)
        {
            Engine.Log.Info("No more item to purchase !!!");
            return;
        }
        balance -= defaultPrice;
        CoinBalance.Set(Engine, balance);
        SavePurchase(id);
        HLX_FreeMess.Instance?.coinHolder?.Show(balance);
        SetupButtons();
        SetPurchaseButtonState();
        Purchased?.Invoke(id);
    }

    /// <summary>Raised with the id of each character bought.</summary>
    public event Action<int>? Purchased;

    /// <summary>Makes every character owned without spending coins, then hides the purchase and add-coin buttons.</summary>
    public void UnlockAllChars()
    {
        GetPurchased();
        for (var i = 0; i < 50 && charNotPurchasedID.Count > 0; i++)
        {
            SavePurchase(charNotPurchasedID[0]);
            GetPurchased();
        }
        buttonPurchase?.GameObject.SetActive(false);
        buttonAddCoin?.GameObject.SetActive(false);
    }

    /// <summary>The result of the add-coin ad: watched to the end opens the claim for 50 coins; otherwise "PanelFalse".</summary>
    public void OnWatchAdsAddCoinFinished(bool success)
    {
        if (success) OnWatchAdAddCoin();
        else OnFailWatchAdsCoin();
    }

    /// <summary>Opens the claim popup for 50 coins (its count-up writes the balance).</summary>
    public void OnWatchAdAddCoin()
    {
        if (Session.ClaimPopup is { } claim)
        {
            claim.claimAmount = AdCoinAmount;
            claim.SetupCoinText(claim.isIngameplay);
        }
        HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelClaim, true);
    }

    /// <summary>No ad or not watched to the end: "PanelFalse", and the add-coin button is off until the shop is shown again.</summary>
    public void OnFailWatchAdsCoin()
    {
        HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelFalse, true);
        if (buttonAddCoin is null) return;
        buttonAddCoin.ChangeState(false);
        buttonAddCoin.ChangeContentState(false);
        // Said on the button as well, so the player learns why even where no notice panel is shown.
        buttonAddCoin.ChangeOffText("No video right now", true);
        if (buttonAddCoin.button is { } b) b.Interactable = false;
    }

    private void SavePurchase(int id)
    {
        var prefs = Engine.Preferences;
        prefs.SetString(purchased_character, prefs.GetString(purchased_character, "0") + "+" + id.ToString(CultureInfo.InvariantCulture));
    }

    private GameSession Session => GameSession.Of(Engine);
}
