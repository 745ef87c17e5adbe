namespace Beeline.LevelTool.Generate.Puzzles;

/// <summary>
/// What changes the answer of a funnel level beyond the updraft that blows every line drawn
/// over the dog away: each twist makes the plain lid in the funnel's throat fail or asks more
/// of it.
/// </summary>
public enum Twist
{
    /// <summary>Ice continues the funnel's boards down to the throat; it falls once the line is finished, so the lid must rest on stone higher up.</summary>
    Ice,

    /// <summary>A fan blows across the funnel above the throat: a lid laid too high is blown out, so the line must lie low, under the stream.</summary>
    Crosswind,

    /// <summary>A bomb rests in the funnel and rolls onto the lid once the line is finished: a lid too short is pushed through with it.</summary>
    Bomb,

    /// <summary>The dog stands on a ledge above the ground between the updrafts rather than on the ground.</summary>
    Ledge,

    /// <summary>One hive stands on a pit's far rim rather than in the pit, so its bees come over the top from that side: the line must rise as a wall there instead of capping that pit.</summary>
    RimHive,
}

/// <summary>The picture a puzzle level is laid out as, each with an answer of its own.</summary>
public enum PuzzleScene
{
    /// <summary>The bees leave a funnel high on one side through its throat; the line closes the throat.</summary>
    Funnel,

    /// <summary>The bees rise from a hive at the bottom of a shaft beside the dog's shelf; the line caps the shaft.</summary>
    Shaft,

    /// <summary>A rock hangs over a ramp into the mouth of the bees' shaft; the line knocks it loose, and it rolls down and plugs the mouth.</summary>
    Boulder,

    /// <summary>A hive in a pit on each side of the dog's table; one line along the tunnel under the table caps both pits.</summary>
    TwoHives,

    /// <summary>The dog stands on ice over a well with a pool at its bottom; the line bridges the chamber under the neck, so the dog lands on it above the water and the bees stay under it.</summary>
    Pool,
}

/// <summary>
/// One generated level: its scene, its number, the twists it adds, how tight it is (0 roomy, 1 a narrow
/// window and little to spare), the bees, and whether its hint lines the whole funnel (a long
/// hint, so that a line twice as long loses a star).
/// </summary>
public sealed record PuzzlePlan(int Level, IReadOnlyList<Twist> Twists, double Tight, int Bees, bool LongHint, PuzzleScene Scene = PuzzleScene.Funnel)
{
    public override string ToString() =>
        $"level {Level}: {Scene switch { PuzzleScene.Shaft => "shaft, ", PuzzleScene.Boulder => "boulder, ", PuzzleScene.TwoHives => "two hives, ", PuzzleScene.Pool => "pool, ", _ => "" }}{(Scene == PuzzleScene.Pool ? "ice over the water" : Twists.Count == 0 ? "updraft" : "updraft + " + string.Join(" + ", Twists))}, tight {Tight:0.00}, {Bees} bees{(LongHint ? ", long hint" : "")}";
}
