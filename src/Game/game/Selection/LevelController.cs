using Beeline.Game.Ads;
using Beeline.Game.Flow;
using Beeline.Game.Progress;
using Beeline.Game.Services;
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Selection;

/// <summary>
/// The level records (each level's best stars and whether it is unlocked), stored as
/// "LevelData", and the level menu that shows them four to a page. Pressing an unlocked level
/// plays it (through the flags the spawner reads). Migrates the progress of versions without
/// the menu, and freezes the game while the application is in the background, offering an
/// app-open ad on a return after 10 s or more. Lives for the whole run. Main thread only.
/// </summary>
public sealed partial class LevelController : Component, ILevelChoice
{
    public const int LEVELS_PER_PAGE = 4;
    public const string LEVEL_DATA = "LevelData";
    public const string MaxLevelKey = "maxLevel";

    /// <summary>Seconds in the background from which a return offers an app-open ad.</summary>
    public const double AppOpenAfterSeconds = 10;

    /// <summary>The controller of the game running here.</summary>
    public static LevelController? instance
    {
        get => GameSession.For($"{nameof(LevelController)}.{nameof(instance)}").LevelController;
        private set => GameSession.For($"{nameof(LevelController)}.{nameof(instance)}").LevelController = value;
    }

    public required LevelDataScriptableGO levelStaticData { get; init; }

    public List<ButtonLevelFragController> buttonList { get; init; } = [];

    public Button? buttonNext { get; init; }

    public Button? buttonPrev { get; init; }

    public Button? backtoHome { get; init; }

    public GameObject? LevelChoosePanel { get; init; }

    /// <summary>The page label ("3 / 38"), when the menu has one.</summary>
    public Text? pageText { get; init; }

    public IAoaPlacement? _aoaController { get; init; }

    /// <summary>The number of levels the records hold.</summary>
    public int levelCount { get; init; } = 152;

    public int currentPageIndex { get; private set; } = 1;

    public bool isCustomLevel { get; set; }

    public int levelPressedId { get; set; }

    public bool isForceMaxLevel { get; set; }

    public LevelData[] lvData { get; private set; } = [];

    public Dictionary<int, List<int>> IndexList { get; } = [];

    /// <summary>Real seconds (the engine's clock) when the application last went to the background.</summary>
    public double timePauseApp { get; private set; }

    public int PageCount => IndexList.Count;

    public void GetLevelData()
    {
        var prefs = Engine.Preferences;
        if (!prefs.HasKey(LEVEL_DATA))
        {
            CreateNewData();
            return;
        }
        var records = LevelDataJson.Read(prefs.GetString(LEVEL_DATA), out var problem);
        if (records is null)
        {
            // An unreadable record must not shut the menu for good: start the records afresh.
            Engine.Log.Warning($"{problem}; the level records start afresh");
            CreateNewData();
            return;
        }
        lvData = [.. records];
        if (lvData.Length < levelCount) Grow();
    }

    /// <summary>Level 1 unlocked, all others locked, no stars; stored at once.</summary>
    public void CreateNewData()
    {
        lvData = new LevelData[levelCount];
        for (var i = 0; i < levelCount; i++) lvData[i] = new LevelData(i + 1, 0, i == 0);
        SaveLevel();
    }

    public void SaveLevel() => Engine.Preferences.SetString(LEVEL_DATA, LevelDataJson.Write(lvData));

    public void SetStar(int level, int stars)
    {
        if (Record(level) is not { } r) return;
        r.star = stars;
        SaveLevel();
    }

    public int GetLevelStar(int level) => Record(level)?.star ?? 0;

    public bool IsUnlocked(int level) => Record(level)?.isUnlocked ?? false;

    /// <summary>Unlocks a level (one past the last unlocks nothing); the records are stored either way.</summary>
    public void SetUnlockLevel(int level)
    {
        if (level <= levelCount && Record(level) is { } r) r.isUnlocked = true;
        SaveLevel();
    }

    /// <summary>The app-open ad after a long absence has closed (or there was none): sound off, the game runs again.</summary>
    public void OnAoaFinished()
    {
        HLX_SoundManager.Instance?.StopSound();
        Engine.Time.TimeScale = 1f;
    }

    protected override void OnCreated()
    {
        instance = this;
        LevelShell.Choice = this;
    }

    protected override void OnStart()
    {
        timePauseApp = Engine.Clock.Now;
        buttonPrev?.Clicked.AddListener(OnPrevPage);
        buttonNext?.Clicked.AddListener(OnNextPage);
        backtoHome?.Clicked.AddListener(CloseLevelPanel);
        Migrate();
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        if (LevelShell.Choice == this) LevelShell.Choice = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            timePauseApp = Engine.Clock.Now;
            Engine.Time.TimeScale = 0f;
            return;
        }
        var away = Engine.Clock.Now - timePauseApp;
        if (away >= AppOpenAfterSeconds && ShellServices.Ads?.IsFullscreenAdsShowing != true && _aoaController is { } aoa)
        {
            // The time scale comes back when the placement reports the ad closed (OnAoaFinished).
            aoa.ShowIfAvailable();
            return;
        }
        timePauseApp = 0;
        Engine.Time.TimeScale = 1f;
    }

    /// <summary>Brings the records of older versions up to date, then reads them.</summary>
    private void Migrate()
    {
        var prefs = Engine.Preferences;
        var hasAll = prefs.HasKey(HLX_DataPlayer.ALL_DATA);
        var hasLevels = prefs.HasKey(LEVEL_DATA);
        if (hasAll && !hasLevels)
        {
            // A player from a version without the level menu: everything below their level was won once.
            CreateNewData();
            var reached = Math.Clamp(HLX_DataPlayer.GetLevelIndex(), 1, levelCount);
            for (var l = 1; l < reached; l++) lvData[l - 1] = new LevelData(l, 1, true);
            lvData[reached - 1] = new LevelData(reached, 0, true);
            prefs.SetInt(MaxLevelKey, reached);
            SaveLevel();
            return;
        }
        if (hasAll && hasLevels && LevelDataJson.Read(prefs.GetString(LEVEL_DATA), out _) is { } old && old.Count < levelCount)
        {
            lvData = [.. old];
            Grow();
            SaveLevel();
        }
        GetLevelData();
    }

    /// <summary>Adds locked records without stars up to the last level (an older version had fewer levels).</summary>
    private void Grow()
    {
        var grown = new LevelData[levelCount];
        for (var i = 0; i < levelCount; i++) grown[i] = i < lvData.Length ? lvData[i] : new LevelData(i + 1, 0, false);
        lvData = grown;
    }

    private LevelData? Record(int level) => level >= 1 && level <= lvData.Length ? lvData[level - 1] : null;
}
