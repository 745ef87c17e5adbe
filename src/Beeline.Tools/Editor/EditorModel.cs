using Beeline.Game.Levels;

namespace Beeline.Tools.Editor;

/// <summary>
/// The level being edited: the data itself (the one source of truth the view is rebuilt from),
/// the selection, and undo and redo over whole snapshots of the level. Every change goes
/// through the edit methods (in the other parts of this class), which take a snapshot first;
/// a pointer gesture (a drag) takes one snapshot for all the changes it makes. Refused edits
/// return a message saying why and change nothing. Main thread only.
/// </summary>
public sealed partial class EditorModel
{
    public const int MaxUndo = 200;

    private readonly List<(LevelDefinition Level, ItemRef? Selection)> _undo = [];
    private readonly List<(LevelDefinition Level, ItemRef? Selection)> _redo = [];
    private bool _inGesture;
    private string? _gestureStartText;
    private int _dirtyVersion = -1;
    private bool _dirty;
    private string? _baseline;

    public EditorModel(LevelDefinition level, string? savedText = null)
    {
        Level = level;
        SavedText = savedText;
        _baseline = savedText is null ? null : LevelFileWriter.Write(level);
    }

    public LevelDefinition Level { get; private set; }

    /// <summary>The picked item, if any; always one that exists in <see cref="Level"/>.</summary>
    public ItemRef? Selection { get; private set; }

    /// <summary>Counts changes of the level (not of the selection); the view rebuilds when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The level file's text as last opened or saved, exactly as it was on disk (a hand-written
    /// file keeps its own layout until it is saved); null for a level never saved.
    /// </summary>
    public string? SavedText { get; private set; }

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>The level differs from what was last opened or saved.</summary>
    public bool IsDirty
    {
        get
        {
            if (_dirtyVersion != Version)
            {
                _dirty = _baseline is null || LevelFileWriter.Write(Level) != _baseline;
                _dirtyVersion = Version;
            }
            return _dirty;
        }
    }

    /// <summary>Starts editing another level (opened or new): the history starts afresh.</summary>
    public void Replace(LevelDefinition level, string? savedText)
    {
        EndGesture();
        Level = level;
        SavedText = savedText;
        _baseline = savedText is null ? null : LevelFileWriter.Write(level);
        _dirtyVersion = -1;
        Selection = null;
        _undo.Clear();
        _redo.Clear();
        Version++;
    }

    /// <summary>Records that the level as it is now is what its file holds.</summary>
    public void MarkSaved(string text)
    {
        SavedText = text;
        _baseline = LevelFileWriter.Write(Level);
        _dirtyVersion = -1;
    }

    public void Select(ItemRef? item) => Selection = item is { } i && EditorGeometry.Exists(Level, i) ? i : null;

    /// <summary>Opens a gesture: the changes until <see cref="EndGesture"/> undo as one step.</summary>
    public void BeginGesture()
    {
        if (_inGesture) return;
        Checkpoint();
        _inGesture = true;
        _gestureStartText = LevelFileWriter.Write(Level);
    }

    /// <summary>Closes the gesture; one that changed nothing leaves no undo step.</summary>
    public void EndGesture()
    {
        if (!_inGesture) return;
        _inGesture = false;
        if (_gestureStartText == LevelFileWriter.Write(Level) && _undo.Count > 0) _undo.RemoveAt(_undo.Count - 1);
        _gestureStartText = null;
    }

    public bool Undo()
    {
        EndGesture();
        if (_undo.Count == 0) return false;
        _redo.Add((Level, Selection));
        (Level, var selection) = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        Selection = null;
        Select(selection);
        Version++;
        return true;
    }

    public bool Redo()
    {
        EndGesture();
        if (_redo.Count == 0) return false;
        _undo.Add((Level, Selection));
        (Level, var selection) = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        Selection = null;
        Select(selection);
        Version++;
        return true;
    }

    /// <summary>Snapshots the level before a change (once per gesture) and drops the redo steps.</summary>
    private void Checkpoint()
    {
        if (_inGesture) return;
        _undo.Add((LevelCopy.Clone(Level), Selection));
        if (_undo.Count > MaxUndo) _undo.RemoveAt(0);
        _redo.Clear();
    }

    /// <summary>Marks a change of the level, after the edit.</summary>
    private void Changed() => Version++;
}
