using Beeline.Platform.Core;
using Beeline.Platform.Preferences;

namespace Beeline.Game.Progress;

/// <summary>
/// The player's progress and switches, kept in one record in memory and stored as JSON under
/// "ALLDATA". The record is read from the preference store on first use after
/// <see cref="Bind"/>. Main thread only.
///
/// The sound, music and vibration switches are stored as soon as they change, so a settings
/// change survives the application being closed before the next won level.
/// </summary>
public static class HLX_DataPlayer
{
    public const string ALL_DATA = "ALLDATA";

    private static IPreferenceStore? s_store;
    private static Log? s_log;
    private static AllData? s_allData;

    /// <summary>Set by the level manager when a level is lost; read and cleared by the lose interstitial placement. Not stored.</summary>
    public static bool isLose;

    /// <summary>The in-memory record, read from the store on first use.</summary>
    public static AllData allData => s_allData ??= Load();

    /// <summary>Points the store at an engine's preferences; the record is read again on next use.</summary>
    public static void Bind(IPreferenceStore store, Log? log = null)
    {
        s_store = store;
        s_log = log;
        s_allData = null;
        isLose = false;
    }

    public static void SaveData() => Store.SetString(ALL_DATA, AllDataJson.Write(allData));

    public static int GetLevelIndex() => allData.GetLevelIndex();

    public static void SetLevelIndex(int changeValue)
    {
        allData.SetLevelIndex(changeValue);
        SaveData();
    }

    public static void SetLevelTo(int level)
    {
        allData.level = level;
        SaveData();
    }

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

    private static IPreferenceStore Store =>
        s_store ?? throw new InvalidOperationException("HLX_DataPlayer is not bound to a preference store");

    private static AllData Load()
    {
        var text = Store.GetString(ALL_DATA, "");
        var record = AllDataJson.Read(text, out var problem);
        if (problem is not null) s_log?.Warning($"{problem}; starting from the default progress");
        return record ?? AllData.CreateDefault();
    }
}
