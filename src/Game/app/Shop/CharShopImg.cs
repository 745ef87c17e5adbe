using Beeline.Game.Art;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Shop;

/// <summary>
/// A UI picture of a character: the dog standing in its setup pose in the character's skin.
/// With <see cref="isShowCurrentChar"/> it always shows the selected character, refreshed when
/// it starts, each time it becomes active and when asked.
/// </summary>
public sealed class CharShopImg : Component
{
    /// <summary>The picture that shows the dog.</summary>
    public Image? charSpine { get; set; }

    public bool isShowCurrentChar { get; init; }

    /// <summary>The character shown, or -1 before the first one.</summary>
    public int ShownCharacter { get; private set; } = -1;

    /// <summary>Shows character <paramref name="id"/>; an id without a skin changes nothing.</summary>
    public void ChangeIcon(int id)
    {
        if (id < 0 || id >= DogRig.SkinNames.Count)
        {
            Engine.Log.Info("Wrong skill ID ? " + id);
            return;
        }
        ShownCharacter = id;
        charSpine ??= GetComponent<Image>();
        if (charSpine is not null) charSpine.Sprite = DogPortrait.ForSkin(DogRig.SkinNames[id]);
    }

    public void RefreshIcon()
    {
        if (isShowCurrentChar) ChangeIcon(Engine.Preferences.GetInt(HLX_ShopController.current_character, 0));
    }

    protected override void OnCreated() => charSpine ??= GetComponent<Image>();

    protected override void OnStart() => RefreshIcon();

    protected override void OnEnabled() => RefreshIcon();
}
