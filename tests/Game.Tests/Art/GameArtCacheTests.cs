using Beeline.Game.Art;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Tests.Art;

/// <summary>The sized pictures are one cache for every game in the process; games on several threads fill it at once.</summary>
public class GameArtCacheTests
{
    [Fact]
    public void Games_on_many_threads_asking_for_new_sizes_at_once_get_one_picture_per_size()
    {
        // Sizes no level uses, so the cache meets them here first.
        var radii = Enumerable.Range(0, 400).Select(i => 7.001f + i * 0.001f).ToArray();
        const int threads = 12;
        var got = new Sprite[threads][];
        var errors = new Exception?[threads];
        using var start = new Barrier(threads);
        var pool = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            try
            {
                start.SignalAndWait();
                got[t] = radii.Select(GameArt.Rock).ToArray();
            }
            catch (Exception e)
            {
                errors[t] = e;
            }
        })).ToArray();
        foreach (var t in pool) t.Start();
        foreach (var t in pool) t.Join();

        Assert.All(errors, e => Assert.Null(e));
        for (var i = 0; i < radii.Length; i++)
            Assert.All(got, g => Assert.Same(GameArt.Rock(radii[i]), g[i]));
    }
}
