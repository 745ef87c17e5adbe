using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;

namespace Beeline.Game.Shop;

/// <summary>
/// One character's button in the shop: the dog when owned, a locked cover when not, and a
/// selection mark on the selected one. Pressing an owned one selects it.
/// </summary>
public sealed class ButtonShop : Component
{
    private Action? _select;

    public GameObject? selectImage { get; init; }

    public CharShopImg? characterImage { get; init; }

    /// <summary>The cover of a locked character (its picture tinted to a shadow, a lock over it).</summary>
    public Image? coverCharImage { get; init; }

    public Button? button { get; set; }

    public int charID { get; private set; }

    public void SetupIconButton(int id, CharShopImg? charImg, Sprite? coverImg)
    {
        charID = id;
        (charImg ?? characterImage)?.ChangeIcon(id);
        if (coverCharImage is not null && coverImg is not null) coverCharImage.Sprite = coverImg;
    }

    /// <summary>Makes a press select this button's character, in place of whatever it did before.</summary>
    public void SetupEvent()
    {
        RemoveAllEvents();
        _select = () => HLX_ShopController.instance?.ClickShopButton(charID);
        button?.Clicked.AddListener(_select);
    }

    /// <summary>Removes the handler the shop gave it; the button's own press feedback stays.</summary>
    public void RemoveAllEvents()
    {
        if (_select is not null) button?.Clicked.RemoveListener(_select);
        _select = null;
    }

    public void Locked()
    {
        if (button is not null) button.Interactable = false;
        coverCharImage?.GameObject.SetActive(true);
        selectImage?.SetActive(false);
        characterImage?.GameObject.SetActive(false);
    }

    public void Unlocked()
    {
        if (button is not null) button.Interactable = true;
        coverCharImage?.GameObject.SetActive(false);
        selectImage?.SetActive(false);
        characterImage?.GameObject.SetActive(true);
    }

    public void Selected() => selectImage?.SetActive(true);

    public void Unselected() => selectImage?.SetActive(false);

    /// <summary>Whether the button shows its character as locked.</summary>
    public bool IsLocked => coverCharImage?.GameObject.ActiveSelf ?? button is { Interactable: false };

    public bool IsSelected => selectImage?.ActiveSelf ?? false;

    protected override void OnCreated() => button ??= GetComponent<Button>();
}
