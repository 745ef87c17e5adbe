using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Tools.Checking;
using Beeline.Tools.Playing;

namespace Beeline.LevelTool.Generate;

/// <summary>What a hint search found: the shortest shield that won everywhere, and how many shapes failed.</summary>
public sealed record SearchResult(Shield? Best, int Tried, int WonFirstSeed)
{
    /// <summary>The share of candidate shapes that lost in the first seed: how much thought the level asks for.</summary>
    public double TrapRate => Tried == 0 ? 0 : 1 - WonFirstSeed / (double)Tried;
}

/// <summary>
/// Finds a hint line for a level: every candidate shield (shortest first) is played in the
/// first seed; the winners are then played in the other seeds and nudged a little (shifted left,
/// right and up, as a player's hand would draw it), and the shortest that wins all of that and
/// passes the caller's last check is kept. Plays run one after another in this process.
/// </summary>
public static class HintSearch
{
    /// <summary>How far a nudged copy of the hint is moved (world units).</summary>
    public const float Nudge = 0.25f;

    /// <param name="accept">A last check of a shield that won everywhere (the generator runs the full verify there).</param>
    public static SearchResult Find(LevelDefinition level, IReadOnlyList<int> seeds, int maxPoints, Func<Shield, bool>? accept = null, int maxCandidates = 60)
    {
        var candidates = ShieldShapes.For(level).Where(s => s.Points <= maxPoints).Take(maxCandidates).ToList();
        var firstWinners = new List<Shield>();
        foreach (var c in candidates)
            if (Wins(level, c.Corners, seeds[0])) firstWinners.Add(c);
        foreach (var c in firstWinners)
        {
            if (seeds.Skip(1).All(seed => Wins(level, c.Corners, seed)) && Robust(level, c.Corners, seeds[0]) && (accept?.Invoke(c) ?? true))
                return new SearchResult(c, candidates.Count, firstWinners.Count);
        }
        return new SearchResult(null, candidates.Count, firstWinners.Count);
    }

    public static bool Wins(LevelDefinition level, IReadOnlyList<Vector2> corners, int seed) =>
        LevelPlayer.Play(level, HintPath.Sample(corners), seed, LevelPlayer.DefaultWaitSeconds, stopOnDecision: true) is { Won: true } r
        && r.Points == HintPath.Sample(corners).Count;

    /// <summary>The hint still wins when drawn a little to the left, to the right and higher (when those can be drawn).</summary>
    public static bool Robust(LevelDefinition level, IReadOnlyList<Vector2> corners, int seed)
    {
        var geometry = new LevelGeometry(level);
        foreach (var shift in new[] { new Vector2(-Nudge, 0), new Vector2(Nudge, 0), new Vector2(0, Nudge) })
        {
            var moved = corners.Select(p => p + shift).ToList();
            var sampled = HintPath.Sample(moved);
            var drawable = geometry.ClearanceFromDog(sampled) > 0.1f && !sampled.Any(p => geometry.InsideAny(p, 0.1f)) &&
                           Enumerable.Range(1, sampled.Count - 1).All(i => !geometry.Blocked(sampled[i - 1], sampled[i]));
            if (drawable && !Wins(level, moved, seed)) return false;
        }
        return true;
    }

    /// <summary>
    /// A last check for <see cref="Find"/>: the level with this shield as its hint passes the
    /// full verify in the given seeds, and also in seeds the search never played (at most one
    /// of those may go wrong). The second part matters: when many shapes are tried, one can pass
    /// a fixed set of seeds by luck; fresh seeds show whether it really holds.
    /// </summary>
    public static Func<Shield, bool> PassesVerify(LevelDefinition level, VerifySettings settings, IReadOnlyList<int>? freshSeeds = null) => shield =>
    {
        var saved = level.Hint;
        level.Hint = new HintData { Points = shield.Corners.Select(HintCommand.Round).ToList(), Visible = saved.Visible };
        var file = $"level{level.Level:000}.json";
        var passed = LevelVerifier.Verify(level, file, settings).Passed &&
                     (freshSeeds is null || LevelVerifier.Verify(level, file, settings with { Seeds = freshSeeds }).Problems.Count <= 1);
        if (!passed) level.Hint = saved;
        return passed;
    };
}
