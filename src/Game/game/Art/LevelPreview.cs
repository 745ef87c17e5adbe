using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using static Beeline.Game.Art.ArtShapes;
using Placement = Beeline.Game.Art.PictureComposer.Placement;

namespace Beeline.Game.Art;

/// <summary>
/// A small picture of a level for the level menu, drawn from its definition: a sky, its
/// obstacles, safe area, props, hives with their bees and the dog, where the level puts them,
/// in the 9:16 view (x ±5.4, y ±9.6) without the bands the ink bar and the buttons cover. The
/// hint line is left out. Show it with its image clipped to the image's rectangle: pieces
/// reaching past the view are cut at its edge.
/// </summary>
public static class LevelPreview
{
    /// <summary>The world area a preview shows.</summary>
    public static Rect Frame { get; } = new(-PlayView.Width / 2, -PlayView.Height / 2 + 1.0f, PlayView.Width, PlayView.Height - 3.2f);

    public static Sprite Build(LevelDefinition level)
    {
        var s = new Sprite($"level {level.Level} preview");
        AddSky(s);
        foreach (var o in level.Obstacles) Add(s, GameArt.Obstacle(o), new Placement(o.Position, o.Rotation));
        if (level.SafeArea is { } safe) Add(s, GameArt.SafeArea(safe.Size), new Placement(safe.Position));
        foreach (var r in level.Rocks) Add(s, GameArt.Rock(r.Radius), new Placement(r.Position));
        foreach (var i in level.Ice) Add(s, GameArt.Ice(i.Size), new Placement(i.Position, i.Rotation));
        foreach (var b in level.Bombs) Add(s, GameArt.Bomb(b.Radius), new Placement(b.Position));
        foreach (var f in level.Fans)
        {
            Add(s, GameArt.FanBase, new Placement(f.Position));
            Add(s, GameArt.FanBlades, new Placement(f.Position));
        }
        Add(s, DogPortrait.ForCharacter(0), new Placement(level.Dog.Position, Mirror: level.Dog.FacingLeft));
        foreach (var h in level.Hives)
        {
            Add(s, GameArt.Hive, new Placement(h.Position));
            foreach (var bee in h.Bees)
            {
                var at = h.Position + bee.Offset + new Vector2(0, -0.2f);
                Add(s, GameArt.Bee, new Placement(at));
                Add(s, GameArt.BeeWing, new Placement(at + new Vector2(0.02f, 0.12f)));
            }
        }
        s.Bounds = Frame;
        return s;
    }

    private static void AddSky(Sprite s)
    {
        var top = Rgb(0x6EC3F0);
        var low = Rgb(0xDDF3FB);
        const int bands = 8;
        var h = Frame.Height / bands;
        for (var i = 0; i < bands; i++)
        {
            var c = Color.Lerp(top, low, i / (float)(bands - 1));
            s.Rect(new Vector2(Frame.Center.X, Frame.Y + Frame.Height - (i + 0.5f) * h), new Vector2(Frame.Width, h + 0.02f), c);
        }
    }

    /// <summary>Adds a piece, leaving out its shapes that lie wholly outside the frame.</summary>
    private static void Add(Sprite into, Sprite piece, Placement at)
    {
        foreach (var sh in piece.Shapes)
        {
            var placed = PictureComposer.Place(sh, at);
            if (Overlaps(placed.Bounds, Frame)) into.Add(placed);
        }
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
