/*
 * Routes the level editor's key presses, one pass of HandleKeys at a time. The dialog is offered
 * the input first, then the level-number field, then the Control shortcuts, and last the plain
 * keys; a stage that takes the input ends the pass. The typed text doubles as the mode switch:
 * BeginTyping sets it, Typing edits it, and EndTyping clears it.
 */
using System.Globalization;
using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Tools.Editor;

public sealed partial class LevelMaker
{
    /// <summary>
    /// Null means not typing; an empty string means typing has begun with no digit yet.
    /// </summary>
    private string? _typed;

    /// <summary>The number typed into the level field, if any.</summary>
    private int? TypedNumber => int.TryParse(_typed, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>Puts the level field in typing mode: digits, Backspace, Enter opens, Escape cancels.</summary>
    public void BeginTyping()
    {
        _typed = "";
        SetStatus("type a level number, then Enter or Open (Escape cancels)", Tone.Info);
    }

    private void EndTyping() => _typed = null;

    private void HandleKeys()
    {
        var input = Engine.Input;
        if (_dialog!.HandleKeys(input)) return;
        if (_typed is not null)
        {
            Typing(input);
            return;
        }
        var model = Model;
        if (input.IsKeyHeld(Key.LeftControl))
        {
            if (input.WasKeyPressed(Key.Z)) { if (Shift) Redo(); else Undo(); }
            else if (input.WasKeyPressed(Key.Y)) Redo();
            else if (input.WasKeyPressed(Key.S)) Save();
            else if (input.WasKeyPressed(Key.O)) BeginTyping();
            else if (input.WasKeyPressed(Key.D) && model.Selection is { } dup) Report(model.Duplicate(dup, out var copy), $"copied to {copy}");
            // Returns even when no shortcut matched, so Control+R does not also pick the Rotate
            // tool.
            return;
        }
        if (input.WasKeyPressed(Key.F5)) PlayTest();
        else if (input.WasKeyPressed(Key.F6)) StartVerify();
        else if (input.WasKeyPressed(Key.Escape)) Escape();
        else if (input.WasKeyPressed(Key.Tab)) PickNext();
        else if (input.WasKeyPressed(Key.R)) SetTool(EditorTool.Rotate);
        else if (input.WasKeyPressed(Key.H)) SetTool(EditorTool.DrawHint);
        else if (model.Selection is { } sel)
        {
            // Backspace can delete an item here only because typing mode has already returned
            // above.
            if (input.WasKeyPressed(Key.Delete) || input.WasKeyPressed(Key.Backspace)) Report(model.Delete(sel), $"deleted {sel} (Undo brings it back)");
            else if (input.WasKeyPressed(Key.Q)) Report(model.Rotate(sel, Shift ? 1f : 15f), $"turned {sel}");
            else if (input.WasKeyPressed(Key.E)) Report(model.Rotate(sel, Shift ? -1f : -15f), $"turned {sel}");
            else
            {
                var step = Shift ? 1f : 0.1f;
                // Arrows pressed together add up to one diagonal move, and opposite ones cancel to
                // zero, which skips MoveBy.
                var nudge = Vector2.Zero;
                if (input.WasKeyPressed(Key.Left)) nudge.X -= step;
                if (input.WasKeyPressed(Key.Right)) nudge.X += step;
                if (input.WasKeyPressed(Key.Up)) nudge.Y += step;
                if (input.WasKeyPressed(Key.Down)) nudge.Y -= step;
                if (nudge != Vector2.Zero) model.MoveBy(sel, nudge);
            }
        }
    }

    private void Typing(PointerInput input)
    {
        // Relies on the digit keys having consecutive values. Four digits at most keeps the number
        // within 9999, so parsing cannot overflow.
        for (var d = 0; d <= 9; d++)
            if (input.WasKeyPressed(Key.Digit0 + d) && _typed!.Length < 4) _typed += (char)('0' + d);
        if (input.WasKeyPressed(Key.Backspace) && _typed!.Length > 0) _typed = _typed[..^1];
        if (input.WasKeyPressed(Key.Escape))
        {
            EndTyping();
            SetStatus("nothing opened", Tone.Info);
        }
        else if (input.WasKeyPressed(Key.Enter))
        {
            // Leading zeros are fine: "007" gives 7. With no digits the parse yields null, and
            // typing mode stays on for another try.
            if (TypedNumber is { } n) RequestOpen(n);
            else SetStatus("type the number of the level to open", Tone.Bad);
        }
    }

    private void Escape()
    {
        // Each press undoes one layer, in this order. The empty branches still use up the press,
        // so Escape during another drag leaves the selection and tool alone.
        if (_drag == Drag.Stroke)
        {
            CancelStroke();
            SetStatus("hint stroke cancelled; the old hint stays", Tone.Info);
        }
        else if (_drag != Drag.None) { }
        else if (CloseResults()) { }
        else if (Model.Selection is not null) Model.Select(null);
        else SetTool(EditorTool.Select);
    }

    /// <summary>Picks the next item in pick order (Tab), so every item can be reached without the pointer.</summary>
    private void PickNext()
    {
        var items = EditorGeometry.Items(Model.Level).Where(i => i.Kind != ItemKind.HintPoint).ToList();
        if (items.Count == 0) return;
        // No selection, or a selected hint point, gives -1, so the pick starts at item 0; with
        // five items, index 4 wraps to 0.
        var at = Model.Selection is { } s ? items.IndexOf(s) : -1;
        Model.Select(items[(at + 1) % items.Count]);
    }
}
