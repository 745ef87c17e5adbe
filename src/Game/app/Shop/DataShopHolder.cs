using Beeline.Platform.Core;

namespace Beeline.Game.Shop;

/// <summary>
/// Keeps the character list for every shop screen: persistent, the first one created lives
/// across scene loads and later ones destroy themselves. Main thread only.
/// </summary>
public sealed class DataShopHolder : Component
{
    /// <summary>The holder of the game running here.</summary>
    public static DataShopHolder? instance
    {
        get => GameSession.For($"{nameof(DataShopHolder)}.{nameof(instance)}").ShopData;
        private set => GameSession.For($"{nameof(DataShopHolder)}.{nameof(instance)}").ShopData = value;
    }

    public CharacterData characterDatas { get; init; } = CharacterData.Default;

    protected override void OnCreated()
    {
        if (instance is { IsDestroyed: false } other && other != this)
        {
            Engine.DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        if (GameObject.Parent is null) Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
