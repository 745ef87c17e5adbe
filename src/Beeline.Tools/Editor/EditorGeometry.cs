/*
 * Turns the data of a level into shapes that can be picked and tested. Items lists references in
 * picking order, ShapeOf gives the world shape behind one reference, and ItemAt and ItemsAt test a
 * point against those shapes in that order. HintBlockers uses the same shapes against points along
 * the hint. A reference is only a kind and a list index, so it can go stale when a list changes;
 * Exists tells whether it still fits the level. Nothing is kept between calls.
 */
using System.Numerics;
using Beeline.Game.Dog;
using Beeline.Game.Levels;

namespace Beeline.Tools.Editor;

/// <summary>Where the items of a level are, for picking them with the pointer and for checks on the hint.</summary>
public static class EditorGeometry
{
    /// <summary>
    /// A hint point is a bare position in the level, so its pickable size in world units comes from
    /// here.
    /// </summary>
    public const float HintPointRadius = 0.2f;

    /// <summary>
    /// Hives are picked as a box of this size centred on their position, however many bees they
    /// hold.
    /// </summary>
    public static readonly Vector2 HiveSize = new(1.3f, 1.5f);

    /// <summary>
    /// Half the width also sets where a fan's turn handle starts: 0.45 units from the centre, plus
    /// the handle's offset.
    /// </summary>
    public static readonly Vector2 FanSize = new(0.9f, 0.9f);

    /// <summary>Every item of the level, topmost (first picked) first.</summary>
    public static IEnumerable<ItemRef> Items(LevelDefinition level)
    {
        // Hint points run forwards, so the lower index wins where two overlap; the lists below run
        // backwards, so the piece added last wins.
        for (var i = 0; i < level.Hint.Points.Count; i++) yield return new ItemRef(ItemKind.HintPoint, i);
        yield return new ItemRef(ItemKind.Dog);
        for (var i = level.Hives.Count - 1; i >= 0; i--) yield return new ItemRef(ItemKind.Hive, i);
        for (var i = level.Bombs.Count - 1; i >= 0; i--) yield return new ItemRef(ItemKind.Bomb, i);
        for (var i = level.Rocks.Count - 1; i >= 0; i--) yield return new ItemRef(ItemKind.Rock, i);
        for (var i = level.Fans.Count - 1; i >= 0; i--) yield return new ItemRef(ItemKind.Fan, i);
        for (var i = level.Ice.Count - 1; i >= 0; i--) yield return new ItemRef(ItemKind.Ice, i);
        for (var i = level.Obstacles.Count - 1; i >= 0; i--) yield return new ItemRef(ItemKind.Obstacle, i);
        // The safe area comes last, so a piece lying inside it is picked before the area itself.
        if (level.SafeArea is not null) yield return new ItemRef(ItemKind.SafeArea);
    }

    /// <summary>Whether the reference still names an item of the level.</summary>
    public static bool Exists(LevelDefinition level, ItemRef item) => item.Kind switch
    {
        ItemKind.Dog => true,
        ItemKind.SafeArea => level.SafeArea is not null,
        ItemKind.Hive => item.Index >= 0 && item.Index < level.Hives.Count,
        ItemKind.Rock => item.Index >= 0 && item.Index < level.Rocks.Count,
        ItemKind.Ice => item.Index >= 0 && item.Index < level.Ice.Count,
        ItemKind.Bomb => item.Index >= 0 && item.Index < level.Bombs.Count,
        ItemKind.Fan => item.Index >= 0 && item.Index < level.Fans.Count,
        ItemKind.Obstacle => item.Index >= 0 && item.Index < level.Obstacles.Count,
        ItemKind.HintPoint => item.Index >= 0 && item.Index < level.Hint.Points.Count,
        _ => false,
    };

    /// <summary>
    /// The shape an item covers in world units. Call it only with a reference that Exists accepts:
    /// the index is used unchecked, and a safe area is taken to be present.
    /// </summary>
    public static ItemShape ShapeOf(LevelDefinition level, ItemRef item)
    {
        switch (item.Kind)
        {
            // The dog's box is shifted by the body offset, so its centre need not be the dog's
            // position.
            case ItemKind.Dog: return ItemShape.Box(level.Dog.Position + DogBody.Offset, DogBody.Size);
            case ItemKind.Hive: return ItemShape.Box(level.Hives[item.Index].Position, HiveSize);
            case ItemKind.Rock: return ItemShape.Circle(level.Rocks[item.Index].Position, level.Rocks[item.Index].Radius);
            case ItemKind.Bomb: return ItemShape.Circle(level.Bombs[item.Index].Position, level.Bombs[item.Index].Radius);
            case ItemKind.Fan: return ItemShape.Box(level.Fans[item.Index].Position, FanSize);
            case ItemKind.Ice:
                var ice = level.Ice[item.Index];
                return ItemShape.Box(ice.Position, ice.Size, ice.Rotation);
            case ItemKind.SafeArea: return ItemShape.Box(level.SafeArea!.Position, level.SafeArea.Size);
            case ItemKind.HintPoint: return ItemShape.Circle(level.Hint.Points[item.Index], HintPointRadius);
            default:
                var o = level.Obstacles[item.Index];
                // A circle covers the same area at any angle, but its rotation is still carried
                // along in the shape.
                return o.Shape switch
                {
                    ObstacleShape.Circle => ItemShape.Circle(o.Position, o.Radius) with { Rotation = o.Rotation },
                    ObstacleShape.Polygon => ItemShape.Polygon(o.Position, o.Points, o.Rotation),
                    _ => ItemShape.Box(o.Position, o.Size, o.Rotation),
                };
        }
    }

    /// <summary>Every item under a world point, topmost first.</summary>
    public static List<ItemRef> ItemsAt(LevelDefinition level, Vector2 world, float margin = 0)
    {
        var list = new List<ItemRef>();
        foreach (var item in Items(level))
            if (ShapeOf(level, item).Contains(world, margin)) list.Add(item);
        return list;
    }

    /// <summary>The topmost item under a world point, or null.</summary>
    public static ItemRef? ItemAt(LevelDefinition level, Vector2 world, float margin = 0)
    {
        // Items is produced lazily, so the search ends at the first hit and builds no later
        // references.
        foreach (var item in Items(level))
            if (ShapeOf(level, item).Contains(world, margin)) return item;
        return null;
    }

    /// <summary>
    /// The items a line along the hint would cross that the game refuses lines across: walls
    /// and other obstacles on the "CantDraw" layer, and the dog.
    /// </summary>
    public static List<ItemRef> HintBlockers(LevelDefinition level)
    {
        var found = new List<ItemRef>();
        var samples = HintPath.Sample(level.Hint.Points, 0.05f);
        // The dog leads the list and obstacles follow in level order, which is also the order of
        // the result.
        var blockers = new List<ItemRef> { new(ItemKind.Dog) };
        for (var i = 0; i < level.Obstacles.Count; i++)
            if (level.Obstacles[i].Layer == "CantDraw") blockers.Add(new ItemRef(ItemKind.Obstacle, i));
        foreach (var b in blockers)
        {
            var shape = ShapeOf(level, b);
            // One sample inside is enough, so a blocker is listed once however often the hint
            // crosses it.
            if (samples.Any(p => shape.Contains(p))) found.Add(b);
        }
        return found;
    }
}
