/*
 * Lays out four effects two by two, each on its own object with a caption 1.7 below, over a strip
 * of ground. Build only sets the scene up; the replaying is left to the EffectRepeater on each
 * object.
 */
using System.Numerics;
using Beeline.Game.Art;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using static Beeline.Desktop.Gallery.GalleryKit;

namespace Beeline.Desktop.Gallery;

/// <summary>The four effects at twice their game size, each replaying on a timer (Space fires them all).</summary>
internal static class GalleryEffectsPage
{
    public static void Build(Engine engine)
    {
        Camera(engine, 4.8f);
        Sky(engine);
        var canvas = Canvas(engine);
        (string Template, string Label, Vector2 At, bool Reuse)[] effects =
        [
            (GameEffects.BeeDeath, "bee death", new Vector2(-1.35f, 2.6f), false),
            (GameEffects.IceBreak, "ice break", new Vector2(1.35f, 2.6f), false),
            (GameEffects.BombBlast, "bomb blast", new Vector2(-1.35f, -1.6f), false),
            (GameEffects.DogDeath, "dog death (kept, shown again)", new Vector2(1.35f, -1.6f), true),
        ];
        for (var i = 0; i < effects.Length; i++)
        {
            var e = effects[i];
            var fx = engine.CreateObject("Effect " + e.Label);
            fx.Transform.LocalPosition = e.At;
            // The first firing is staggered by index, at 0.2, 0.35, 0.5 and 0.65, so the four
            // don't start together.
            fx.AddComponent(new EffectRepeater { Template = e.Template, Every = 2.2f, FirstAfter = 0.2f + 0.15f * i, Reuse = e.Reuse });
            Label(canvas, e.At + new Vector2(0, -1.7f), e.Label, 40);
        }
        // Centred at -4.4 and 1.2 high, the strip's top is at -3.8, just under the lower captions
        // at -3.3.
        var ground = new ObstacleData { Look = "ground", Size = new Vector2(6f, 1.2f) };
        Picture(engine, "Ground", GameArt.Obstacle(ground), new Vector2(0, -4.4f), -10);
    }

}
