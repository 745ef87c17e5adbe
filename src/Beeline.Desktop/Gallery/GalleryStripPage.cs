using System.Globalization;
using System.Numerics;
using Beeline.Game.Art;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;
using static Beeline.Desktop.Gallery.GalleryKit;

namespace Beeline.Desktop.Gallery;

/// <summary>A filmstrip: one skin in one animation, frozen at eight evenly spaced moments, to judge the poses.</summary>
internal static class GalleryStripPage
{
    public static void Build(Engine engine, string skin, string animation)
    {
        Camera(engine, 5.2f, new Vector2(0, -0.3f));
        Sky(engine);
        var canvas = Canvas(engine);
        var duration = DogRig.Data.Animations[animation].Duration;
        Label(canvas, new Vector2(0, 4.55f), $"{skin}: \"{animation}\"", 46);
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector2(-1.3f + 2.6f * (i % 2), 3.0f - 2.5f * (i / 2));
            var t = duration * i / 8f;
            var rig = Dog(engine, p, skin, animation);
            rig.GameObject.AddComponent(new Freeze { Rig = rig, At = t });
            Label(canvas, p + new Vector2(0, -0.95f), t.ToString("0.00 s", CultureInfo.InvariantCulture), 32);
        }
    }
}

/// <summary>Holds a rig still at one moment of its animation.</summary>
internal sealed class Freeze : Component
{
    public required SkeletonAnimation Rig { get; init; }

    public float At { get; init; }

    protected override void OnStart()
    {
        Rig.TimeScale = 0;
        Rig.Seek(At);
    }
}
