using System.Diagnostics;
using System.Numerics;
using Beeline.Game.Art;
using Beeline.Game.Levels;

namespace Beeline.Game.Tests.Art;

/// <summary>
/// Pictures of sizes no level file may hold (the editor and the gallery call the art directly):
/// their repeated marks are counted, so each picture stays small and finishes at once.
/// </summary>
public class HugeSizeArtTests
{
    [Theory]
    [InlineData(4e7f)]
    [InlineData(1e30f)]
    [InlineData(1e-30f)]
    public void Every_look_of_a_wild_size_is_a_bounded_picture(float size)
    {
        var clock = Stopwatch.StartNew();
        foreach (var look in new[] { "ground", "wall", "platform", "spikes", "crate", "lava", "water" })
        {
            var wide = GameArt.Obstacle(new ObstacleData { Look = look, Size = new Vector2(size, 1) });
            var square = GameArt.Obstacle(new ObstacleData { Look = look, Size = new Vector2(size, size) });

            Assert.InRange(wide.Shapes.Count, 1, 30_000);
            Assert.InRange(square.Shapes.Count, 1, 30_000);
        }
        Assert.InRange(GameArt.SafeArea(new Vector2(size, size)).Shapes.Count, 1, 10_000);
        Assert.InRange(GameArt.AirStream(size).Shapes.Count, 1, 10_000);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");
    }
}
