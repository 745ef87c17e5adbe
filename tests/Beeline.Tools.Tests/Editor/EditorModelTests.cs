/*
 * Exercises EditorModel, the editing layer over a level: adding, moving, turning, resizing and
 * deleting items, with undo, redo and a dirty flag. Most tests start from EditorFixture.Full, make
 * an edit through the model, then read the result from model.Level or EditorGeometry. An ItemRef
 * names an item by kind and index, with index 0 when none is given. Edits that can be refused
 * return null on success and a message otherwise. Where the whole level must be unchanged, the
 * tests compare the text LevelFileWriter produces.
 */
using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Tools.Editor;

namespace Beeline.Tools.Tests.Editor;

public class EditorModelTests
{
    [Theory]
    [InlineData(PieceKind.Wall, ItemKind.Obstacle)]
    [InlineData(PieceKind.Ground, ItemKind.Obstacle)]
    [InlineData(PieceKind.Platform, ItemKind.Obstacle)]
    [InlineData(PieceKind.Spikes, ItemKind.Obstacle)]
    [InlineData(PieceKind.Lava, ItemKind.Obstacle)]
    [InlineData(PieceKind.Hive, ItemKind.Hive)]
    [InlineData(PieceKind.Rock, ItemKind.Rock)]
    [InlineData(PieceKind.Ice, ItemKind.Ice)]
    [InlineData(PieceKind.Bomb, ItemKind.Bomb)]
    [InlineData(PieceKind.Fan, ItemKind.Fan)]
    public void An_added_piece_sits_at_the_point_is_selected_reads_back_and_undoes(PieceKind piece, ItemKind kind)
    {
        var model = new EditorModel(EditorFixture.Full());
        // The written text serves as a snapshot of the whole level, so the comparison after Undo
        // also catches a stray change to some other item.
        var before = LevelFileWriter.Write(model.Level);
        var at = new Vector2(1.5f, 2.5f);

        var item = model.Add(piece, at);

        Assert.Equal(kind, item.Kind);
        Assert.Equal(item, model.Selection);
        Assert.Equal(at, model.PositionOf(item));
        Assert.Contains(item, EditorGeometry.ItemsAt(model.Level, at));
        // The piece must survive a save: the same reference, index included, has to find it at the
        // same point in the level read back.
        var again = LevelFileReader.Read(LevelFileWriter.Write(model.Level), "added.json");
        Assert.Equal(at, new EditorModel(again).PositionOf(item));
        Assert.True(model.Undo());
        Assert.Equal(before, LevelFileWriter.Write(model.Level));
    }

    /// <summary>
    /// A level has room for one safe area, so Add moves the existing one and keeps its 4 by 3 size
    /// instead of making another.
    /// </summary>
    [Fact]
    public void Adding_a_safe_area_when_there_is_one_moves_it()
    {
        var model = new EditorModel(EditorFixture.Full());

        var item = model.Add(PieceKind.SafeArea, new Vector2(1, 1));

        Assert.Equal(new ItemRef(ItemKind.SafeArea), item);
        Assert.Equal(new Vector2(1, 1), model.Level.SafeArea!.Position);
        Assert.Equal(new Vector2(4, 3), model.Level.SafeArea.Size);
    }

    [Theory]
    [MemberData(nameof(EditorFixture.Kinds), MemberType = typeof(EditorFixture))]
    public void Moving_an_item_moves_only_it_and_undo_and_redo_take_it_back_and_forth(ItemKind kind)
    {
        var model = new EditorModel(EditorFixture.Full());
        var item = new ItemRef(kind);
        var from = model.PositionOf(item);
        // Positions are recorded before the move and include second items of the same kind, so
        // moving hive 0 must leave hive 1 in place.
        var others = EditorGeometry.Items(model.Level).Where(i => i != item).ToDictionary(i => i, model.PositionOf);

        model.MoveTo(item, new Vector2(1.2f, 3.4f));

        Assert.Equal(new Vector2(1.2f, 3.4f), model.PositionOf(item));
        Assert.All(others, o => Assert.Equal(o.Value, model.PositionOf(o.Key)));
        model.Undo();
        Assert.Equal(from, model.PositionOf(item));
        model.Redo();
        Assert.Equal(new Vector2(1.2f, 3.4f), model.PositionOf(item));
    }

    [Fact]
    public void Positions_stay_inside_what_the_level_reader_accepts()
    {
        var model = new EditorModel(EditorFixture.Full());

        // Each axis is held to its own limit with its sign kept, so 500 becomes the limit's X and
        // -500 becomes minus its Y.
        model.MoveTo(new ItemRef(ItemKind.Rock), new Vector2(500, -500));

        Assert.Equal(new Vector2(EditorModel.PositionLimit.X, -EditorModel.PositionLimit.Y), model.Level.Rocks[0].Position);
        // There is no assertion because the reader throws on a level it rejects; getting through
        // at the very limit is the check.
        LevelFileReader.Read(LevelFileWriter.Write(model.Level), "far.json");
    }

    /// <summary>
    /// Boxes add the angle and wrap it: the ice starts at 10, and 10 + 200 = 210 is kept as -150. A
    /// fan takes only the sign, so 15 already swings it a quarter turn from 0,1 to -1,0, and -90
    /// swings it to 1,0. The dog turns round to face the other way. A null expectation means
    /// refusal, as for obstacle 1, the circle.
    /// </summary>
    [Theory]
    [InlineData(ItemKind.Obstacle, 0, 30f, "rotation 30")]
    [InlineData(ItemKind.Ice, 0, 200f, "rotation -150")]
    [InlineData(ItemKind.Fan, 0, 15f, "blows -1,0")]
    [InlineData(ItemKind.Fan, 0, -90f, "blows 1,0")]
    [InlineData(ItemKind.Dog, 0, 15f, "faces left")]
    [InlineData(ItemKind.Hive, 0, 15f, null)]
    [InlineData(ItemKind.Rock, 0, 15f, null)]
    [InlineData(ItemKind.Bomb, 0, 15f, null)]
    [InlineData(ItemKind.SafeArea, 0, 15f, null)]
    [InlineData(ItemKind.Obstacle, 1, 15f, null)]
    public void Rotating_turns_what_can_turn_and_refuses_the_rest(ItemKind kind, int index, float degrees, string? expected)
    {
        var model = new EditorModel(EditorFixture.Full());
        var item = new ItemRef(kind, index);
        var before = LevelFileWriter.Write(model.Level);

        var refused = model.Rotate(item, degrees);

        if (expected is null)
        {
            Assert.Contains("cannot be turned", refused);
            Assert.Equal(before, LevelFileWriter.Write(model.Level));
            // A refused edit must not leave an undo step, or the user's next undo would seem to do
            // nothing.
            Assert.False(model.CanUndo);
            return;
        }
        Assert.Null(refused);
        var level = model.Level;
        // The last arm describes the dog, so another kind that can turn needs an arm of its own
        // here.
        var actual = kind switch
        {
            ItemKind.Obstacle => $"rotation {level.Obstacles[index].Rotation}",
            ItemKind.Ice => $"rotation {level.Ice[index].Rotation}",
            ItemKind.Fan => $"blows {level.Fans[index].ForceDir.X},{level.Fans[index].ForceDir.Y}",
            _ => level.Dog.FacingLeft ? "faces left" : "faces right",
        };
        Assert.Equal(expected, actual);
        model.Undo();
        Assert.Equal(before, LevelFileWriter.Write(model.Level));
    }

    [Theory]
    [MemberData(nameof(EditorFixture.Kinds), MemberType = typeof(EditorFixture))]
    public void Deleting_removes_the_item_except_the_ones_a_level_cannot_lose(ItemKind kind)
    {
        var model = new EditorModel(EditorFixture.Full());
        var item = new ItemRef(kind);
        var count = EditorGeometry.Items(model.Level).Count();

        var refused = model.Delete(item);

        // The dog is the one kind refused outright. Hives and hint points have a minimum too, but
        // the fixture holds one more of each than that.
        if (kind == ItemKind.Dog)
        {
            Assert.Contains("every level has a dog", refused);
            Assert.False(model.CanUndo);
            return;
        }
        Assert.Null(refused);
        Assert.Equal(count - 1, EditorGeometry.Items(model.Level).Count());
        Assert.Null(model.Selection);
        model.Undo();
        Assert.Equal(count, EditorGeometry.Items(model.Level).Count());
    }

    /// <summary>
    /// The first two deletions bring the level down to its limits, from two hives to one and from
    /// three hint points to two. Only then are the refusals tested.
    /// </summary>
    [Fact]
    public void The_last_hive_and_the_last_two_hint_points_stay()
    {
        var model = new EditorModel(EditorFixture.Full());
        Assert.Null(model.Delete(new ItemRef(ItemKind.Hive, 1)));
        Assert.Null(model.Delete(new ItemRef(ItemKind.HintPoint, 2)));

        Assert.Contains("at least one hive", model.Delete(new ItemRef(ItemKind.Hive, 0)));
        Assert.Contains("at least 2 points", model.Delete(new ItemRef(ItemKind.HintPoint, 0)));
        Assert.Single(model.Level.Hives);
        Assert.Equal(2, model.Level.Hint.Points.Count);
    }

    [Fact]
    public void A_drag_undoes_in_one_step_and_a_drag_that_changed_nothing_leaves_no_step()
    {
        var model = new EditorModel(EditorFixture.Full());
        var rock = new ItemRef(ItemKind.Rock);

        // Opening and closing a gesture with no edit between them must not record a step.
        model.BeginGesture();
        model.EndGesture();
        Assert.False(model.CanUndo);

        model.BeginGesture();
        // The rock passes through five positions inside one gesture. Undo must return it to (2,
        // 1), where the drag began, and not to (4, 0), the position before the last move.
        for (var i = 1; i <= 5; i++) model.MoveTo(rock, new Vector2(i, 0));
        model.EndGesture();
        model.Undo();

        Assert.Equal(new Vector2(2, 1), model.Level.Rocks[0].Position);
        Assert.False(model.CanUndo);
    }

    [Fact]
    public void Bees_are_added_like_the_last_one_and_a_hive_keeps_at_least_one()
    {
        var model = new EditorModel(EditorFixture.Full());
        // Set directly on the level, past the model, so it is not an undoable edit. The unusual
        // force of 7 shows that the added bee copies the last one and not a default.
        model.Level.Hives[0].Bees = [new BeeData { Force = 7 }];

        Assert.Null(model.AddBee(0));
        Assert.Equal([7f, 7f], model.Level.Hives[0].Bees.Select(b => b.Force));
        Assert.Null(model.RemoveBee(0));
        Assert.Contains("at least one bee", model.RemoveBee(0));
        Assert.Single(model.Level.Hives[0].Bees);
        // The fixture has two hives, so index 5 matches none, and the model answers with a message
        // instead of throwing.
        Assert.Equal("pick a hive first", model.AddBee(5));
    }

    [Fact]
    public void Resizing_a_turned_box_keeps_its_opposite_corner()
    {
        var model = new EditorModel(EditorFixture.Full());
        var ice = new ItemRef(ItemKind.Ice);
        var shape = EditorGeometry.ShapeOf(model.Level, ice);
        // The corner diagonally opposite the dragged one, in world coordinates. Resizing has to
        // shift the box's centre to hold this corner still.
        var fixedCorner = shape.ToWorld(-shape.Size / 2);

        // The point is measured from the old centre along the box's own axes. The fixed corner is
        // at (-1.5, -0.2), so the new size is 2.5 + 1.5 = 4 by 0.8 + 0.2 = 1.
        Assert.Null(model.Resize(ice, new Vector2(2.5f, 0.8f)));

        var after = EditorGeometry.ShapeOf(model.Level, ice);
        Assert.Equal(new Vector2(4f, 1f), model.Level.Ice[0].Size);
        // Turning the corner into world coordinates and back rounds a little, hence a distance and
        // not strict equality.
        Assert.True(Vector2.Distance(fixedCorner, after.ToWorld(-after.Size / 2)) < 0.01f);
        Assert.Contains("fixed size", model.Resize(new ItemRef(ItemKind.Hive), Vector2.One));
    }

    [Fact]
    public void A_copy_of_a_level_has_every_field_and_shares_nothing()
    {
        var level = EditorFixture.Full();
        // The fixture does not set these fields; giving them values lets the text comparison below
        // notice if Clone drops one.
        level.IgnoreLayer7SelfCollision = true;
        level.TutorialHand = new TutorialHandData { Points = [new(1, 1), new(2, 2)], TimeMove = 2 };
        level.Fans[0].CanFan = ["Bee", "LineDrawn"];

        var copy = LevelCopy.Clone(level);
        // The changes go into nested lists, since a copy that shared a list with its source would
        // pass a check of top-level fields alone. The source must still have its 3 bees, its first
        // hint point and its 2 fan targets.
        copy.Hives[0].Bees.Add(new BeeData());
        copy.Hint.Points[0] = new Vector2(9, 9);
        copy.Fans[0].CanFan.Add("Dog");

        Assert.Equal(3, level.Hives[0].Bees.Count);
        Assert.Equal(new Vector2(-2, -3), level.Hint.Points[0]);
        Assert.Equal(2, level.Fans[0].CanFan.Count);
        // A fresh clone is compared, because the first copy has been altered by now.
        Assert.Equal(LevelFileWriter.Write(level), LevelFileWriter.Write(LevelCopy.Clone(level)));
    }

    [Fact]
    public void A_level_as_opened_is_not_dirty_until_it_changes_and_undo_makes_it_clean_again()
    {
        const string handWritten = """
            { "level": 4, "dog": { "position": [0, -5] },
              "hives": [ { "position": [0, 5], "beeCount": 2 } ],
              "hint": { "points": [[-2, 0], [2, 0]] } }
            """;
        // Passing the text the level was read from makes the model start clean, even though the
        // layout is hand-written. The one-argument constructor below has no such text, so a new
        // level counts as unsaved from the start.
        var model = new EditorModel(LevelFileReader.Read(handWritten, "level004.json"), handWritten);

        Assert.False(model.IsDirty);
        model.AddBee(0);
        Assert.True(model.IsDirty);
        model.Undo();
        Assert.False(model.IsDirty);
        Assert.True(new EditorModel(PieceCatalog.NewLevel(5)).IsDirty);
    }
}
