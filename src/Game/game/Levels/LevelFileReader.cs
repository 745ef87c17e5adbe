using System.Numerics;
using System.Text.Json;

namespace Beeline.Game.Levels;

/// <summary>Turns the text of a level file into <see cref="LevelDefinition"/>, or says exactly what is wrong.</summary>
public static class LevelFileReader
{
    /// <summary>Half the width and height a level may use (the 9:16 view is 10.8 × 19.2 units).</summary>
    public static readonly Vector2 Bounds = new(20f, 20f);

    private static readonly string[] Tags = ["Untagged", "Danger", "DangerTrigger", "Gach"];
    private static readonly string[] ObstacleLayers = ["Ground", "CantDraw"];
    private static readonly string[] Looks = ["ground", "wall", "spikes", "crate", "lava", "water", "platform"];
    private static readonly string[] Animations = ["idle", "detect", "look around", "sting", "win"];

    /// <exception cref="LevelFormatException">The text is not a valid level.</exception>
    public static LevelDefinition Read(string text, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(file, "", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        using (doc)
        {
            var f = new JsonFields(file, "", doc.RootElement);
            var level = new LevelDefinition
            {
                Level = f.Integer("level", -1, 0, 10_000),
                Title = f.Text("title", ""),
                IgnoreLayer7SelfCollision = f.Boolean("ignoreLayer7SelfCollision", false),
            };
            if (level.Level < 0) throw f.Fail("level", "is missing");
            level.Dog = f.Object("dog", ReadDog) ?? throw f.Fail("dog", "is missing: every level has a dog");
            level.Hives = f.Objects("hives", ReadHive);
            level.Rocks = f.Objects("rocks", r => new RockData { Position = Position(r), Radius = r.Number("radius", 0.6f, 0.1f, 3f) });
            level.Ice = f.Objects("ice", ReadIce);
            level.Bombs = f.Objects("bombs", b => new BombData
            {
                Position = Position(b),
                Radius = b.Number("radius", 0.45f, 0.1f, 2f),
                Dynamic = b.Boolean("dynamic", false),
            });
            level.Fans = f.Objects("fans", ReadFan);
            level.SafeArea = f.Object("safeArea", s => new SafeAreaData { Position = Position(s), Size = PositiveSize(s, "size", new Vector2(4, 3)) });
            level.Obstacles = f.Objects("obstacles", ReadObstacle);
            level.Hint = f.Object("hint", h => new HintData { Points = h.Points("points", 2), Visible = h.Boolean("visible", false) })
                ?? throw f.Fail("hint", "is missing: every level carries a hint line");
            level.TutorialHand = f.Object("tutorialHand", t => new TutorialHandData { Points = t.Points("points", 2), TimeMove = t.Number("timeMove", 1f, 0.05f, 10f) });
            f.RefuseUnknown();
            if (level.Hives.Count == 0) throw f.Fail("hives", "a level needs at least one hive");
            return level;
        }
    }

    private static DogData ReadDog(JsonFields f) => new()
    {
        Position = Position(f),
        StartAnimation = f.Text("startAnimation", "idle", Animations),
        FacingLeft = f.Boolean("facingLeft", false),
    };

    private static HiveData ReadHive(JsonFields f)
    {
        var hive = new HiveData
        {
            Position = Position(f),
            BeeDelayAction = f.Number("beeDelayAction", 0.3f, 0f, 10f),
        };
        if (f.Has("beeCount") && f.Has("bees")) throw f.Fail(f.At("bees"), "give either beeCount or bees, not both");
        if (f.Has("beeCount"))
        {
            var n = f.Integer("beeCount", 0, 1, 40);
            for (var i = 0; i < n; i++) hive.Bees.Add(new BeeData());
        }
        else hive.Bees = f.Objects("bees", ReadBee);
        if (hive.Bees.Count == 0) throw f.Fail(f.At("bees"), "a hive needs at least one bee (beeCount or bees)");
        return hive;
    }

    private static BeeData ReadBee(JsonFields f) => new()
    {
        Offset = f.Vector("offset", Vector2.Zero),
        Force = f.Number("force", 5f, 0f, 100f),
        Delay = f.Number("delay", 0.25f, 0f, 10f),
        Random = f.Number("random", 0.25f, 0f, 10f),
        StopSpeed = f.Number("stopSpeed", 0.5f, 0.01f, 10f),
    };

    private static IceData ReadIce(JsonFields f) => new()
    {
        Position = Position(f),
        Size = PositiveSize(f, "size", new Vector2(1.6f, 0.5f)),
        Rotation = f.Number("rotation", 0f, -360f, 360f),
        TimeToBreak = f.Number("timeToBreak", 1f, 0f, 30f),
    };

    private static FanData ReadFan(JsonFields f)
    {
        var fan = new FanData
        {
            Position = Position(f),
            Speed = f.Number("speed", 720f, -5000f, 5000f),
            ForceSpeed = f.Number("forceSpeed", 6f, 0f, 100f),
            ForceDir = f.Vector("forceDir", new Vector2(0, 1)),
            CanFan = f.Texts("canFan", ["Bee"]),
        };
        var d = fan.ForceDir;
        if ((d.X != 0) == (d.Y != 0)) throw f.Fail(f.At("forceDir"), "must point along one axis, like [0, 1] or [-1, 0]");
        return fan;
    }

    private static ObstacleData ReadObstacle(JsonFields f)
    {
        var o = new ObstacleData
        {
            Shape = f.Text("shape", "box", "box", "circle", "polygon") switch
            {
                "circle" => ObstacleShape.Circle,
                "polygon" => ObstacleShape.Polygon,
                _ => ObstacleShape.Box,
            },
            Position = Position(f),
            Rotation = f.Number("rotation", 0f, -360f, 360f),
            Tag = f.Text("tag", "Untagged", Tags),
            Layer = f.Text("layer", "CantDraw", ObstacleLayers),
            Dynamic = f.Boolean("dynamic", false),
            Look = f.Text("look", "wall", Looks),
        };
        switch (o.Shape)
        {
            case ObstacleShape.Box:
                o.Size = PositiveSize(f, "size", new Vector2(1, 1));
                break;
            case ObstacleShape.Circle:
                o.Radius = f.Number("radius", 0.5f, 0.05f, 20f);
                break;
            case ObstacleShape.Polygon:
                o.Points = f.Points("points", 3);
                if (o.Points.Count > 8) throw f.Fail(f.At("points"), "a polygon has at most 8 corners");
                break;
        }
        return o;
    }

    private static Vector2 Position(JsonFields f)
    {
        var p = f.Vector("position", Vector2.Zero, required: true);
        if (MathF.Abs(p.X) > Bounds.X || MathF.Abs(p.Y) > Bounds.Y)
            throw f.Fail(f.At("position"), $"({p.X}, {p.Y}) is far outside the level area");
        return p;
    }

    private static Vector2 PositiveSize(JsonFields f, string name, Vector2 fallback)
    {
        var s = f.Vector(name, fallback);
        if (s.X <= 0 || s.Y <= 0) throw f.Fail(f.At(name), "width and height must be greater than 0");
        return s;
    }
}
