using Beeline.Game.Ink;
using Beeline.Game.Progress;
using Beeline.Game.Sound;
using Beeline.Platform.Core;

namespace Beeline.Game.Flow;

/// <summary>
/// The level manager of the play scene: starts the level, turns the first win or lose event
/// into the level's result (stars, coins, next level index), and hands over to the result
/// screens after a short delay in unscaled real time. Main thread only.
/// </summary>
public class HLX_GameManager : Component
{
    /// <summary>The level manager of the game running here.</summary>
    public static HLX_GameManager? instance
    {
        get => GameSession.For($"{nameof(HLX_GameManager)}.{nameof(instance)}").GameManager;
        private set => GameSession.For($"{nameof(HLX_GameManager)}.{nameof(instance)}").GameManager = value;
    }

    /// <summary>True once the level has been decided; false at the start of every level (of the game running here).</summary>
    public static bool wasPassLevel
    {
        get => GameSession.For($"{nameof(HLX_GameManager)}.{nameof(wasPassLevel)}").WasPassLevel;
        set => GameSession.For($"{nameof(HLX_GameManager)}.{nameof(wasPassLevel)}").WasPassLevel = value;
    }

    /// <summary>The level number being played; the spawner writes it.</summary>
    public int currentLevel { get; set; } = 1;

    /// <summary>Seconds (unscaled) between a win and the win screen.</summary>
    public float timeDelayUIWin { get; init; } = 1.5f;

    /// <summary>Seconds (unscaled) between a loss and the lose interstitial.</summary>
    public float timeDelayUILose { get; init; } = 1.5f;

    public List<GameObject> deactiveOnPassLevel { get; init; } = [];

    public List<GameObject> deactiveOnFirstLevel { get; init; } = [];

    public List<GameObject> activeOnDebug { get; init; } = [];

    /// <summary>The coins a win with this many stars brings.</summary>
    public static int CoinsFor(int stars) => stars switch
    {
        1 => 5,
        2 => 12,
        3 => 20,
        _ => 0,
    };

    public virtual void GameWin()
    {
        if (wasPassLevel) return;
        GameSession.Of(Engine).Outcome.Decide(LevelDecision.Win, Engine.Time.Time);
        var stars = RV_ProcessingBar.Instance?.GetLevelStar() ?? 0;
        var prefs = Engine.Preferences;
        prefs.SetInt("starCount", prefs.GetInt("starCount") + stars);
        CoinBalance.Set(Engine, CoinBalance.Get(Engine) + CoinsFor(stars));
        DeactiveObjOnPass();
        LevelShell.Analytics?.AddLevelWinLog();
        Engine.Tweens.DelayedCall(timeDelayUIWin, OpenWinPanel, unscaled: true);
        wasPassLevel = true;
        HLX_DataPlayer.SetLevelIndex(1);
    }

    public virtual void GameLose()
    {
        if (wasPassLevel) return;
        GameSession.Of(Engine).Outcome.Decide(LevelDecision.Lose, Engine.Time.Time);
        HLX_DataPlayer.isLose = true;
        DeactiveObjOnPass();
        LevelShell.Analytics?.AddLevelFailLog();
        Engine.Tweens.DelayedCall(timeDelayUILose, HandOverAfterLoss, unscaled: true);
        wasPassLevel = true;
    }

    public void DeactiveObjOnPass()
    {
        foreach (var o in deactiveOnPassLevel) o.SetActive(false);
    }

    public void DeactiveOnFirstLevel()
    {
        foreach (var o in deactiveOnFirstLevel) o.SetActive(false);
    }

    public void ActiveOnDebug()
    {
        foreach (var o in activeOnDebug) o.SetActive(true);
    }

    protected override void OnCreated()
    {
        instance = this;
        HLX_MyHelper.MatchingAll(Engine);
    }

    protected override void OnStart()
    {
        wasPassLevel = false;
        GameSession.Of(Engine).Outcome.Start();
        HLX_GlobalGameEvents.OnLevelWin += GameWin;
        HLX_GlobalGameEvents.OnLevelFail += GameLose;

        var level = HLX_DataPlayer.GetLevelIndex();
        if (level == 1) DeactiveOnFirstLevel();
        LevelShell.Analytics?.AddLevelStartLog();

        var shell = LevelShell.Current;
        if (shell is not null && !shell.isRestartLevel)
        {
            Engine.Log.Info("Check GetLevelIndex: " + level);
            shell.justPlayedLevel = level;
        }
        if (shell is not null && LevelShell.Choice is { isCustomLevel: true } choice)
            shell.justPlayedLevel = choice.levelPressedId;

        var rateCount = Engine.Preferences.GetInt("RateCount", 0);
        if (rateCount <= 2 && (level == 6 || level % 10 == 0)) shell?.OnSetPanel("PanelRate", true);

        HLX_SoundManager.Instance?.SetBackgroundMusicState(true);
        HLX_GlobalGameEvents.TriggerMyEvent(HLX_GlobalGameEvents.TriggerType.Start);
    }

    protected override void OnDestroyed()
    {
        HLX_GlobalGameEvents.OnLevelWin -= GameWin;
        HLX_GlobalGameEvents.OnLevelFail -= GameLose;
        if (instance == this) instance = null;
    }

    private void OpenWinPanel() => LevelShell.Current?.OnSetPanel("PanelWin", true);

    private void HandOverAfterLoss()
    {
        HLX_SoundManager.Instance?.StopSound();
        LevelShell.Current?.ShowLoseInterstitial();
    }
}
