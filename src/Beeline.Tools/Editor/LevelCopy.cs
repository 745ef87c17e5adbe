using Beeline.Game.Levels;

namespace Beeline.Tools.Editor;

/// <summary>Deep copies of level data, for undo snapshots and for handing a level to the play scene.</summary>
public static class LevelCopy
{
    public static LevelDefinition Clone(LevelDefinition l) => new()
    {
        Level = l.Level,
        Title = l.Title,
        IgnoreLayer7SelfCollision = l.IgnoreLayer7SelfCollision,
        Dog = new DogData { Position = l.Dog.Position, StartAnimation = l.Dog.StartAnimation, FacingLeft = l.Dog.FacingLeft },
        Hives = l.Hives.Select(Clone).ToList(),
        Rocks = l.Rocks.Select(r => new RockData { Position = r.Position, Radius = r.Radius }).ToList(),
        Ice = l.Ice.Select(i => new IceData { Position = i.Position, Size = i.Size, Rotation = i.Rotation, TimeToBreak = i.TimeToBreak }).ToList(),
        Bombs = l.Bombs.Select(b => new BombData { Position = b.Position, Radius = b.Radius, Dynamic = b.Dynamic }).ToList(),
        Fans = l.Fans.Select(Clone).ToList(),
        SafeArea = l.SafeArea is { } s ? new SafeAreaData { Position = s.Position, Size = s.Size } : null,
        Obstacles = l.Obstacles.Select(Clone).ToList(),
        Hint = new HintData { Points = [.. l.Hint.Points], Visible = l.Hint.Visible },
        TutorialHand = l.TutorialHand is { } t ? new TutorialHandData { Points = [.. t.Points], TimeMove = t.TimeMove } : null,
    };

    public static HiveData Clone(HiveData h) => new()
    {
        Position = h.Position,
        BeeDelayAction = h.BeeDelayAction,
        Bees = h.Bees.Select(Clone).ToList(),
    };

    public static BeeData Clone(BeeData b) => new()
    {
        Offset = b.Offset,
        Force = b.Force,
        Delay = b.Delay,
        Random = b.Random,
        StopSpeed = b.StopSpeed,
    };

    public static FanData Clone(FanData f) => new()
    {
        Position = f.Position,
        Speed = f.Speed,
        ForceSpeed = f.ForceSpeed,
        ForceDir = f.ForceDir,
        CanFan = [.. f.CanFan],
    };

    public static ObstacleData Clone(ObstacleData o) => new()
    {
        Shape = o.Shape,
        Position = o.Position,
        Rotation = o.Rotation,
        Size = o.Size,
        Radius = o.Radius,
        Points = [.. o.Points],
        Tag = o.Tag,
        Layer = o.Layer,
        Dynamic = o.Dynamic,
        Look = o.Look,
    };
}
