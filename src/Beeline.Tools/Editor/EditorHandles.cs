using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.Tools.Editor;

/// <summary>Where the handles of a selected item sit, in world units; their size is fixed on screen.</summary>
public static class EditorHandles
{
    /// <summary>Handle radius in screen pixels.</summary>
    public const float RadiusPixels = 12f;

    /// <summary>Distance of the turn handle from the item's top edge, in screen pixels.</summary>
    public const float TurnOffsetPixels = 44f;

    /// <summary>The resize handle (top right corner of the item's box, or the edge of a circle), if the item can be resized.</summary>
    public static Vector2? Resize(LevelDefinition level, ItemRef item)
    {
        if (!EditorGeometry.Exists(level, item)) return null;
        if (item.Kind is ItemKind.Dog or ItemKind.Hive or ItemKind.Fan or ItemKind.HintPoint) return null;
        var shape = EditorGeometry.ShapeOf(level, item);
        return shape.Form == ShapeForm.Circle ? shape.ToWorld(new Vector2(shape.Radius, 0)) : shape.ToWorld(shape.LocalBounds.Max);
    }

    /// <summary>The turn handle: above an item that turns freely, or at the tip of a fan's stream arrow.</summary>
    public static Vector2? Turn(LevelDefinition level, ItemRef item, float pixelsPerUnit)
    {
        if (!EditorGeometry.Exists(level, item)) return null;
        var offset = TurnOffsetPixels / MathF.Max(pixelsPerUnit, 1e-3f);
        if (item.Kind == ItemKind.Fan)
        {
            var fan = level.Fans[item.Index];
            return fan.Position + fan.ForceDir * (EditorGeometry.FanSize.X / 2 + offset);
        }
        var turnsFreely = item.Kind == ItemKind.Ice || (item.Kind == ItemKind.Obstacle && level.Obstacles[item.Index].Shape != ObstacleShape.Circle);
        if (!turnsFreely) return null;
        var shape = EditorGeometry.ShapeOf(level, item);
        return shape.ToWorld(new Vector2(0, shape.LocalBounds.Max.Y + offset));
    }

    /// <summary>The angle (degrees) that puts the turn handle of an item centred at <paramref name="center"/> under <paramref name="pointer"/>.</summary>
    public static float AngleTowards(Vector2 center, Vector2 pointer)
    {
        var d = pointer - center;
        return MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - 90f;
    }
}
