using Beeline.Platform.Core;

namespace Beeline.LevelTool.Generate.Puzzles;

/// <summary>
/// The plans of levels 11 to 152, fixed by the seed: levels 11 to 40 bring in one twist at a
/// time with room to spare (the updraft and the funnel alone first, then each twist on levels
/// of its own); 41 to 100 combine two; from 101 on the layouts are tight. From level 41 on
/// every other level has a long hint, so that stars bite there.
/// </summary>
public static class PuzzleCurriculum
{
    public const int First = 11;
    public const int Last = 152;

    private static readonly Twist[] Order = [Twist.Crosswind, Twist.Ice, Twist.Bomb, Twist.Ledge];

    public static List<PuzzlePlan> Plans(int seed)
    {
        var random = new GameRandom(seed * 7919 + 17);
        var plans = new List<PuzzlePlan>();
        for (var n = First; n <= Last; n++)
        {
            List<Twist> twists;
            if (n <= 40)
            {
                // Six levels of the updraft alone, then each twist alone for six levels.
                var i = (n - First) / 6;
                twists = i == 0 ? [] : [Order[(i - 1) % Order.Length]];
            }
            else
            {
                var count = n <= 100 ? 2 : 2 + (random.Range(0f, 1f) < 0.4f ? 1 : 0);
                twists = Order.OrderBy(_ => random.Range(0f, 1f)).Take(count).ToList();
                // Ice and a bomb in the same throat leave no room for a lid on stone.
                if (twists.Contains(Twist.Ice) && twists.Contains(Twist.Bomb)) twists.Remove(Twist.Bomb);
            }
            var tight = n <= 40 ? 0.1 * (n - First) / 29 : n <= 100 ? 0.2 + 0.4 * (n - 41) / 59 : 0.7 + 0.3 * (n - 101) / 51;
            var bees = Math.Clamp(5 + (n - First) / 20 + (n % 10 == 0 ? 1 : 0), 5, 12);
            // From level 21 on every odd level is a shaft, so the two pictures alternate. A shaft
            // knows ice and the crosswind only: a bomb becomes ice and a ledge a crosswind, so the
            // levels keep their number of twists where they can. Its long hints are left to the
            // funnels on the even levels.
            var scene = n >= 21 && n % 2 == 1 ? PuzzleScene.Shaft : PuzzleScene.Funnel;
            // Every fourth level from 24 on has a hive on each side of the dog.
            if (n >= 21 && n % 4 == 0) (scene, twists) = (PuzzleScene.TwoHives, TwoHivesScene.TwistsFor(n, twists));
            if (scene == PuzzleScene.Shaft) twists = twists.Select(w => w switch { Twist.Bomb => Twist.Ice, Twist.Ledge => Twist.Crosswind, _ => w }).Distinct().ToList();
            var longHint = n > 40 && n % 2 == 0;
            if (n >= 23 && n % 4 == 3)
            {
                // Every other odd level from 23 on is a boulder: the rock alone up to 35, then
                // with a crosswind over it whose window narrows as the levels get tighter.
                scene = PuzzleScene.Boulder;
                twists = n < 39 ? [] : [Twist.Crosswind];
            }
            // Every other shaft level from 29 on is a pool instead (29, 37, 45, …): the dog on a
            // slab of ice that falls once the line is finished, over the water, so its one twist
            // is that ice; the shaft it falls back to where no pool layout holds has the ice too.
            if (scene == PuzzleScene.Shaft && n >= 29 && n % 8 == 5) (scene, twists) = (PuzzleScene.Pool, [Twist.Ice]);
            plans.Add(new PuzzlePlan(n, twists, Math.Round(tight, 2), bees, longHint, scene));
        }
        return plans;
    }
}
