/*
 * Keeps what is on screen in step with the model. FitCamera runs first in an update, since the
 * pointer code converts positions through the camera it sets; Refresh runs last and shows the
 * edits made in between. Refresh rebuilds the level view and bee labels when the model's version
 * has changed, while the overlay, label positions and texts are redone each time. ShowReport and
 * CloseResults own the panel of verify results kept in _results, with at most one open.
 */
using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using Beeline.Tools.Checking;

namespace Beeline.Tools.Editor;

public sealed partial class LevelMaker
{
    /// <summary>Fits the 9:16 view (and a margin) into the screen area the controls leave.</summary>
    private void FitCamera()
    {
        // Must come before ViewArea, so the free area is read from the current layout.
        Ui.Arrange();
        var screen = Engine.Screen;
        var (left, top, width, height) = Ui.ViewArea();
        // The margin of 0.6 units is added to the half size and then doubled, so it appears on
        // both sides.
        var want = (PlayView.HalfSize + new Vector2(0.6f)) * 2;
        // The smaller scale wins so that both directions fit; the other one has room to spare.
        var pixelsPerUnit = MathF.Min(height / want.Y, width / want.X);
        Camera.OrthographicSize = screen.Height / (2f * pixelsPerUnit);
        var halfWidth = Camera.OrthographicSize * screen.Aspect;
        // Shifts the camera so the world's origin lands in the middle of the free area. If that
        // middle lies at 0.75 of the screen width and halfWidth is 10, X is (0.5 - 0.75) * 2 * 10
        // = -5: the camera goes left, so the level appears further right. The signs differ in Y
        // because the area is measured from the top of the screen while world Y points up.
        Camera.Transform.Position = new Vector2(
            (0.5f - (left + width / 2) / screen.Width) * 2f * halfWidth,
            ((top + height / 2) / screen.Height - 0.5f) * 2f * Camera.OrthographicSize);
    }

    private void Refresh()
    {
        var model = Model;
        // Rebuilding is kept for real changes; setting _builtVersion to -1 asks for one.
        if (_builtVersion != model.Version)
        {
            _view!.Rebuild(model.Level);
            RebuildLabels();
            _builtVersion = model.Version;
        }
        _overlay!.Show(model, Camera.PixelsPerUnit, _stroke, _hover);
        PlaceLabels();
        // While a number is being typed the field shows it with "_" as a cursor; otherwise the
        // open level's number, with "*" for unsaved changes.
        Ui.LevelField.Value = _typed is { } t ? t + "_" : model.Level.Level + (model.IsDirty ? "*" : "");
        Ui.LevelFieldImage.Color = _typed is null ? LevelMakerUi.FieldColor : LevelMakerUi.FocusedFieldColor;
        Ui.Undo.Interactable = model.CanUndo;
        Ui.Redo.Interactable = model.CanRedo;
        Ui.Verify.Interactable = !Session.Verifying;
        Ui.Info.Value = Describe();
        RefreshContext();
    }

    private void RebuildLabels()
    {
        foreach (var (_, rect, _) in _beeLabels) Engine.DestroyImmediate(rect.GameObject);
        _beeLabels.Clear();
        var hives = Model.Level.Hives;
        for (var i = 0; i < hives.Count; i++)
        {
            // The pivot at the top centre makes the label hang down from the point PlaceLabels
            // gives it.
            var rect = UIBuilder.CreateElement(Ui.Labels.GameObject, $"Bees {i + 1}", new Vector2(0, 0), Vector2.Zero, new Vector2(110, 50), pivot: new Vector2(0.5f, 1f));
            rect.AddImage(new Color(0.1f, 0.12f, 0.2f, 0.8f), cornerRadius: 27).RaycastTarget = false;
            var text = UIBuilder.CreateStretched(rect.GameObject, "Count").AddText($"\u00d7{hives[i].Bees.Count}", 38, new Color(1f, 0.85f, 0.2f));
            _beeLabels.Add((i, rect, text));
        }
    }

    /// <summary>Keeps each bee count just under its hive as the view changes.</summary>
    private void PlaceLabels()
    {
        var hives = Model.Level.Hives;
        foreach (var (hive, rect, _) in _beeLabels)
        {
            // A label remembers its hive by index, so one that points past the end of the list is
            // skipped.
            if (hive >= hives.Count) continue;
            var screen = Camera.WorldToScreen(hives[hive].Position + new Vector2(0, -EditorGeometry.HiveSize.Y / 2 - 0.1f));
            rect.CanvasPosition = Ui.Labels.ScreenToCanvas(screen);
        }
    }

    private void ShowReport(LevelReport report)
    {
        if (_results is { IsDestroyed: false }) Engine.DestroyImmediate(_results);
        SetStatus(report.Summary, report.Passed ? Tone.Good : Tone.Bad);
        // A report without checks lists its problems instead, marked with a cross.
        List<string> lines = report.Checks.Count > 0 ? [.. report.Checks.Select(c => c.Line)] : [.. report.Problems.Select(p => $"\u2715 {p}")];
        var (anchor, position) = Ui.ResultsPlace();
        var panel = UIBuilder.CreateElement(Ui.Canvas.GameObject, "Verify results", anchor, position, new Vector2(1040, 0));
        panel.AddImage(new Color(0.08f, 0.1f, 0.16f, 0.92f), cornerRadius: 24);
        var title = UIBuilder.CreateElement(panel.GameObject, "Title", new Vector2(0, 1), new Vector2(24, -14), new Vector2(800, 56));
        title.AddText(report.Summary, 36, report.Passed ? new Color(0.6f, 1f, 0.6f) : new Color(1f, 0.65f, 0.6f), TextAnchor.MiddleLeft);
        // A long line (a failing check with its problems) wraps; the lines below move down.
        var top = 78f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = UIBuilder.CreateElement(panel.GameObject, $"Line {i + 1}", new Vector2(0, 1), new Vector2(24, -top), new Vector2(990, 50));
            // The colour follows the check mark at the start of the text, so the format of a
            // check's Line matters here.
            var ok = lines[i].StartsWith('\u2713');
            var text = line.AddText(lines[i], 34, ok ? new Color(0.75f, 1f, 0.75f) : new Color(1f, 0.75f, 0.7f), TextAnchor.MiddleLeft);
            text.Wrap = true;
            // Needs Wrap and the 990 width set first, as they decide the number of lines. One line
            // gives 50 and two give 92, so after a single line top goes from 78 to 78 + 50 + 2 =
            // 130.
            var height = Math.Max(1, text.GetLines().Count) * 42f + 8f;
            line.SizeDelta = new Vector2(990, height);
            top += height + 2;
        }
        // The panel was created with height 0 because its height is known only now.
        panel.SizeDelta = new Vector2(1040, top + 40);
        var close = UIBuilder.CreateButton(panel.GameObject, "ButtonCloseResults", new Vector2(1, 1), new Vector2(-16, -12), new Vector2(170, 70),
            new Color(0.35f, 0.38f, 0.5f), "Close", 34, Color.White, 18);
        close.Clicked.AddListener(() => CloseResults());
        _results = panel.GameObject;
    }

    private bool CloseResults()
    {
        // The result tells the caller whether there was a panel to close. The panel may also have
        // been destroyed elsewhere, hence the IsDestroyed test.
        if (_results is not { IsDestroyed: false }) return false;
        Engine.DestroyImmediate(_results);
        _results = null;
        return true;
    }
}
