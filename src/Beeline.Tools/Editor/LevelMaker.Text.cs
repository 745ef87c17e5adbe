/*
 * Puts the level and the current selection into words and buttons. Refresh calls Describe for the
 * info line and RefreshContext for the context buttons in each update, so both follow the model
 * without being told of changes. RefreshContext writes the labels into the UI and stores the
 * matching actions in _contextActions, where RunContext finds them when a button is clicked. The
 * small helpers below format numbers, directions and tags for both.
 */
using System.Globalization;
using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.Tools.Editor;

public sealed partial class LevelMaker
{
    /// <summary>
    /// Index for index the actions behind Ui.Context; null marks a hidden button.
    /// </summary>
    private readonly Action?[] _contextActions = new Action?[LevelMakerUi.ContextSlots];
    /// <summary>
    /// The Model.Version that _blockers was worked out for; -1 stands for not yet worked out.
    /// </summary>
    private int _blockersVersion = -1;
    private string _blockers = "";

    /// <summary>
    /// Wire connects the buttons once, by slot number, and the action is looked up at the click.
    /// That is why refilling the array is enough to change what a button does.
    /// </summary>
    private void RunContext(int slot) => _contextActions[slot]?.Invoke();

    /// <summary>The buttons for the selected item (or for the level when nothing is picked).</summary>
    private void RefreshContext()
    {
        var model = Model;
        var level = model.Level;
        // Built as a list first, so each kind adds as many entries as it needs and slots are
        // handed out in order at the end.
        var entries = new List<(string Label, Action Action)>();
        switch (model.Selection)
        {
            case null:
                entries.Add(($"Hint\n{(level.Hint.Visible ? "shown" : "hidden")}", model.ToggleHintVisible));
                entries.Add(($"Bees collide\n{(level.IgnoreLayer7SelfCollision ? "no" : "yes")}", model.ToggleBeesIgnoreEachOther));
                break;
            case { Kind: ItemKind.Obstacle } o:
                var data = level.Obstacles[o.Index];
                // Arguments are evaluated left to right, so CycleLook runs before the message is
                // built and the message names the new look. The entries below that read the level
                // back rely on the same order. The label shows the value as it was when the
                // buttons were refreshed.
                entries.Add(($"Look\n{data.Look}", () => Report(model.CycleLook(o), $"{o} looks like {level.Obstacles[o.Index].Look}")));
                entries.Add(($"Touch\n{ShortTag(data.Tag)}", () => Report(model.CycleTag(o), $"{o} is tagged {level.Obstacles[o.Index].Tag}")));
                // The layer decides whether the player's line may pass: "Ground" reads as can
                // cross, any other layer as blocked.
                entries.Add((data.Layer == "Ground" ? "Line\ncan cross" : "Line\nblocked", () => Report(model.ToggleLayer(o), $"{o} is on the {level.Obstacles[o.Index].Layer} layer")));
                entries.Add(($"Falls\n{(data.Dynamic ? "yes" : "no")}", () => Report(model.ToggleDynamic(o), Falls(o, level.Obstacles[o.Index].Dynamic))));
                break;
            case { Kind: ItemKind.Hive } h:
                entries.Add(("Bee +", () => Report(model.AddBee(h.Index), $"{h} has {level.Hives[h.Index].Bees.Count} bees")));
                entries.Add(("Bee \u2013", () => Report(model.RemoveBee(h.Index), $"{h} has {level.Hives[h.Index].Bees.Count} bees")));
                // Changes the wait between bees by 0.05 s per click; a positive change means
                // slower. Delay reads the value back after the edit, so the status shows what the
                // model really holds.
                entries.Add(("Release\nslower", () => Report(model.ChangeBeeDelay(h.Index, 0.05f), Delay(h.Index))));
                entries.Add(("Release\nfaster", () => Report(model.ChangeBeeDelay(h.Index, -0.05f), Delay(h.Index))));
                break;
            case { Kind: ItemKind.Fan } f:
                entries.Add(("Turn \u2190", () => Report(model.Rotate(f, 90f), $"{f} blows {Direction(level.Fans[f.Index].ForceDir)}")));
                entries.Add(("Turn \u2192", () => Report(model.Rotate(f, -90f), $"{f} blows {Direction(level.Fans[f.Index].ForceDir)}")));
                break;
            case { Kind: ItemKind.Bomb } b:
                entries.Add(($"Falls\n{(level.Bombs[b.Index].Dynamic ? "yes" : "no")}", () => Report(model.ToggleDynamic(b), Falls(b, level.Bombs[b.Index].Dynamic))));
                break;
            case { Kind: ItemKind.Dog }:
                // For the dog, a half turn is the way to switch sides. The result isn't passed to
                // Report, so the click shows in the label and info line and not in the status.
                entries.Add(($"Faces\n{(level.Dog.FacingLeft ? "left" : "right")}", () => model.Rotate(new ItemRef(ItemKind.Dog), 180f)));
                entries.Add(($"Starts\n{level.Dog.StartAnimation}", model.CycleDogAnimation));
                break;
            case { Kind: ItemKind.Ice } i:
                entries.Add(("Turn 15\u00b0", () => Report(model.Rotate(i, 15f), $"turned {i}")));
                break;
        }
        // Added after the kind's own entries and only while a slot is free. A hive brings four
        // entries, so Copy needs a fifth slot and Delete a sixth. The dog, the safe area and hint
        // points can't be copied from here.
        if (model.Selection is { } sel && sel.Kind is not (ItemKind.Dog or ItemKind.SafeArea or ItemKind.HintPoint) && entries.Count < LevelMakerUi.ContextSlots)
            entries.Add(("Copy", () => Report(model.Duplicate(sel, out var copy), $"copied to {copy}")));
        // The dog is the one kind without a Delete button; the safe area and hint points do have
        // one.
        if (model.Selection is { } del && del.Kind != ItemKind.Dog && entries.Count < LevelMakerUi.ContextSlots)
            entries.Add(("Delete", () => Report(model.Delete(del), $"deleted {del} (Undo brings it back)")));
        // Goes through the slots and not the entries, so buttons left over from the previous
        // selection are hidden. Entries beyond the last slot would be dropped.
        for (var i = 0; i < LevelMakerUi.ContextSlots; i++)
        {
            var (button, label) = Ui.Context[i];
            var shown = i < entries.Count;
            button.GameObject.SetActive(shown);
            // Clearing the action along with the button keeps RunContext from running an edit on
            // an item that is no longer selected.
            _contextActions[i] = shown ? entries[i].Action : null;
            if (shown) label.Value = entries[i].Label;
        }
    }

    /// <summary>One line about the selected item, or about the level when nothing is picked.</summary>
    private string Describe()
    {
        var level = Model.Level;
        switch (Model.Selection)
        {
            case null:
                // Adds up the bees of the hives; a level without hives gives 0.
                var bees = level.Hives.Sum(h => h.Bees.Count);
                var title = level.Title.Length > 0 ? $" \u201c{level.Title}\u201d" : "";
                return $"Level {level.Level}{title} \u00b7 {level.Hives.Count} hive{Plural(level.Hives.Count)}, {bees} bees \u00b7 hint {level.Hint.Points.Count} points" + Blockers();
            case { } item:
                // The position is shared by the texts below. Indexes count from 0 in the model and
                // are shown from 1, so hive index 0 reads "Hive 1".
                var at = $"at {P(Model.PositionOf(item))}";
                return item.Kind switch
                {
                    ItemKind.Dog => $"The dog {at} \u00b7 faces {(level.Dog.FacingLeft ? "left" : "right")} \u00b7 starts \u201c{level.Dog.StartAnimation}\u201d",
                    ItemKind.Hive => $"Hive {item.Index + 1} {at} \u00b7 {level.Hives[item.Index].Bees.Count} bees \u00b7 {Delay(item.Index)}",
                    ItemKind.Rock => $"Rock {item.Index + 1} {at} \u00b7 radius {F(level.Rocks[item.Index].Radius)}",
                    ItemKind.Ice => $"Ice {item.Index + 1} {at} \u00b7 {S(level.Ice[item.Index].Size)} \u00b7 {F(level.Ice[item.Index].Rotation)}\u00b0 \u00b7 breaks {F(level.Ice[item.Index].TimeToBreak)} s after a crack",
                    ItemKind.Bomb => $"Bomb {item.Index + 1} {at} \u00b7 radius {F(level.Bombs[item.Index].Radius)}",
                    ItemKind.Fan => $"Fan {item.Index + 1} {at} \u00b7 blows {Direction(level.Fans[item.Index].ForceDir)} at {F(level.Fans[item.Index].ForceSpeed)}",
                    ItemKind.SafeArea => $"Safe area {at} \u00b7 {S(level.SafeArea!.Size)}: the dog loses if it leaves it",
                    ItemKind.HintPoint => $"Hint point {item.Index + 1} of {level.Hint.Points.Count} {at}",
                    _ => DescribeObstacle(item.Index, at),
                };
        }
    }

    /// <summary>
    /// Takes what the switch in Describe doesn't name, so a new item kind without its own line
    /// there would end up here and be looked up among the obstacles.
    /// </summary>
    private string DescribeObstacle(int index, string at)
    {
        var o = Model.Level.Obstacles[index];
        // A circle is told by its radius and a polygon by its number of corners; other shapes fall
        // back to their size.
        var shape = o.Shape switch
        {
            ObstacleShape.Circle => $"circle r {F(o.Radius)}",
            ObstacleShape.Polygon => $"{o.Points.Count} corners",
            _ => S(o.Size),
        };
        return $"Obstacle {index + 1} ({o.Look}, {shape}) {at} \u00b7 {F(o.Rotation)}\u00b0 \u00b7 {o.Tag} \u00b7 {o.Layer}";
    }

    /// <summary>A warning when the hint runs through something the game refuses lines across (worked out once per change).</summary>
    private string Blockers()
    {
        // Describe runs in each update, so without this check the crossing test would be repeated
        // every frame. Changes that don't raise Model.Version would leave the old warning
        // standing.
        if (_blockersVersion != Model.Version)
        {
            var found = EditorGeometry.HintBlockers(Model.Level);
            _blockers = found.Count == 0 ? "" : $" \u00b7 the hint crosses {string.Join(", ", found)}!";
            _blockersVersion = Model.Version;
        }
        return _blockers;
    }

    /// <summary>
    /// Expects the state after the toggle, which the callers read from the level once the edit has
    /// run.
    /// </summary>
    private static string Falls(ItemRef item, bool falls) => falls ? $"{item} falls once the line is finished" : $"{item} stays in place";

    private string Delay(int hive) => $"{F(Model.Level.Hives[hive].BeeDelayAction)} s between bees";

    /// <summary>
    /// Tags other than the three named here all read as "rock-safe", so a new tag needs its own
    /// line to get a different label.
    /// </summary>
    private static string ShortTag(string tag) => tag switch
    {
        "Untagged" => "harmless",
        "Danger" => "kills",
        "DangerTrigger" => "kills inside",
        _ => "rock-safe",
    };

    /// <summary>
    /// The horizontal part is tested first, so (1, 1) reads "right"; up and down are told apart
    /// only when X is 0.
    /// </summary>
    private static string Direction(Vector2 d) => d.X > 0 ? "right" : d.X < 0 ? "left" : d.Y > 0 ? "up" : "down";

    private static string Plural(int n) => n == 1 ? "" : "s";

    /// <summary>
    /// At most two decimals with no trailing zeros: 2 stays "2" and 1.50 becomes "1.5". The
    /// invariant culture keeps the point as decimal sign, so the commas in P stay clear.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string P(Vector2 p) => $"({F(p.X)}, {F(p.Y)})";

    private static string S(Vector2 s) => $"{F(s.X)}\u00d7{F(s.Y)}";
}
