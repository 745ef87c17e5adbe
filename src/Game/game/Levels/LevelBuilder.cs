/*
 * Turns a LevelDefinition into live game objects under a root. TemplateFor wraps Build in a
 * template, and Build walks the level's parts in a fixed order, passing each to an Add method.
 * Those methods create their objects through Child, set tag and layer, then add the body,
 * collider, sprite and behaviour components. Positions are local to the parent, so the whole level
 * follows the root. Layers come from GameLayers and draw order from Sorting, and these must stay
 * in step with the collision rules and pictures used elsewhere.
 */
using System.Numerics;
using Beeline.Game.Art;
using Beeline.Game.Bees;
using Beeline.Game.Dog;
using Beeline.Game.Drawing;
using Beeline.Game.Props;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Levels;

/// <summary>
/// Builds a level's object tree from its data: the dog, hives with their bees, props,
/// obstacles, the safe area and the hint line, each with its physics and pictures.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Draw layers of the world, back to front.</summary>
    public static class Sorting
    {
        public const int Sky = -100;
        public const int SafeArea = -10;
        public const int Hint = -5;
        /// <summary>
        /// The gaps between values leave room for parts drawn just before or behind their owner:
        /// fan blades use Props + 1 = 6, bee wings Bees - 1 = 19 and Bees + 1 = 21, and the air
        /// stream SafeArea + 1 = -9, still behind the hint at -5.
        /// </summary>
        public const int Obstacles = 0;
        public const int Props = 5;
        public const int Dog = 10;
        public const int Line = 15;
        public const int Bees = 20;
        public const int Effects = 30;

        /// <summary>The tutorial hand shows the gesture over everything in the level.</summary>
        public const int Hand = 40;
    }

    /// <summary>
    /// The lambda keeps a reference to the level and reads it when the template is built, so
    /// changes made to the level before then show up in the result.
    /// </summary>
    public static Template TemplateFor(LevelDefinition level) => new($"Level {level.Level}", root => Build(root, level));

    public static void Build(GameObject root, LevelDefinition level)
    {
        if (level.IgnoreLayer7SelfCollision) root.AddComponent<RV_IgnoreCol>();
        foreach (var o in level.Obstacles) AddObstacle(root, o);
        if (level.SafeArea is { } safe) AddSafeArea(root, safe);
        foreach (var r in level.Rocks) AddRock(root, r);
        foreach (var i in level.Ice) AddIce(root, i);
        foreach (var b in level.Bombs) AddBomb(root, b);
        foreach (var f in level.Fans) AddFan(root, f);
        AddDog(root, level.Dog);
        // The index is passed along only to name the hive's object, counting from 1.
        for (var h = 0; h < level.Hives.Count; h++) AddHive(root, level.Hives[h], h);
        AddHint(root, level.Hint);
        // The pattern skips a missing hand as well as one with fewer than two points, which has no
        // path to move along; AddHand can therefore read Points[0] without a check.
        if (level.TutorialHand is { Points.Count: >= 2 } hand) AddHand(root, hand);
    }

    private static void AddHand(GameObject root, TutorialHandData d)
    {
        var o = Child(root, "TutorialHand", d.Points[0]);
        o.AddComponent(new SpriteRenderer { Sprite = GameArt.Hand, SortingOrder = Sorting.Hand });
        // ToList gives the component its own list, so changes there do not reach the level data.
        o.AddComponent(new TutorialHand { point = d.Points.ToList(), timeMove = d.TimeMove });
    }

    /// <summary>
    /// Position and rotation, in degrees, are relative to the parent. The object is created in the
    /// parent's engine.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector2 position, float rotation = 0)
    {
        var o = parent.Engine.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        return o;
    }

    private static void AddObstacle(GameObject root, ObstacleData d)
    {
        var o = Child(root, $"Obstacle {d.Look}", d.Position, d.Rotation);
        o.Tag = d.Tag;
        // Any layer text other than "Ground" ends up as CantDraw, which belongs to
        // GameLayers.CantDrawMask, so the line may not cross such an obstacle.
        o.Layer = d.Layer == "Ground" ? GameLayers.Ground : GameLayers.CantDraw;
        var trigger = d.Tag == "DangerTrigger";
        // Kinematic bodies are not pulled by gravity, so the piece holds its place for as long as
        // the body stays kinematic. Obstacles that are not dynamic get no Rigidbody.
        if (d.Dynamic)
        {
            o.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
            o.AddComponent<DynamicAfterDraw>();
        }
        // Polygon points are offsets from the obstacle's position, and the object's own rotation
        // turns them; LevelBounds.ObstacleBox does the same sum by hand, so the two must agree.
        // The last arm takes the remaining shapes as a box.
        Collider c = d.Shape switch
        {
            ObstacleShape.Circle => new CircleCollider { Radius = d.Radius },
            ObstacleShape.Polygon => Polygon(d.Points),
            _ => new BoxCollider { Size = d.Size },
        };
        c.IsTrigger = trigger;
        o.AddComponent(c);
        // Both tags make the piece deadly in the same way, with the cause taken from its look;
        // they differ in that "DangerTrigger" also makes the collider a trigger, which reports
        // contact without blocking.
        if (d.Tag is "Danger" or "DangerTrigger") o.AddComponent(new DangerPiece { Cause = DangerPiece.CauseOf(d.Look) });
        o.AddComponent(new SpriteRenderer { Sprite = GameArt.Obstacle(d), SortingOrder = Sorting.Obstacles });
    }

    private static PolygonCollider Polygon(List<Vector2> points)
    {
        var p = new PolygonCollider();
        p.SetPoints(points);
        return p;
    }

    private static void AddSafeArea(GameObject root, SafeAreaData d)
    {
        var o = Child(root, "Safe area", d.Position);
        // A trigger lets bodies pass through the area instead of stopping at its edge.
        o.AddComponent(new BoxCollider { Size = d.Size, IsTrigger = true });
        o.AddComponent<PeaceRangeNew>();
        o.AddComponent(new SpriteRenderer { Sprite = GameArt.SafeArea(d.Size), SortingOrder = Sorting.SafeArea });
    }

    private static void AddRock(GameObject root, RockData d)
    {
        var o = Child(root, "Rock", d.Position);
        o.Tag = "Gach";
        o.Layer = GameLayers.Prop;
        // With the gravity scale at zero, switching the body to dynamic does not by itself make
        // the rock fall.
        o.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic, GravityScale = 0 });
        o.AddComponent(new CircleCollider { Radius = d.Radius, Density = 2f, Friction = 0.6f });
        o.AddComponent<DynamicAfterCol>();
        o.AddComponent(new SpriteRenderer { Sprite = GameArt.Rock(d.Radius), SortingOrder = Sorting.Props });
    }

    private static void AddIce(GameObject root, IceData d)
    {
        var o = Child(root, "Ice", d.Position, d.Rotation);
        o.Layer = GameLayers.Prop;
        o.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        // Friction is low next to the rock's 0.6 and the dog's 0.8, so things slide on ice.
        o.AddComponent(new BoxCollider { Size = d.Size, Friction = 0.1f });
        o.AddComponent(new SpriteRenderer { Sprite = GameArt.Ice(d.Size), SortingOrder = Sorting.Props });
        // The cracked picture is made for the same size as the whole one, so swapping them leaves
        // the outline in place.
        o.AddComponent(new RV2_Ice { timeToBreak = d.TimeToBreak, mBreak = GameArt.IceCracked(d.Size), desFx = o.Engine.Templates.Load(GameEffects.IceBreak) });
    }

    private static void AddBomb(GameObject root, BombData d)
    {
        var o = Child(root, "Bomb", d.Position);
        o.Layer = GameLayers.Prop;
        // As with obstacles, a bomb gets a body only when it is dynamic, and that body starts out
        // kinematic.
        if (d.Dynamic)
        {
            o.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
            o.AddComponent<DynamicAfterDraw>();
        }
        o.AddComponent(new CircleCollider { Radius = d.Radius });
        o.AddComponent(new SpriteRenderer { Sprite = GameArt.Bomb(d.Radius), SortingOrder = Sorting.Props });
        o.AddComponent(new RV_KimoBomb { desFx = o.Engine.Templates.Load(GameEffects.BombBlast) });
    }

    private static void AddFan(GameObject root, FanData d)
    {
        var engine = root.Engine;
        // Direction of the force in degrees, counter-clockwise from the x axis: (0, 2) gives 90.
        // Only the direction counts here; the picture of the stream is turned by it.
        var angle = MathF.Atan2(d.ForceDir.Y, d.ForceDir.X) * (180f / MathF.PI);
        var o = Child(root, "Fan", d.Position);
        o.Layer = GameLayers.Prop;
        // The side is twice LevelBounds.FanHalfSize, 2 * 0.45 = 0.9; change both together or the
        // reported box no longer fits the collider.
        o.AddComponent(new BoxCollider { Size = new Vector2(0.9f, 0.9f) });
        o.AddComponent(new SpriteRenderer { Sprite = GameArt.FanBase, SortingOrder = Sorting.Props });
        // The blades are a child of their own so that they can turn without the base and its
        // collider.
        var blades = Child(o, "Blades", Vector2.Zero);
        blades.AddComponent(new SpriteRenderer { Sprite = GameArt.FanBlades, SortingOrder = Sorting.Props + 1 });
        // The stream starts just outside the fan's body, so the ray does not hit the fan itself.
        var mouth = Child(o, "Stream start", Vector2.Normalize(d.ForceDir) * 0.55f);
        // Hangs from the mouth, so the picture begins where the ray does. The mouth itself is not
        // rotated; only this child takes the angle.
        var stream = Child(mouth, "Air stream", Vector2.Zero, angle);
        stream.AddComponent(new SpriteRenderer { Sprite = GameArt.AirStream(6f), SortingOrder = Sorting.SafeArea + 1, Visible = false });
        // MaskOf leaves out names it cannot find and hands them to this list, so a misspelt layer
        // costs a warning, not the fan. For "Dog" and "Prop" the mask is 1024 + 2048 = 3072.
        var unknown = new List<string>();
        o.AddComponent(new RV_QuatGio
        {
            canhQuat = blades.Transform,
            speed = d.Speed,
            startRaycast = mouth.Transform,
            forceSpeed = d.ForceSpeed,
            forceDir = d.ForceDir,
            canFan = GameLayers.MaskOf(engine, d.CanFan, unknown.Add),
        });
        o.AddComponent(new AirStreamLook { Stream = stream.GetComponent<SpriteRenderer>()! });
        foreach (var n in unknown) engine.Log.Warning($"fan at {d.Position}: no layer named '{n}'");
    }

    private static void AddDog(GameObject root, DogData d)
    {
        var o = Child(root, "Dog", d.Position);
        o.Tag = "Player";
        o.Layer = GameLayers.Dog;
        // Frozen rotation keeps the dog upright when it is pushed.
        o.AddComponent(new Rigidbody { BodyType = BodyType.Dynamic, FreezeRotation = true });
        o.AddComponent(new BoxCollider { Size = DogBody.Size, Offset = DogBody.Offset, Friction = 0.8f });
        var visual = Child(o, "Visual", Vector2.Zero);
        // Mirrors the picture alone; the collider sits on the parent and keeps its offset
        // whichever way the dog faces.
        if (d.FacingLeft) visual.Transform.LocalScale = new Vector2(-1, 1);
        var rig = visual.AddComponent(new SkeletonAnimation { Data = DogRig.Data, StartAnimation = d.StartAnimation, SortingOrder = Sorting.Dog });
        // The order matters: the player component needs the rig, and the collision component needs
        // the player.
        var player = o.AddComponent(new RV_DogPlayer { anim = rig });
        o.AddComponent(new RV_DogCollision { anim = player, visual = visual });
    }

    private static void AddHive(GameObject root, HiveData d, int index)
    {
        var engine = root.Engine;
        var o = Child(root, $"Hive {index + 1}", d.Position);
        o.AddComponent(new SpriteRenderer { Sprite = GameArt.Hive, SortingOrder = Sorting.Props });
        // Loaded once and shared by the hive's bees as their desFx.
        var death = engine.Templates.Load(GameEffects.BeeDeath);
        var bees = new List<RV_BeeMovement>();
        for (var i = 0; i < d.Bees.Count; i++)
        {
            var b = d.Bees[i];
            // Bees start 0.2 below their offset from the hive's centre: an offset of (0.1, 0) puts
            // the bee at (0.1, -0.2).
            var bee = Child(o, $"Bee {i + 1}", b.Offset + new Vector2(0, -0.2f));
            bee.Tag = "Bee";
            bee.Layer = GameLayers.Bee;
            // A bee weighs one unit, so an impulse of 5 changes its speed by 5 units a second.
            bee.AddComponent(new Rigidbody { BodyType = BodyType.Dynamic, GravityScale = 0, LinearDamping = 1f, FreezeRotation = true, UseAutoMass = false, Mass = 1f });
            bee.AddComponent(new CircleCollider { Radius = 0.22f, Density = 1f, Bounciness = 0.2f });
            // The pictures hang from a separate child, handed over as myVisual, so the look can be
            // turned while the body's rotation stays frozen.
            var look = Child(bee, "Visual", Vector2.Zero);
            look.AddComponent<RV_BeeLook>();
            look.AddComponent(new SpriteRenderer { Sprite = GameArt.Bee, SortingOrder = Sorting.Bees });
            // One wing is drawn in front of the body and the other behind it, which is why their
            // sorting orders lie on either side of Sorting.Bees.
            var right = Child(look, "Wing right", new Vector2(0.02f, 0.12f));
            right.AddComponent(new SpriteRenderer { Sprite = GameArt.BeeWing, SortingOrder = Sorting.Bees + 1 });
            var left = Child(look, "Wing left", new Vector2(-0.06f, 0.12f));
            left.AddComponent(new SpriteRenderer { Sprite = GameArt.BeeWing, SortingOrder = Sorting.Bees - 1 });
            bees.Add(bee.AddComponent(new RV_BeeMovement
            {
                _force = b.Force,
                _delay = b.Delay,
                _random = b.Random,
                stopSpeed = b.StopSpeed,
                myVisual = look.Transform,
                prr = right.Transform,
                prl = left.Transform,
                desFx = death,
            }));
        }
        // The list keeps the order of the level data, which is the release order.
        o.AddComponent(new RV_BeeHolder { bees = bees, _beeDelayAction = d.BeeDelayAction });
    }

    /// <summary>
    /// The points are level coordinates. With the object at the root's origin and world space
    /// turned off, the line moves along with the root.
    /// </summary>
    private static void AddHint(GameObject root, HintData d)
    {
        var o = Child(root, "Hint", Vector2.Zero);
        var r = o.AddComponent(new PolylineRenderer
        {
            UseWorldSpace = false,
            // A wide warm yellow line stands out against the sky and the ground alike.
            StartWidth = 0.16f,
            EndWidth = 0.16f,
            ColorGradient = ColorGradient.Solid(new Color(1f, 0.82f, 0.15f, 0.95f)),
            SortingOrder = Sorting.Hint,
        });
        r.SetPositions(d.Points.ToArray());
        o.AddComponent<MQ_GameHint>();
        // Set last, once the line and its component are in place, so a hidden hint is complete and
        // only needs activating.
        o.SetActive(d.Visible);
    }
}
