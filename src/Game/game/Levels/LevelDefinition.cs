namespace Beeline.Game.Levels;

/// <summary>
/// One level as data: what its file holds. World units, y up, degrees; the level is built at the
/// world origin. The file format is described in content/levels/README.md; each property's
/// <see cref="LevelFieldAttribute"/> is its field there, in the order the writer puts them.
/// </summary>
public sealed class LevelDefinition
{
    [LevelField("level", Required = true, Min = 0, Max = 10_000)]
    public int Level { get; set; }

    /// <summary>A short name for tools and the contact sheet; not shown to players.</summary>
    [LevelField("title", OmitAtDefault = true)]
    public string Title { get; set; } = "";

    /// <summary>Bees (layer 7) stop colliding with each other for the rest of the process.</summary>
    [LevelField("ignoreLayer7SelfCollision", OmitAtDefault = true)]
    public bool IgnoreLayer7SelfCollision { get; set; }

    [LevelField("dog", Required = true, Missing = "every level has a dog")]
    public DogData Dog { get; set; } = new();

    [LevelField("hives", OmitAtDefault = true, MinCount = 1, MaxCount = 10, TooFew = "a level needs at least one hive")]
    public List<HiveData> Hives { get; set; } = [];

    [LevelField("rocks", OmitAtDefault = true, MaxCount = 20)]
    public List<RockData> Rocks { get; set; } = [];

    [LevelField("ice", OmitAtDefault = true, MaxCount = 20)]
    public List<IceData> Ice { get; set; } = [];

    [LevelField("bombs", OmitAtDefault = true, MaxCount = 20)]
    public List<BombData> Bombs { get; set; } = [];

    [LevelField("fans", OmitAtDefault = true, MaxCount = 20)]
    public List<FanData> Fans { get; set; } = [];

    [LevelField("safeArea", OmitAtDefault = true)]
    public SafeAreaData? SafeArea { get; set; }

    [LevelField("obstacles", OmitAtDefault = true, MaxCount = 100)]
    public List<ObstacleData> Obstacles { get; set; } = [];

    [LevelField("hint", Required = true, Missing = "every level carries a hint line")]
    public HintData Hint { get; set; } = new();

    [LevelField("tutorialHand", OmitAtDefault = true)]
    public TutorialHandData? TutorialHand { get; set; }
}
