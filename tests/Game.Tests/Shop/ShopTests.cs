/*
 * Exercises the character shop from the home menu: buying, selecting, reading stored ownership,
 * earning coins from ads and unlocking everything. OpenShop writes the stored state before the
 * menu loads and then opens the shop by its button, so the controller reads the state as it would
 * at a real start. Ownership is one string of character numbers joined by '+', and the selected
 * character is kept under its own key. The tests compare those stored values with what the buttons
 * show, and some go on to the dog in the menu and in the level.
 */
using Beeline.Game.Flow;
using Beeline.Game.Scenes;
using Beeline.Game.Screens;
using Beeline.Game.Shop;
using Beeline.Game.Tests.Shell;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;

namespace Beeline.Game.Tests.Shop;

public sealed class ShopTests
{
    /// <summary>The home menu with the given stored shop state, the shop opened with its button.</summary>
    private static ShellRig OpenShop(int coins = 0, string? purchased = null, int? current = null, int seed = 1, List<LogEntry>? log = null)
    {
        var rig = new ShellRig(ShellScenes.LevelMenu, setup: e =>
        {
            // Which character a purchase gives is random, so the seed makes a run repeatable.
            e.Random.Reseed(seed);
            // Attached before the menu loads, so warnings written while the stored ownership is
            // first read are caught too.
            if (log is not null) e.Log.AddSink(log.Add);
            e.Preferences.SetInt(CoinBalance.Key, coins);
            // Null leaves the key unwritten, which is the first-run case and differs from storing
            // an empty string.
            if (purchased is not null) e.Preferences.SetString(HLX_ShopController.purchased_character, purchased);
            if (current is { } c) e.Preferences.SetInt(HLX_ShopController.current_character, c);
        });
        rig.Click("ButtonShop");
        Assert.True(Shop(rig).IsShown);
        return rig;
    }

    private static HLX_ShopController Shop(ShellRig rig) => rig.Session.ShopController ?? throw new InvalidOperationException("no shop");

    private static string Purchased(ShellRig rig) => rig.Engine.Preferences.GetString(HLX_ShopController.purchased_character);

    /// <summary>
    /// The default of -1 tells a selection that was never stored from character 0.
    /// </summary>
    private static int Current(ShellRig rig) => rig.Engine.Preferences.GetInt(HLX_ShopController.current_character, -1);

    /// <summary>Each button as a letter: S selected, o owned, L locked.</summary>
    private static string Looks(ShellRig rig) =>
        string.Concat(Shop(rig).buttonList.Select(b => b.IsSelected ? "S" : b.IsLocked ? "L" : "o"));

    /// <summary>
    /// Nothing is stored beforehand, so both the ownership "0" and the selection 0 must have been
    /// written by the shop.
    /// </summary>
    [Fact]
    public void First_run_owns_and_selects_the_basic_dog_and_locks_the_rest()
    {
        var rig = OpenShop();

        Assert.Equal("0", Purchased(rig));
        Assert.Equal(0, Current(rig));
        Assert.Equal("SLLLLL", Looks(rig));
        // The owned dog is drawn on its button (the screen was hidden when the buttons were first filled).
        var first = Shop(rig).buttonList[0].characterImage!;
        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.NotNull(first.charSpine!.Sprite);
        Assert.False(Shop(rig).buttonPurchase!.IsOn); // no coins
    }

    /// <summary>
    /// Several seeds show that the order of the other characters may vary while character 5 still
    /// comes last. At 200 each, 1000 coins pay for exactly five.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(42)]
    public void Five_purchases_cost_1000_and_the_fifth_is_always_character_5(int seed)
    {
        var rig = OpenShop(coins: 1000, seed: seed);

        for (var i = 0; i < 5; i++)
        {
            Assert.True(Shop(rig).buttonPurchase!.IsOn);
            rig.Click("ButtonPurchase");
        }

        Assert.Equal([800, 600, 400, 200, 0], rig.Coins);
        // New numbers are added at the end, so the string also tells the order of purchase.
        var bought = Purchased(rig).Split('+').Select(int.Parse).ToList();
        Assert.Equal(0, bought[0]);
        // Sorting removes the random order and shows that each character was sold exactly once.
        Assert.Equal([1, 2, 3, 4, 5], bought.Skip(1).Order());
        Assert.Equal(5, bought[^1]);
        Assert.Equal("Sooooo", Looks(rig)); // bought, not selected
        Assert.Equal(0, Current(rig));
        Assert.False(Shop(rig).buttonPurchase!.IsOn);

        // Gives plenty of coins again, so that only the lack of unsold characters can stop the
        // purchase.
        rig.Engine.Preferences.SetInt(CoinBalance.Key, 5000);
        rig.Click("ButtonPurchase"); // nothing left to buy
        Assert.Equal(5000, CoinBalance.Get(rig.Engine));
        Assert.Equal(6, Purchased(rig).Split('+').Length);
    }

    /// <summary>
    /// The rows lie on both sides of one and two prices: 399 - 200 = 199 turns the look off again,
    /// while 400 - 200 = 200 keeps it on.
    /// </summary>
    [Theory]
    [InlineData(199, 199, 1, false)]
    [InlineData(200, 0, 2, false)]
    [InlineData(399, 199, 2, false)]
    [InlineData(400, 200, 2, true)]
    public void A_purchase_needs_the_whole_price_and_leaves_the_exact_rest(int coins, int balanceAfter, int owned, bool onLookAfter)
    {
        var rig = OpenShop(coins: coins);
        Assert.Equal(coins >= 200, Shop(rig).buttonPurchase!.IsOn);

        // Click insists on a button that can be pressed, so even with 199 coins the button stays
        // pressable. IsOn is only its look, and the purchase itself has to refuse.
        rig.Click("ButtonPurchase");

        Assert.Equal(balanceAfter, CoinBalance.Get(rig.Engine));
        Assert.Equal(owned, Purchased(rig).Split('+').Length);
        Assert.Equal(onLookAfter, Shop(rig).buttonPurchase!.IsOn);
        // The coin label has to follow the balance without the shop being closed or opened again.
        Assert.Equal(balanceAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Shell.coinHolder!.txtx!.Value);
    }

    /// <summary>
    /// The rows cover an owned character, two that are locked, a number beyond the last character
    /// and a negative one. Only the first is kept.
    /// </summary>
    [Theory]
    [InlineData("0+2", 2, 2)]
    [InlineData("0+2", 3, 0)]
    [InlineData("0", 5, 0)]
    [InlineData("0+2", 9, 0)]
    [InlineData("0+2", -1, 0)]
    public void A_selection_that_is_not_owned_goes_back_to_the_basic_dog(string purchased, int stored, int selected)
    {
        var rig = OpenShop(purchased: purchased, current: stored);

        // The correction is written back to the preferences as well as held in the controller, so
        // the two agree.
        Assert.Equal(selected, Current(rig));
        Assert.Equal(selected, Shop(rig).currentCharID);
        Assert.True(Shop(rig).buttonList[selected].IsSelected);
        Assert.Single(Shop(rig).buttonList, b => b.IsSelected);
    }

    /// <summary>
    /// Pieces are split at '+' and read strictly: a sign, a leading space or a decimal point makes
    /// a piece unreadable, so "0+-1+ 3+2.5+4" leaves 0 and 4. Empty pieces, as in "0++2+", are
    /// dropped without a warning.
    /// </summary>
    [Theory]
    [InlineData("0+x+2", "0,2", "'x'")]
    [InlineData("0+9+2", "0,2", "'9'")]
    [InlineData("0+-1+ 3+2.5+4", "0,4", "'-1', ' 3', '2.5'")]
    [InlineData("0++2+", "0,2", null)]
    public void Unreadable_pieces_of_the_ownership_are_skipped_with_one_warning(string purchased, string owned, string? named)
    {
        var log = new List<LogEntry>();
        var rig = OpenShop(coins: 200, purchased: purchased, log: log);
        // Opens the shop a second time, because a warning given on each opening would then appear
        // twice.
        rig.Click("ButtonCloseShop");
        rig.Click("ButtonShop");

        Assert.Equal(owned, string.Join(",", Shop(rig).charPurchasedID));
        var warnings = log.Where(l => l.Level == LogLevel.Warning && l.Text.Contains("purchased_character", StringComparison.Ordinal)).ToList();
        // One warning has to name all the bad pieces together, in the order they are stored.
        if (named is null) Assert.Empty(warnings);
        else Assert.Contains(named, Assert.Single(warnings).Text, StringComparison.Ordinal);

        rig.Click("ButtonPurchase"); // the shop still sells
        Assert.Equal(0, CoinBalance.Get(rig.Engine));
        // A purchase adds to the string as it was stored and leaves the unreadable pieces in place
        // instead of rewriting it.
        Assert.StartsWith(purchased + "+", Purchased(rig), StringComparison.Ordinal);
    }

    /// <summary>
    /// Follows one selection through the shop button, the stored number, the shop's picture, the
    /// menu dog and the dog in the level.
    /// </summary>
    [Fact]
    public void Selecting_an_owned_dog_dresses_the_menu_dog_and_the_dog_of_the_next_level()
    {
        var rig = OpenShop(purchased: "0+3");
        // Character 1 is not owned, so its button cannot be pressed to select it.
        Assert.False(Shop(rig).buttonList[1].button!.Interactable);

        rig.Click("Character 3");

        Assert.Equal("oLLSLL", Looks(rig));
        Assert.Equal(3, Current(rig));
        Assert.Equal(3, rig.Engine.FindAll<CharShopImg>().Single(p => p.isShowCurrentChar).ShownCharacter);
        rig.Click("ButtonCloseShop");
        Assert.False(Shop(rig).IsShown);
        var dog = rig.Engine.FindAll<SkeletonAnimation>().Single(a => a.GameObject.Name == "Dog");
        // Character 3 wears the skin "pig"; the level's dog must show the same one after the
        // change of scene.
        Assert.Equal("pig", dog.SkinName);

        rig.PlayFromMenu();
        Assert.Equal("pig", Assert.Single(rig.Engine.FindAll<Game.Dog.RV_DogPlayer>()).anim!.SkinName);
    }

    [Fact]
    public void No_ad_for_coins_turns_the_add_coin_button_off_until_the_shop_opens_again()
    {
        var rig = OpenShop(coins: 10);
        // The same button object is kept across closing and opening, so the later asserts show
        // that the shop turned it back on.
        var addCoin = Shop(rig).buttonAddCoin!;

        rig.Click("ButtonAddCoin"); // the stand-in placement has no ad

        Assert.False(addCoin.IsOn);
        Assert.False(addCoin.button!.Interactable);
        Assert.True(addCoin.offAlert!.GameObject.ActiveSelf);
        // A failed ad must leave the balance alone; the player gets the notice and the alert on
        // the button instead.
        Assert.Equal(10, CoinBalance.Get(rig.Engine));
        Assert.True(rig.IsShown(Beeline.Game.Shell.HLX_FreeMess.PanelFalse));

        rig.Seconds(0.5);
        rig.Click("ButtonOk");
        rig.Click("ButtonCloseShop");
        rig.Click("ButtonShop");
        Assert.True(addCoin.IsOn);
        Assert.True(addCoin.button.Interactable);
        Assert.False(addCoin.offAlert.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_ad_watched_for_coins_opens_the_claim_for_50_in_its_current_use()
    {
        var rig = OpenShop();
        var claim = new FakeClaim { isIngameplay = false };
        // Replaces the game's claim popup before the callback runs, so the request is recorded and
        // no real claim opens.
        rig.Session.ClaimPopup = claim;

        Shop(rig).OnWatchAdsAddCoinFinished(true);

        Assert.Equal(50, claim.claimAmount);
        // The shop sets the text once and passes the popup's own isIngameplay, here false, rather
        // than a value of its own.
        Assert.Equal([false], claim.Setups);
        Assert.True(Shop(rig).buttonAddCoin!.IsOn);
    }

    /// <summary>
    /// Missing characters are added in rising order after the owned ones, so "0+4" becomes
    /// "0+4+1+2+3+5". The second call must not add them again.
    /// </summary>
    [Fact]
    public void Unlocking_everything_owns_all_dogs_for_free_and_hides_the_two_buttons()
    {
        var rig = OpenShop(coins: 70, purchased: "0+4");

        Shop(rig).UnlockAllChars();
        Shop(rig).UnlockAllChars(); // everything owned already: only hides the buttons

        Assert.Equal("0+4+1+2+3+5", Purchased(rig));
        Assert.Equal(70, CoinBalance.Get(rig.Engine));
        // With nothing left to buy, both buttons are switched off as objects, not just shown as
        // unavailable.
        Assert.False(Shop(rig).buttonPurchase!.GameObject.ActiveSelf);
        Assert.False(Shop(rig).buttonAddCoin!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Keeps each setup call in order, so a test can check both how often the shop asked and with
    /// which value.
    /// </summary>
    private sealed class FakeClaim : IClaimPopup
    {
        public int claimAmount { get; set; }

        public bool isIngameplay { get; set; }

        public List<bool> Setups { get; } = [];

        public void SetupCoinText(bool isIngame) => Setups.Add(isIngame);
    }
}
