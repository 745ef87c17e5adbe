namespace Beeline.Tools.Editor;

/// <summary>The kinds of things a level holds that the editor can pick.</summary>
public enum ItemKind
{
    Dog,
    Hive,
    Rock,
    Ice,
    Bomb,
    Fan,
    SafeArea,
    Obstacle,
    /// <summary>One corner point of the hint line.</summary>
    HintPoint,
}

/// <summary>One thing of the edited level: its kind and its index in the level's list of that kind.</summary>
public readonly record struct ItemRef(ItemKind Kind, int Index = 0)
{
    public override string ToString() => Kind switch
    {
        ItemKind.Dog => "the dog",
        ItemKind.SafeArea => "the safe area",
        ItemKind.HintPoint => $"hint point {Index + 1}",
        _ => $"{Kind.ToString().ToLowerInvariant()} {Index + 1}",
    };
}
