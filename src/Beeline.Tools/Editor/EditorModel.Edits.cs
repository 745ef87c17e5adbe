/*
 * Adds, copies, moves, turns and deletes the items of the level being edited. An edit first checks
 * that it is allowed and would change something, then calls Checkpoint, alters Level, and ends
 * with Changed; keep that order, so that Checkpoint runs while the level is still as it was.
 * Methods returning a string give the reason for a refusal, and null both for success and for
 * nothing to do. References hold list indexes, so Add and Duplicate select the item they append,
 * while Delete clears the selection.
 */
using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.Tools.Editor;

public sealed partial class EditorModel
{
    /// <summary>How far from the origin a position may go: a little inside what the level reader accepts.</summary>
    public static readonly Vector2 PositionLimit = LevelFileReader.Bounds - new Vector2(0.5f);

    /// <summary>Adds a piece centred on a world point and selects it. A level has one safe area: adding it again moves it.</summary>
    public ItemRef Add(PieceKind kind, Vector2 at)
    {
        // Clamped before the switch, so each kind of piece starts inside the position limit.
        at = Clamp(at);
        // Add has no refusal, so the checkpoint is taken at once, even when an existing safe area
        // is only moved.
        Checkpoint();
        ItemRef item;
        switch (kind)
        {
            case PieceKind.Hive:
                Level.Hives.Add(PieceCatalog.Hive(at));
                // The piece was appended, so its index is the new count minus one: the third hive
                // gets index 2.
                item = new ItemRef(ItemKind.Hive, Level.Hives.Count - 1);
                break;
            case PieceKind.Rock:
                Level.Rocks.Add(new RockData { Position = at });
                item = new ItemRef(ItemKind.Rock, Level.Rocks.Count - 1);
                break;
            case PieceKind.Ice:
                Level.Ice.Add(new IceData { Position = at });
                item = new ItemRef(ItemKind.Ice, Level.Ice.Count - 1);
                break;
            case PieceKind.Bomb:
                Level.Bombs.Add(new BombData { Position = at });
                item = new ItemRef(ItemKind.Bomb, Level.Bombs.Count - 1);
                break;
            case PieceKind.Fan:
                Level.Fans.Add(new FanData { Position = at });
                item = new ItemRef(ItemKind.Fan, Level.Fans.Count - 1);
                break;
            case PieceKind.SafeArea:
                // An existing safe area keeps its size and only its position changes; a new one
                // starts with the default size of SafeAreaData.
                if (Level.SafeArea is { } safe) safe.Position = at;
                else Level.SafeArea = new SafeAreaData { Position = at };
                item = new ItemRef(ItemKind.SafeArea);
                break;
            // Kinds without a case above are built as obstacles, so a new piece kind that is not
            // an obstacle needs its own case.
            default:
                Level.Obstacles.Add(PieceCatalog.Obstacle(kind, at));
                item = new ItemRef(ItemKind.Obstacle, Level.Obstacles.Count - 1);
                break;
        }
        // Selected before Changed, so whatever reacts to the change already finds the new piece
        // selected.
        Selection = item;
        Changed();
        return item;
    }

    /// <summary>Adds a copy of an item a little to the right and below it, and selects the copy.</summary>
    public string? Duplicate(ItemRef item, out ItemRef copy)
    {
        // On a refusal the caller gets the original reference back in copy, not an empty one.
        copy = item;
        if (!EditorGeometry.Exists(Level, item)) return "nothing is selected";
        // A piece at (1, 2) gets its copy at (1.5, 1.5). Clamping shortens the shift near the edge
        // of the level area.
        var offset = new Vector2(0.5f, -0.5f);
        // Single items and hint points are turned away here, ahead of the checkpoint, so a refusal
        // leaves nothing recorded.
        switch (item.Kind)
        {
            case ItemKind.Dog: return "a level has one dog";
            case ItemKind.SafeArea: return "a level has one safe area";
            case ItemKind.HintPoint: return "hint points are added by drawing the hint";
        }
        Checkpoint();
        switch (item.Kind)
        {
            case ItemKind.Hive:
                // The shift is applied to the clone before it is appended, and the source hive
                // keeps its place in the list.
                var h = LevelCopy.Clone(Level.Hives[item.Index]);
                h.Position = Clamp(h.Position + offset);
                Level.Hives.Add(h);
                copy = new ItemRef(ItemKind.Hive, Level.Hives.Count - 1);
                break;
            case ItemKind.Rock:
                var r = LevelCopy.Clone(Level.Rocks[item.Index]);
                r.Position = Clamp(r.Position + offset);
                Level.Rocks.Add(r);
                copy = new ItemRef(ItemKind.Rock, Level.Rocks.Count - 1);
                break;
            case ItemKind.Ice:
                var i = LevelCopy.Clone(Level.Ice[item.Index]);
                i.Position = Clamp(i.Position + offset);
                Level.Ice.Add(i);
                copy = new ItemRef(ItemKind.Ice, Level.Ice.Count - 1);
                break;
            case ItemKind.Bomb:
                var b = LevelCopy.Clone(Level.Bombs[item.Index]);
                b.Position = Clamp(b.Position + offset);
                Level.Bombs.Add(b);
                copy = new ItemRef(ItemKind.Bomb, Level.Bombs.Count - 1);
                break;
            case ItemKind.Fan:
                var f = LevelCopy.Clone(Level.Fans[item.Index]);
                f.Position = Clamp(f.Position + offset);
                Level.Fans.Add(f);
                copy = new ItemRef(ItemKind.Fan, Level.Fans.Count - 1);
                break;
            // Dog, safe area and hint points have already returned, so only obstacles arrive here.
            default:
                var o = LevelCopy.Clone(Level.Obstacles[item.Index]);
                o.Position = Clamp(o.Position + offset);
                Level.Obstacles.Add(o);
                copy = new ItemRef(ItemKind.Obstacle, Level.Obstacles.Count - 1);
                break;
        }
        Selection = copy;
        Changed();
        return null;
    }

    /// <summary>
    /// The stored position of an item, which for the dog is not the centre of its picking box. The
    /// index is not checked, so callers test Exists first.
    /// </summary>
    public Vector2 PositionOf(ItemRef item) => item.Kind switch
    {
        ItemKind.Dog => Level.Dog.Position,
        ItemKind.Hive => Level.Hives[item.Index].Position,
        ItemKind.Rock => Level.Rocks[item.Index].Position,
        ItemKind.Ice => Level.Ice[item.Index].Position,
        ItemKind.Bomb => Level.Bombs[item.Index].Position,
        ItemKind.Fan => Level.Fans[item.Index].Position,
        ItemKind.SafeArea => Level.SafeArea!.Position,
        ItemKind.HintPoint => Level.Hint.Points[item.Index],
        _ => Level.Obstacles[item.Index].Position,
    };

    /// <summary>Puts an item's centre (a hint point itself) at a world point, kept inside the level area.</summary>
    public void MoveTo(ItemRef item, Vector2 position)
    {
        // A stale reference is ignored without a message, unlike in the edits that return a
        // string.
        if (!EditorGeometry.Exists(Level, item)) return;
        position = Clamp(position);
        // Compared after clamping, so dragging an item further out when it already sits at the
        // limit records no checkpoint.
        if (PositionOf(item) == position) return;
        Checkpoint();
        switch (item.Kind)
        {
            case ItemKind.Dog: Level.Dog.Position = position; break;
            case ItemKind.Hive: Level.Hives[item.Index].Position = position; break;
            case ItemKind.Rock: Level.Rocks[item.Index].Position = position; break;
            case ItemKind.Ice: Level.Ice[item.Index].Position = position; break;
            case ItemKind.Bomb: Level.Bombs[item.Index].Position = position; break;
            case ItemKind.Fan: Level.Fans[item.Index].Position = position; break;
            case ItemKind.SafeArea: Level.SafeArea!.Position = position; break;
            case ItemKind.HintPoint: Level.Hint.Points[item.Index] = position; break;
            default: Level.Obstacles[item.Index].Position = position; break;
        }
        Changed();
    }

    /// <summary>
    /// Moves an item by a world offset. Exists is tested here as well because PositionOf reads the
    /// list before MoveTo can check; MoveTo then clamps, so the item may travel less than delta.
    /// </summary>
    public void MoveBy(ItemRef item, Vector2 delta)
    {
        if (EditorGeometry.Exists(Level, item)) MoveTo(item, PositionOf(item) + delta);
    }

    /// <summary>Whether an item can take any angle (obstacles and ice); fans turn in quarter turns and the dog flips.</summary>
    public bool TurnsFreely(ItemRef item) =>
        item.Kind is ItemKind.Ice || (item.Kind is ItemKind.Obstacle && Level.Obstacles[item.Index].Shape != ObstacleShape.Circle);

    /// <summary>
    /// Turns an item by an angle (degrees, counter-clockwise). A fan turns its stream a quarter
    /// turn in the angle's sense; the dog looks the other way; round and upright items refuse.
    /// </summary>
    public string? Rotate(ItemRef item, float degrees)
    {
        if (!EditorGeometry.Exists(Level, item)) return "nothing is selected";
        switch (item.Kind)
        {
            case ItemKind.Dog:
                Checkpoint();
                // The angle plays no part for the dog: any value, even 0, flips it.
                Level.Dog.FacingLeft = !Level.Dog.FacingLeft;
                Changed();
                return null;
            case ItemKind.Fan:
                // Rounds to whole quarters: 100 degrees gives 1 and 180 gives 2. Small angles
                // round to 0, and the next line lifts them to a full quarter by sign, so 15 gives
                // 1 and -15 gives -1.
                var quarters = (int)MathF.Round(degrees / 90f);
                if (quarters == 0) quarters = degrees >= 0 ? 1 : -1;
                // SetFanDirection snaps the turned vector back to an exact axis, which removes
                // rounding left by the turn, and takes the checkpoint itself.
                return SetFanDirection(item, ItemShape.Turn(Level.Fans[item.Index].ForceDir, quarters * 90f));
            case ItemKind.Ice:
                return SetRotation(item, Level.Ice[item.Index].Rotation + degrees);
            // The guard sends round obstacles on to the refusal below, together with hives, rocks,
            // bombs, the safe area and hint points.
            case ItemKind.Obstacle when Level.Obstacles[item.Index].Shape != ObstacleShape.Circle:
                return SetRotation(item, Level.Obstacles[item.Index].Rotation + degrees);
            default:
                return $"{item} cannot be turned";
        }
    }

    /// <summary>Sets the angle of an obstacle or a slab of ice, in degrees, kept within −180 to 180.</summary>
    public string? SetRotation(ItemRef item, float degrees)
    {
        // Exists must come first, since TurnsFreely reads the obstacle list by index.
        if (!EditorGeometry.Exists(Level, item) || !TurnsFreely(item)) return $"{item} cannot be turned";
        // Normalized before the comparison, so asking for 370 on an item already at 10 counts as
        // no change.
        degrees = Normalize(degrees);
        var current = item.Kind == ItemKind.Ice ? Level.Ice[item.Index].Rotation : Level.Obstacles[item.Index].Rotation;
        if (current == degrees) return null;
        Checkpoint();
        if (item.Kind == ItemKind.Ice) Level.Ice[item.Index].Rotation = degrees;
        else Level.Obstacles[item.Index].Rotation = degrees;
        Changed();
        return null;
    }

    /// <summary>Points a fan's stream along the axis nearest to a direction.</summary>
    public string? SetFanDirection(ItemRef item, Vector2 direction)
    {
        if (item.Kind != ItemKind.Fan || !EditorGeometry.Exists(Level, item)) return $"{item} is not a fan";
        // A zero vector has no nearest axis and would leave the fan with no direction, so the fan
        // stays as it is.
        if (direction == Vector2.Zero) return null;
        // The larger component wins and a tie goes to the horizontal: (-0.2, 0.9) becomes (0, 1),
        // and (0.5, -0.5) becomes (1, 0).
        var axis = MathF.Abs(direction.X) >= MathF.Abs(direction.Y)
            ? new Vector2(MathF.Sign(direction.X), 0)
            : new Vector2(0, MathF.Sign(direction.Y));
        var fan = Level.Fans[item.Index];
        if (fan.ForceDir == axis) return null;
        Checkpoint();
        fan.ForceDir = axis;
        Changed();
        return null;
    }

    /// <summary>Removes an item. The dog, the last hive and the last two hint points stay.</summary>
    public string? Delete(ItemRef item)
    {
        if (!EditorGeometry.Exists(Level, item)) return "nothing is selected";
        // These refusals keep the level with a dog, a hive and a hint line; they run before the
        // checkpoint.
        switch (item.Kind)
        {
            case ItemKind.Dog: return "every level has a dog: move it instead of deleting it";
            case ItemKind.Hive when Level.Hives.Count == 1: return "a level needs at least one hive: add another before deleting this one";
            case ItemKind.HintPoint when Level.Hint.Points.Count <= 2: return "the hint needs at least 2 points: draw a new hint instead";
        }
        Checkpoint();
        // RemoveAt moves later items down by one: after deleting rock 1, the former rock 2 answers
        // to index 1.
        switch (item.Kind)
        {
            case ItemKind.Hive: Level.Hives.RemoveAt(item.Index); break;
            case ItemKind.Rock: Level.Rocks.RemoveAt(item.Index); break;
            case ItemKind.Ice: Level.Ice.RemoveAt(item.Index); break;
            case ItemKind.Bomb: Level.Bombs.RemoveAt(item.Index); break;
            case ItemKind.Fan: Level.Fans.RemoveAt(item.Index); break;
            case ItemKind.SafeArea: Level.SafeArea = null; break;
            case ItemKind.HintPoint: Level.Hint.Points.RemoveAt(item.Index); break;
            default: Level.Obstacles.RemoveAt(item.Index); break;
        }
        // The old index may now name a neighbour or nothing at all, so no selection is carried
        // over.
        Selection = null;
        Changed();
        return null;
    }

    /// <summary>
    /// Limits each axis on its own, so a point too far right keeps its height.
    /// </summary>
    private static Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, -PositionLimit, PositionLimit);

    /// <summary>
    /// Brings an angle into the range above -180 up to 180, then rounds it to two decimals. For
    /// example, 270 becomes -90, 540 becomes 180 and -190 becomes 170.
    /// </summary>
    private static float Normalize(float degrees)
    {
        // The remainder keeps the sign of the input and lies strictly between -360 and 360, so one
        // correction below is enough.
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        // The bound is inclusive here, so -180 turns into 180 and a half turn has one form going
        // into the rounding.
        if (degrees <= -180f) degrees += 360f;
        return MathF.Round(degrees, 2);
    }
}
