using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.Tools.Editor;

public sealed partial class EditorModel
{
    public const int MaxBees = 40;

    public static readonly string[] Looks = ["wall", "ground", "platform", "spikes", "crate", "lava", "water"];

    public static readonly string[] Tags = ["Untagged", "Danger", "DangerTrigger", "Gach"];

    public static readonly string[] DogAnimations = ["idle", "detect", "look around", "sting", "win"];

    /// <summary>
    /// Resizes an item by its resize handle: <paramref name="localCorner"/> is where the handle
    /// goes, in the item's own turned frame as it is now. A box's top right corner follows it
    /// while the opposite corner stays; a polygon stretches from the bottom left corner of its
    /// bounds; a circle keeps its centre and gets that distance as its radius.
    /// </summary>
    public string? Resize(ItemRef item, Vector2 localCorner)
    {
        if (!EditorGeometry.Exists(Level, item)) return "nothing is selected";
        var shape = EditorGeometry.ShapeOf(Level, item);
        var radius = Step(localCorner.Length());
        switch (item.Kind)
        {
            case ItemKind.Ice:
                var ice = Level.Ice[item.Index];
                var (iceCentre, iceSize) = AnchoredBox(shape, localCorner);
                return Apply(ice.Size != iceSize, () => (ice.Position, ice.Size) = (iceCentre, iceSize));
            case ItemKind.SafeArea:
                var safe = Level.SafeArea!;
                var (safeCentre, safeSize) = AnchoredBox(shape, localCorner);
                return Apply(safe.Size != safeSize, () => (safe.Position, safe.Size) = (safeCentre, safeSize));
            case ItemKind.Rock:
                radius = Math.Clamp(radius, 0.1f, 3f);
                return Apply(Level.Rocks[item.Index].Radius != radius, () => Level.Rocks[item.Index].Radius = radius);
            case ItemKind.Bomb:
                radius = Math.Clamp(radius, 0.1f, 2f);
                return Apply(Level.Bombs[item.Index].Radius != radius, () => Level.Bombs[item.Index].Radius = radius);
            case ItemKind.Obstacle:
                var o = Level.Obstacles[item.Index];
                switch (o.Shape)
                {
                    case ObstacleShape.Circle:
                        radius = Math.Clamp(radius, 0.05f, 20f);
                        return Apply(o.Radius != radius, () => o.Radius = radius);
                    case ObstacleShape.Polygon:
                        var (min, max) = shape.LocalBounds;
                        var extent = max - min;
                        if (extent.X < 0.01f || extent.Y < 0.01f) return "this polygon is too thin to stretch";
                        var wanted = Vector2.Clamp(localCorner - min, new Vector2(0.1f), new Vector2(40f));
                        var scale = wanted / extent;
                        var points = o.Points.Select(p => min + (p - min) * scale).Select(p => new Vector2(Round(p.X), Round(p.Y))).ToList();
                        return Apply(!points.SequenceEqual(o.Points), () => o.Points = points);
                    default:
                        var (centre, size) = AnchoredBox(shape, localCorner);
                        return Apply(o.Size != size, () => (o.Position, o.Size) = (centre, size));
                }
            default:
                return $"{item} has a fixed size";
        }
    }

    /// <summary>The centre and size of a box whose bottom left corner stays and whose top right corner goes to <paramref name="corner"/>.</summary>
    private static (Vector2 Centre, Vector2 Size) AnchoredBox(ItemShape shape, Vector2 corner)
    {
        var fixedCorner = -shape.Size / 2;
        var d = corner - fixedCorner;
        var size = Vector2.Clamp(new Vector2(Step(d.X), Step(d.Y)), new Vector2(0.1f), new Vector2(40f));
        var centre = shape.ToWorld(fixedCorner + size / 2);
        return (new Vector2(Round(centre.X), Round(centre.Y)), size);
    }

    /// <summary>Adds a bee to a hive, tuned like its last one.</summary>
    public string? AddBee(int hive)
    {
        if (hive < 0 || hive >= Level.Hives.Count) return "pick a hive first";
        var bees = Level.Hives[hive].Bees;
        if (bees.Count >= MaxBees) return $"a hive holds at most {MaxBees} bees";
        Checkpoint();
        bees.Add(bees.Count > 0 ? LevelCopy.Clone(bees[^1]) : new BeeData());
        Changed();
        return null;
    }

    /// <summary>Takes the last bee out of a hive; a hive keeps at least one.</summary>
    public string? RemoveBee(int hive)
    {
        if (hive < 0 || hive >= Level.Hives.Count) return "pick a hive first";
        var bees = Level.Hives[hive].Bees;
        if (bees.Count <= 1) return "a hive needs at least one bee: delete the hive instead";
        Checkpoint();
        bees.RemoveAt(bees.Count - 1);
        Changed();
        return null;
    }

    /// <summary>Changes the seconds between two releases of a hive (0 to 10).</summary>
    public string? ChangeBeeDelay(int hive, float delta)
    {
        if (hive < 0 || hive >= Level.Hives.Count) return "pick a hive first";
        var h = Level.Hives[hive];
        var value = Math.Clamp(Round(h.BeeDelayAction + delta), 0f, 10f);
        return Apply(value != h.BeeDelayAction, () => h.BeeDelayAction = value);
    }

    /// <summary>Replaces the hint with a new line through these corner points.</summary>
    public string? SetHint(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 2) return "a hint needs at least 2 points: draw a longer stroke";
        Checkpoint();
        Level.Hint.Points = points.Select(Clamp).ToList();
        Selection = null;
        Changed();
        return null;
    }

    public void ToggleHintVisible() => Apply(true, () => Level.Hint.Visible = !Level.Hint.Visible);

    public void ToggleBeesIgnoreEachOther() => Apply(true, () => Level.IgnoreLayer7SelfCollision = !Level.IgnoreLayer7SelfCollision);

    public string? CycleLook(ItemRef item) => WithObstacle(item, o => o.Look = Next(Looks, o.Look));

    public string? CycleTag(ItemRef item) => WithObstacle(item, o => o.Tag = Next(Tags, o.Tag));

    /// <summary>Switches an obstacle between "CantDraw" (lines refused across it) and "Ground" (lines may cross).</summary>
    public string? ToggleLayer(ItemRef item) => WithObstacle(item, o => o.Layer = o.Layer == "Ground" ? "CantDraw" : "Ground");

    /// <summary>Makes an obstacle or a bomb fall once the line is finished, or hang in place again.</summary>
    public string? ToggleDynamic(ItemRef item)
    {
        if (item.Kind == ItemKind.Bomb && EditorGeometry.Exists(Level, item))
            return Apply(true, () => Level.Bombs[item.Index].Dynamic = !Level.Bombs[item.Index].Dynamic);
        return WithObstacle(item, o => o.Dynamic = !o.Dynamic);
    }

    public void CycleDogAnimation() => Apply(true, () => Level.Dog.StartAnimation = Next(DogAnimations, Level.Dog.StartAnimation));

    private string? WithObstacle(ItemRef item, Action<ObstacleData> change)
    {
        if (item.Kind != ItemKind.Obstacle || !EditorGeometry.Exists(Level, item)) return "pick an obstacle first";
        return Apply(true, () => change(Level.Obstacles[item.Index]));
    }

    private string? Apply(bool changes, Action change)
    {
        if (!changes) return null;
        Checkpoint();
        change();
        Changed();
        return null;
    }

    private static string Next(string[] values, string current) => values[(Array.IndexOf(values, current) + 1) % values.Length];

    /// <summary>Sizes move in steps of 0.05 units, so files keep short numbers.</summary>
    private static float Step(float v) => MathF.Round(v * 20f) / 20f;

    private static float Round(float v) => MathF.Round(v, 3);
}
