using System.Globalization;
using System.Numerics;
using Beeline.Game.Flow;
using Beeline.Game.Progress;
using Beeline.Game.Selection;
using Beeline.Game.Services;
using Beeline.Game.Shell;
using Beeline.Game.Sound;
using Beeline.Platform.Core;

namespace Beeline.Game.Levels;

/// <summary>
/// Puts the level to play into the play scene: instantiates its template at the origin, shows
/// its label, tells the level manager which level it is and records it as the current level and
/// (when higher) as "maxLevel". The level comes from the menu's Play (the highest reached), a
/// level picked in the level menu, or the panel manager's just-played level (next, replay,
/// restart); past the last level play goes on at 50.
///
/// Opened without the screens around it (a tool or a test playing one level), it plays the
/// stored level index as it is, records nothing and wraps nothing. A level that is not there
/// falls back to the nearest one below it that is (else the lowest there is), with a warning.
/// </summary>
public sealed class NB_LevelSpawner : Component
{
    public const string MaxLevelKey = "maxLevel";

    /// <summary>Where play goes on after the last level.</summary>
    public const int WrapLevel = 50;

    /// <summary>The spawner of the game running here.</summary>
    public static NB_LevelSpawner? instance
    {
        get => GameSession.For($"{nameof(NB_LevelSpawner)}.{nameof(instance)}").LevelSpawner;
        private set => GameSession.For($"{nameof(NB_LevelSpawner)}.{nameof(instance)}").LevelSpawner = value;
    }

    /// <summary>The instantiated level.</summary>
    public GameObject? levelSpawner { get; private set; }

    public HLX_LevelText? levelText { get; init; }

    /// <summary>The highest playable level number.</summary>
    public int _maxLevel { get; init; } = 152;

    /// <summary>The level number spawned (0 before one is).</summary>
    public int Level { get; private set; }

    /// <summary>Spawns the stored level index; a number past the last level plays level 50.</summary>
    public void InitLevel()
    {
        var n = HLX_DataPlayer.GetLevelIndex();
        if (n > _maxLevel)
        {
            StoreLevel(WrapLevel);
            n = WrapLevel;
        }
        else
        {
            ShellServices.Crash?.SetCustomKey("InitLevel_1", n.ToString(CultureInfo.InvariantCulture));
        }
        Label(n);
        RaiseMaxLevel(n);
        if (!Spawn(n, out var problem))
        {
            // Not there: one level back, once (and then the nearest there is).
            HLX_GameLog.LogMessage(problem);
            Engine.Log.Info("exception: " + problem);
            HLX_DataPlayer.SetLevelIndex(-1);
            n = HLX_DataPlayer.GetLevelIndex();
            Label(n);
            RaiseMaxLevel(n);
            Engine.Log.Info("levelIndex = " + n);
            SpawnOrNearest(n);
        }
        SetRestart(false);
        if (LevelController.instance is { } choice) choice.isCustomLevel = false;
    }

    /// <summary>Spawns <paramref name="level"/>; a number past the last level plays level 50.</summary>
    public void CustomSpawnLevel(int level)
    {
        SetRestart(false);
        Label(level);
        StoreLevel(level);
        if (level > _maxLevel)
        {
            StoreLevel(WrapLevel);
            level = WrapLevel;
            Label(level);
        }
        RaiseMaxLevel(level);
        SpawnOrNearest(level);
        SetRestart(false);
        if (LevelController.instance is { } choice) choice.isCustomLevel = false;
    }

    /// <summary>Removes the level from the scene and stops its sound effects (before a replay or a return to the menu).</summary>
    public void DestroyLevel()
    {
        if (levelSpawner is not null) Engine.Destroy(levelSpawner);
        levelSpawner = null;
        HLX_SoundManager.Instance?.StopSound();
    }

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        var shell = HLX_FreeMess.Instance;
        if (shell is null)
        {
            SpawnOrNearest(HLX_DataPlayer.GetLevelIndex());
            return;
        }
        var choice = LevelController.instance;
        if (choice is { isForceMaxLevel: true })
        {
            var prefs = Engine.Preferences;
            if (!prefs.HasKey(MaxLevelKey)) prefs.SetInt(MaxLevelKey, 1);
            StoreLevel(prefs.GetInt(MaxLevelKey, 1));
            InitLevel();
        }
        else if (choice is { isCustomLevel: true }) CustomSpawnLevel(choice.levelPressedId);
        else CustomSpawnLevel(shell.justPlayedLevel);
        if (choice is not null) choice.isForceMaxLevel = false;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private void Label(int level)
    {
        levelText?.SetLevelText(level);
        if (HLX_GameManager.instance is { } manager) manager.currentLevel = level;
    }

    /// <summary>A level played from the command line stays out of the saved progress until it is won.</summary>
    private static void StoreLevel(int level)
    {
        var progress = GameSession.For($"{nameof(NB_LevelSpawner)}.{nameof(StoreLevel)}").Progress;
        if (progress.PlayingUnsavedLevel) progress.PlayWithoutSaving(level);
        else progress.SetLevelTo(level);
    }

    private void RaiseMaxLevel(int level)
    {
        if (GameSession.Of(Engine).Progress.PlayingUnsavedLevel) return;
        var prefs = Engine.Preferences;
        if (level >= prefs.GetInt(MaxLevelKey, 0)) prefs.SetInt(MaxLevelKey, level);
    }

    private static void SetRestart(bool value)
    {
        if (HLX_FreeMess.Instance is { } shell) shell.isRestartLevel = value;
    }

    private bool Spawn(int n, out string problem)
    {
        var session = GameSession.Of(Engine);
        var level = session.Levels.Get(n);
        if (level is null)
        {
            problem = $"there is no level {n}";
            return false;
        }
        problem = "";
        Level = n;
        session.Outcome.Level = n;
        if (HLX_GameManager.instance is { } manager) manager.currentLevel = n;
        levelSpawner = Engine.Instantiate(LevelBuilder.TemplateFor(level));
        levelSpawner.Transform.Position = Vector2.Zero;
        hintGranted = false;
        // Levels 1 and 2 teach the game and keep the line their template shows; from level 3
        // the line stays hidden until the player buys it.
        if (n >= FirstHiddenHintLevel) HintLine?.SetActive(false);
        return true;
    }

    /// <summary>The first level whose hint line is hidden until bought.</summary>
    public const int FirstHiddenHintLevel = 3;

    private bool hintGranted;

    /// <summary>The spawned level's hint line (null before a level is spawned).</summary>
    public GameObject? HintLine => levelSpawner?.FindChild("Hint");

    /// <summary>Whether this level's hint was already granted (one per level).</summary>
    public bool HintGranted => hintGranted;

    /// <summary>
    /// Grants the spawned level's hint: raises the hint event, which shows every hint of the
    /// level; false when it was already granted or there is no level.
    /// </summary>
    public bool GrantHint()
    {
        if (hintGranted || HintLine is not { } line) return false;
        hintGranted = true;
        HLX_GlobalGameEvents.TriggerMyEvent(HLX_GlobalGameEvents.TriggerType.Hint);
        // A line its template hides was never created, so it did not hear the event: a bought
        // hint must show all the same.
        if (!line.ActiveSelf) line.SetActive(true);
        return true;
    }

    private void SpawnOrNearest(int n)
    {
        if (Spawn(n, out _)) return;
        var library = GameSession.Of(Engine).Levels;
        var fallback = NearestLevel(library, n);
        if (fallback == 0 || !Spawn(fallback, out _))
        {
            Engine.Log.Error("no level can be played: the level folder is empty or unreadable");
            return;
        }
        Engine.Log.Warning($"there is no level {n}; playing level {fallback}");
        Label(fallback);
        StoreLevel(fallback);
    }

    /// <summary>The highest level at or below <paramref name="n"/>; else the lowest there is; 0 when there is none.</summary>
    private static int NearestLevel(LevelLibrary library, int n)
    {
        var playable = library.Levels.Keys.Where(k => k >= 1).ToList();
        if (playable.Count == 0) return 0;
        var lower = playable.Where(k => k <= n).ToList();
        return lower.Count > 0 ? lower.Max() : playable.Min();
    }
}
