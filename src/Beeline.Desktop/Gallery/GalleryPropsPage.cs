/*
 * Places the small props in rows under a camera set to 3.4, against 9.6 on the overview page, so
 * they appear larger. Only the bees are captioned.
 */
using System.Numerics;
using Beeline.Game.Art;
using Beeline.Platform.Core;
using static Beeline.Desktop.Gallery.GalleryKit;

namespace Beeline.Desktop.Gallery;

/// <summary>The small pictures at about three times their game size: bees, hive, bomb, fan, rock, ice and icons.</summary>
internal static class GalleryPropsPage
{
    public static void Build(Engine engine)
    {
        Camera(engine, 3.4f);
        Sky(engine);
        var canvas = Canvas(engine);
        Bee(engine, new Vector2(-1.1f, 2.6f), 1.6f);
        // Turning the bee by 180 degrees makes it face left but upside down; the negative Y scale
        // flips it upright, as Hover does in flight. The assignment replaces the whole scale, so
        // 1.6 must be repeated here.
        Bee(engine, new Vector2(0.9f, 2.6f), 1.6f, rotation: 180).Transform.LocalScale = new Vector2(1.6f, -1.6f);
        Label(canvas, new Vector2(0, 1.9f), "bee (right; left, mirrored upright)", 34);
        Picture(engine, "Hive", GameArt.Hive, new Vector2(-1.0f, 0.5f));
        Picture(engine, "Bomb", GameArt.Bomb(0.45f), new Vector2(1.0f, 0.3f));
        Picture(engine, "Rock", GameArt.Rock(0.5f), new Vector2(-1.1f, -1.4f));
        Fan(engine, new Vector2(1.0f, -1.4f), 1.2f, 0);
        Picture(engine, "Ice", GameArt.Ice(new Vector2(1.6f, 0.5f)), new Vector2(-0.85f, -2.6f));
        Picture(engine, "Ice cracked", GameArt.IceCracked(new Vector2(1.6f, 0.5f)), new Vector2(0.95f, -2.6f));
    }
}
