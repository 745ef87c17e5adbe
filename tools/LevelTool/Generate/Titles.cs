/*
 * Makes up a short title for a level plan by picking phrases from fixed tables. A plan that
 * introduces something is named after one thing only: its single feature, else its bee pattern,
 * else its terrain. Other plans get a terrain name followed by the bee pattern or by up to two
 * features. The tables are indexed directly, so a terrain, feature or pattern without an entry
 * throws when a title needs it.
 */
using Beeline.Platform.Core;

namespace Beeline.LevelTool.Generate;

/// <summary>Short names for generated levels, for the tools and the contact sheets (players do not see them).</summary>
public static class Titles
{
    private static readonly Dictionary<Terrain, string[]> TerrainNames = new()
    {
        [Terrain.Flat] = ["Open field", "Meadow", "Flat out", "Green lawn"],
        [Terrain.Step] = ["Up a step", "The step", "Terrace", "High and low"],
        [Terrain.Pit] = ["In the pit", "Hole in the ground", "Down below", "Sunken"],
        [Terrain.Pillar] = ["On a pillar", "Column", "Lookout", "Pedestal"],
        [Terrain.Ledge] = ["On the ledge", "Shelf", "Balcony", "Overhang"],
        [Terrain.Island] = ["Floating", "Sky island", "Hanging deck", "Raft in the air"],
        [Terrain.Valley] = ["Valley", "Dip", "Between slopes", "Hollow"],
    };

    /// <summary>
    /// These phrases are in lower case because they usually follow a terrain name; For capitalises
    /// one that stands alone.
    /// </summary>
    private static readonly Dictionary<Feature, string[]> FeatureNames = new()
    {
        [Feature.Wall] = ["a wall", "a pillar of stone", "a barrier"],
        [Feature.TwinWalls] = ["two walls", "a gate", "twin posts"],
        [Feature.Ceiling] = ["a low roof", "a ceiling", "a slab above"],
        [Feature.Rock] = ["a rock", "a boulder", "falling stone"],
        [Feature.Ice] = ["ice", "a pane of ice", "thin ice"],
        [Feature.Bomb] = ["a bomb", "a fuse", "boom"],
        [Feature.FallingBomb] = ["a falling bomb", "a bomb from above", "heads up"],
        [Feature.Fan] = ["a fan", "a breeze", "wind"],
        [Feature.SafeArea] = ["a tight spot", "stay put", "a small yard"],
        [Feature.Spikes] = ["spikes", "thorns", "sharp edges"],
        [Feature.Lava] = ["lava", "a hot pool", "fire below"],
        [Feature.Water] = ["water", "a deep pool", "a pond"],
        [Feature.Crate] = ["a crate", "a loose box", "cargo"],
        [Feature.Swarm] = ["a swarm", "a cloud of bees", "the horde"],
        [Feature.IceFloor] = ["ice underfoot", "a frozen bridge", "thin ice below"],
    };

    private static readonly Dictionary<HivePattern, string> PatternNames = new()
    {
        [HivePattern.Sides] = "bees from the sides",
        [HivePattern.Low] = "bees at eye level",
        [HivePattern.Below] = "bees from below",
        [HivePattern.Mixed] = "bees all around",
        [HivePattern.High] = "bees above",
    };

    public static string For(LevelPlan plan, GameRandom random)
    {
        // Length is passed as the upper bound, so this relies on Range leaving that bound out, and
        // on no list being empty.
        string Pick(string[] names) => names[random.Range(0, names.Length)];
        if (plan.Introduces is not null)
        {
            if (plan.Features.Count == 1) return Capital(Pick(FeatureNames[plan.Features[0]]));
            // Reached with no features or with several. High counts as the ordinary pattern here,
            // so such a plan falls through to its terrain name.
            if (plan.Hives != HivePattern.High) return Capital(PatternNames[plan.Hives]);
            return Pick(TerrainNames[plan.Terrain]);
        }
        var terrain = Pick(TerrainNames[plan.Terrain]);
        if (plan.Features.Count == 0) return $"{terrain}, {PatternNames[plan.Hives]}";
        // Sorting by a random key, drawn once per feature, shuffles them, so Take picks two
        // different entries, or the only one. A ledge with a fan and spikes may become "Shelf:
        // thorns and a breeze".
        var parts = plan.Features.OrderBy(_ => random.Value).Take(2).Select(f => Pick(FeatureNames[f])).ToList();
        return $"{terrain}: {string.Join(" and ", parts)}";
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
