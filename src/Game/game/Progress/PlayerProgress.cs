using Beeline.Platform.Core;
using Beeline.Platform.Preferences;

namespace Beeline.Game.Progress;

/// <summary>
/// One game's progress record and the store it lives in: read from "ALLDATA" on first use, kept
/// in memory, written back as a whole. <see cref="HLX_DataPlayer"/> forwards to the record of
/// the game running here. Main thread only.
///
/// A level can be played without becoming the saved level (<see cref="PlayWithoutSaving"/>):
/// the record in memory holds it, so the level flow reads it as usual, but every write keeps the
/// saved level until the level is won (the win's <see cref="SetLevelIndex"/>) or another level
/// is set.
/// </summary>
public sealed class PlayerProgress
{
    private readonly IPreferenceStore _store;
    private readonly Log? _log;
    private AllData? _allData;
    private int? _savedLevel;

    public PlayerProgress(IPreferenceStore store, Log? log = null)
    {
        _store = store;
        _log = log;
    }

    /// <summary>Set when a level is lost; read and cleared by the lose interstitial placement. Not stored.</summary>
    public bool IsLose { get; set; }

    /// <summary>The in-memory record, read from the store on first use.</summary>
    public AllData AllData => _allData ??= Load();

    /// <summary>Whether the level in memory is one played without saving it.</summary>
    public bool PlayingUnsavedLevel => _savedLevel is not null;

    public void SaveData()
    {
        var record = AllData;
        if (_savedLevel is not { } saved)
        {
            _store.SetString(HLX_DataPlayer.ALL_DATA, AllDataJson.Write(record));
            return;
        }
        var playing = record.level;
        record.level = saved;
        try
        {
            _store.SetString(HLX_DataPlayer.ALL_DATA, AllDataJson.Write(record));
        }
        finally
        {
            record.level = playing;
        }
    }

    /// <summary>Moves the level index by <paramref name="changeValue"/> and stores the record (a win: the level played becomes saved progress).</summary>
    public void SetLevelIndex(int changeValue)
    {
        _savedLevel = null;
        AllData.SetLevelIndex(changeValue);
        SaveData();
    }

    public void SetLevelTo(int level)
    {
        _savedLevel = null;
        AllData.level = level;
        SaveData();
    }

    /// <summary>Makes <paramref name="level"/> the level to play while the saved progress keeps its level.</summary>
    public void PlayWithoutSaving(int level)
    {
        _savedLevel ??= AllData.level;
        AllData.level = level;
    }

    /// <summary>Forgets the record in memory: it is read from the store again on next use (the store was restored behind it).</summary>
    public void Reload()
    {
        _allData = null;
        _savedLevel = null;
        IsLose = false;
    }

    private AllData Load()
    {
        var text = _store.GetString(HLX_DataPlayer.ALL_DATA, "");
        var record = AllDataJson.Read(text, out var problem);
        if (problem is not null) _log?.Warning($"{problem}; starting from the default progress");
        return record ?? AllData.CreateDefault();
    }
}
