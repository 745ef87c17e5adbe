/*
 * Turns the pointer's state in a frame into edits of the open level. HandlePointer runs once per
 * update: a press outside the UI goes to PressAt, which either acts at once or sets _drag; DragTo
 * then follows the pointer while _drag is set, and Release finishes the drag and clears it. Drags
 * that edit the model open an undo gesture before their first edit, and Release or CancelStroke
 * closes it, so a new kind of drag needs both ends. A hint stroke differs: its points gather in
 * _stroke and reach the model in FinishStroke.
 */
using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Tools.Editor;

public sealed partial class LevelMaker
{
    /// <summary>Pointer travel (screen pixels) before a press on an item becomes a drag.</summary>
    public const float DragThreshold = 4f;

    private enum Drag
    {
        None,
        Move,
        Turn,
        Resize,
        Stroke,
        Dog,
    }

    private readonly List<Vector2> _stroke = [];
    private ItemRef? _hover;
    private Drag _drag;
    private ItemRef _dragItem;
    /// <summary>
    /// From the pointer to the item's position at the press. Adding it back in DragTo keeps the
    /// item from jumping its centre onto the pointer.
    /// </summary>
    private Vector2 _dragOffset;
    private Vector2 _downScreen;
    private bool _dragMoved;
    /// <summary>
    /// The press hit the item that was already selected; if no drag follows, Release picks the next
    /// item under the pointer.
    /// </summary>
    private bool _pressedOnSelected;
    private bool _dragFromAdd;
    /// <summary>
    /// Decided at the press and kept until release: a drag that wanders over the UI goes on, and a
    /// press that began on the UI edits nothing even if it slides into the view.
    /// </summary>
    private bool _pressInView;

    /// <summary>
    /// Gives finer snapping and turning, reverses the Rotate tool, and keeps a piece tool active
    /// after placing.
    /// </summary>
    private bool Shift => Engine.Input.IsKeyHeld(Key.LeftShift);

    private void HandlePointer()
    {
        var input = Engine.Input;
        var world = Camera.ScreenToWorld(input.Position);
        // The pixel threshold in world units, so picking feels the same at any zoom: at 50 pixels
        // per unit it is 4 / 50 = 0.08.
        var margin = DragThreshold / Camera.PixelsPerUnit;
        var overUi = DialogOpen || Engine.UI.IsPointerOverUIElement();
        if (input.WentDown)
        {
            _pressInView = !overUi;
            if (_pressInView)
            {
                EndTyping();
                _downScreen = input.Position;
                PressAt(world, margin);
            }
        }
        // Worked out after PressAt, so a drag that has just begun already hides the highlight.
        // Tools that place or draw get none, as they don't act on the item under the pointer.
        _hover = overUi || _drag != Drag.None || Tool is EditorTool.DrawHint or EditorTool.PlaceDog || EditorTools.PieceOf(Tool) is not null
            ? null
            : EditorGeometry.ItemAt(Model.Level, world, margin);
        if (!_pressInView) return;
        if (_drag != Drag.None) DragTo(world, input.Position);
        // Testing IsHeld as well ends the drag when the button is up but no release was reported
        // in this frame.
        if (input.WentUp || !input.IsHeld)
        {
            Release(world, margin);
            _pressInView = false;
        }
    }

    private void PressAt(Vector2 world, float margin)
    {
        var model = Model;
        var level = model.Level;
        _drag = Drag.None;
        _dragMoved = false;
        _dragFromAdd = false;
        switch (Tool)
        {
            case EditorTool.Select:
                // Handles come before items, so a handle lying over another item can still be
                // grabbed.
                if (model.Selection is { } sel && PressHandle(sel, world)) return;
                var under = EditorGeometry.ItemsAt(level, world, margin);
                if (under.Count == 0)
                {
                    model.Select(null);
                    return;
                }
                // The selected item keeps the press even when another lies on top of it, so it can
                // be dragged out from under. Otherwise the first hit is taken.
                _pressedOnSelected = model.Selection is { } s && under.Contains(s);
                var item = _pressedOnSelected ? model.Selection!.Value : under[0];
                model.Select(item);
                StartMove(item, world);
                return;
            case EditorTool.Rotate:
                if (EditorGeometry.ItemAt(level, world, margin) is not { } turn)
                {
                    SetStatus("Rotate: click on an item to turn it", Tone.Info);
                    return;
                }
                model.Select(turn);
                Report(model.Rotate(turn, Shift ? -15f : 15f), $"turned {turn}");
                return;
            case EditorTool.Delete:
                if (EditorGeometry.ItemAt(level, world, margin) is not { } gone)
                {
                    SetStatus("Delete: click on the item to remove", Tone.Info);
                    return;
                }
                Report(model.Delete(gone), $"deleted {gone} (Undo brings it back)");
                return;
            case EditorTool.DrawHint:
                _stroke.Clear();
                _stroke.Add(world);
                _drag = Drag.Stroke;
                return;
            case EditorTool.PlaceDog:
                model.BeginGesture();
                model.MoveTo(new ItemRef(ItemKind.Dog), Snap(world));
                model.Select(new ItemRef(ItemKind.Dog));
                _drag = Drag.Dog;
                return;
            case EditorTool.BeePlus or EditorTool.BeeMinus:
                // Searches the whole list of hits, so a hive covered by another item still counts.
                var hive = EditorGeometry.ItemsAt(level, world, margin).FirstOrDefault(i => i.Kind == ItemKind.Hive);
                if (hive.Kind != ItemKind.Hive)
                {
                    SetStatus($"{EditorTools.Label(Tool)}: click on a hive", Tone.Info);
                    return;
                }
                model.Select(hive);
                var refused = Tool == EditorTool.BeePlus ? model.AddBee(hive.Index) : model.RemoveBee(hive.Index);
                Report(refused, $"{hive} has {level.Hives[hive.Index].Bees.Count} bees");
                return;
        }
        if (EditorTools.PieceOf(Tool) is { } piece)
        {
            // Placing and the drag that may follow undo as one step.
            model.BeginGesture();
            var added = model.Add(piece, Snap(world));
            StartMove(added, world);
            _dragFromAdd = true;
            // Counts as moved already: DragTo then skips the threshold and doesn't open a second
            // gesture inside the one begun above.
            _dragMoved = true;
        }
    }

    /// <summary>Starts turning or resizing when the press is on a handle of the selected item.</summary>
    private bool PressHandle(ItemRef sel, Vector2 world)
    {
        var level = Model.Level;
        var reach = EditorHandles.RadiusPixels * 1.4f / Camera.PixelsPerUnit;
        Drag drag;
        // Turn is tested first and wins where the two handles are both within reach.
        if (EditorHandles.Turn(level, sel, Camera.PixelsPerUnit) is { } t && Vector2.Distance(world, t) <= reach) drag = Drag.Turn;
        else if (EditorHandles.Resize(level, sel) is { } r && Vector2.Distance(world, r) <= reach) drag = Drag.Resize;
        else return false;
        // Handle drags have no travel threshold, so the gesture opens at the press and Release
        // closes it even if nothing was changed.
        Model.BeginGesture();
        _drag = drag;
        _dragItem = sel;
        return true;
    }

    private void StartMove(ItemRef item, Vector2 world)
    {
        _drag = Drag.Move;
        _dragItem = item;
        _dragOffset = Model.PositionOf(item) - world;
    }

    private void DragTo(Vector2 world, Vector2 screen)
    {
        var model = Model;
        switch (_drag)
        {
            case Drag.Move:
                if (!_dragMoved)
                {
                    // Measured in screen pixels from the press: 3 pixels of travel is still a
                    // click, 4 starts the move. Once passed, the threshold is not tested again, so
                    // the item can be brought back to where it was.
                    if (Vector2.Distance(screen, _downScreen) < DragThreshold) return;
                    _dragMoved = true;
                    model.BeginGesture();
                }
                model.MoveTo(_dragItem, Snap(world + _dragOffset));
                break;
            case Drag.Dog:
                model.MoveTo(new ItemRef(ItemKind.Dog), Snap(world));
                break;
            case Drag.Turn:
                var centre = model.PositionOf(_dragItem);
                // A fan is given the vector from its centre to the pointer; other items get an
                // angle.
                if (_dragItem.Kind == ItemKind.Fan) model.SetFanDirection(_dragItem, world - centre);
                else
                {
                    var step = Shift ? 1f : 5f;
                    // Rounds to whole steps: 37 degrees gives 37 / 5 = 7.4, so 7 steps or 35
                    // degrees, while Shift keeps 37.
                    model.SetRotation(_dragItem, MathF.Round(EditorHandles.AngleTowards(centre, world) / step) * step);
                }
                break;
            case Drag.Resize:
                // The pointer is taken into the item's own axes first, so resizing a turned item
                // follows its sides and not the world's.
                model.Resize(_dragItem, EditorGeometry.ShapeOf(model.Level, _dragItem).ToLocal(world));
                break;
            case Drag.Stroke:
                // Drops points too close to the last one kept. The list is not empty here, because
                // PressAt adds the first point before it sets Drag.Stroke.
                if (Vector2.Distance(_stroke[^1], world) >= HintStroke.MinSpacing) _stroke.Add(world);
                break;
        }
    }

    private void Release(Vector2 world, float margin)
    {
        var model = Model;
        var drag = _drag;
        // Cleared before the switch because SetTool below calls CancelStroke, which would end the
        // gesture a second time if a drag were still set.
        _drag = Drag.None;
        switch (drag)
        {
            // Must stay ahead of the _dragMoved case, since a newly added piece has both flags
            // set.
            case Drag.Move when _dragFromAdd:
                model.EndGesture();
                SetStatus($"added {_dragItem}: drag it to move, use its handles to turn and resize" + (Shift ? "" : " (Shift+click adds several)"), Tone.Good);
                if (!Shift) SetTool(EditorTool.Select, quiet: true);
                break;
            case Drag.Move when _dragMoved:
                model.EndGesture();
                break;
            case Drag.Move when _pressedOnSelected:
                // A click on the picked item picks the one under it, so overlapping items can all be reached.
                var under = EditorGeometry.ItemsAt(model.Level, world, margin);
                // Steps through the stack and wraps: with three items and the last selected, (2 +
                // 1) % 3 = 0. If the selected item is no longer under the pointer, IndexOf gives
                // -1 and the first one is picked.
                if (under.Count > 1 && model.Selection is { } sel) model.Select(under[(under.IndexOf(sel) + 1) % under.Count]);
                break;
            case Drag.Turn or Drag.Resize or Drag.Dog:
                model.EndGesture();
                break;
            case Drag.Stroke:
                FinishStroke();
                break;
        }
    }

    private void FinishStroke()
    {
        var points = HintStroke.Simplify(_stroke);
        // Measured on the raw stroke, before it is cleared, so simplifying can't make a long line
        // count as short.
        var length = Beeline.Game.Levels.HintPath.Length(_stroke);
        _stroke.Clear();
        if (points.Count < 2 || length < 0.5f)
        {
            SetStatus("Hint: that stroke is too short; draw the whole winning line", Tone.Bad);
            return;
        }
        var refused = Model.SetHint(points);
        if (refused is not null)
        {
            SetStatus(refused, Tone.Bad);
            return;
        }
        // The hint is already stored at this point; blockers change the message but don't take it
        // back.
        var blockers = EditorGeometry.HintBlockers(Model.Level);
        if (blockers.Count > 0)
            SetStatus($"hint drawn with {points.Count} points, but it crosses {string.Join(", ", blockers)}: the game refuses lines there", Tone.Bad);
        else SetStatus($"hint drawn with {points.Count} points; Verify checks that it wins", Tone.Good);
    }

    /// <summary>
    /// Breaks off whatever drag is running, not just a stroke, and closes its undo step. Clearing
    /// _pressInView makes the rest of a held press do nothing until the next one.
    /// </summary>
    private void CancelStroke()
    {
        _stroke.Clear();
        if (_drag != Drag.None) Session.Model?.EndGesture();
        _drag = Drag.None;
        _pressInView = false;
    }

    /// <summary>
    /// Takes the outcome of a model edit: null means it was done, other text is the reason it was
    /// refused.
    /// </summary>
    private void Report(string? refused, string done)
    {
        if (refused is null) SetStatus(done, Tone.Good);
        else SetStatus(refused, Tone.Bad);
    }

    /// <summary>Positions snap to a 0.1 grid; with Shift held they follow the pointer freely.</summary>
    private Vector2 Snap(Vector2 p)
    {
        // Shift still snaps, on a 0.01 grid: 1.234 becomes 1.23, and 1.2 without Shift.
        var step = Shift ? 0.01f : 0.1f;
        return new Vector2(MathF.Round(p.X / step) * step, MathF.Round(p.Y / step) * step);
    }
}
