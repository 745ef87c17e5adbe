namespace Beeline.Game.Progress;

/// <summary>
/// The player's progress and switches, kept in one record in memory and stored as JSON under
/// "ALLDATA". Each game keeps its own record (<see cref="GameSession.Progress"/>), read from its
/// engine's preference store on first use; these names reach the record of the game running
/// here. Main thread only.
///
/// The sound, music and vibration switches are stored as soon as they change, so a settings
/// change survives the application being closed before the next won level.
/// </summary>
public static class HLX_DataPlayer
{
    public const string ALL_DATA = "ALLDATA";

    /// <summary>Set by the level manager when a level is lost; read and cleared by the lose interstitial placement. Not stored.</summary>
    public static bool isLose
    {
        get => Progress(nameof(isLose)).IsLose;
        set => Progress(nameof(isLose)).IsLose = value;
    }

    /// <summary>The in-memory record, read from the store on first use.</summary>
    public static AllData allData => Progress(nameof(allData)).AllData;

    public static void SaveData() => Progress(nameof(SaveData)).SaveData();

    public static int GetLevelIndex() => Progress(nameof(GetLevelIndex)).AllData.GetLevelIndex();

    public static void SetLevelIndex(int changeValue) => Progress(nameof(SetLevelIndex)).SetLevelIndex(changeValue);

    public static void SetLevelTo(int level) => Progress(nameof(SetLevelTo)).SetLevelTo(level);

    public static bool GetCanShowRate() => allData.GetCanShowRate();

    public static void SetCanShowRate(bool canShow)
    {
        allData.SetCanShowRate(canShow);
        SaveData();
    }

    public static int GetCoin() => allData.GetCoin();

    public static void SetCoin(int changeValue)
    {
        allData.SetCoin(changeValue);
        SaveData();
    }

    public static bool GetCanSfx() => allData.GetCanSfx();

    public static bool GetCanMusic() => allData.GetCanMusic();

    public static bool GetCanVibrate() => allData.GetCanVibrate();

    public static void SetCanSfx(bool value)
    {
        allData.SetCanSfx(value);
        SaveData();
    }

    public static void SetCanVib(bool value)
    {
        allData.SetCanVibrate(value);
        SaveData();
    }

    public static void SetCanMusic(bool value)
    {
        allData.SetCanMusic(value);
        SaveData();
    }

    private static PlayerProgress Progress(string member) => GameSession.For($"{nameof(HLX_DataPlayer)}.{member}").Progress;
}
