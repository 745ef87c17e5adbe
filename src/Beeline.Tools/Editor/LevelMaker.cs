/*
 * Sets up the editor, runs its update loop and carries out the commands behind the buttons. The
 * level, tool and file store live in Session, which can already hold a model when this component
 * is created, as after a play-test; the view, overlay and dialog are made anew in OnCreated.
 * Opening goes from RequestOpen, which guards unsaved changes, to OpenLevel, which reads the file
 * or finds a substitute. Questions don't block: the dialog's Show returns at once and the work
 * goes on in the chosen button's callback.
 */
using System.Numerics;
using Beeline.Game;
using Beeline.Game.Levels;
using Beeline.Game.Progress;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Tools.Editor;

/// <summary>
/// The level editor's controller: turns clicks, drags and keys into edits of the session's
/// <see cref="EditorModel"/>, rebuilds the frozen view of the level after each change, and
/// runs the commands (open, save, play-test, verify) with their messages in the status line.
/// The other parts of this class hold the pointer tools, the keys, the texts and the view. Main thread.
/// </summary>
public sealed partial class LevelMaker : Component
{
    public enum Tone
    {
        Info,
        Good,
        Bad,
    }

    /// <summary>
    /// This and the next two are set in OnCreated, which is why later code uses them without a null
    /// check.
    /// </summary>
    private LevelView? _view;
    private EditorOverlay? _overlay;
    private EditorDialog? _dialog;
    private GameObject? _results;
    /// <summary>
    /// The Model.Version last drawn by Refresh; -1 forces a rebuild.
    /// </summary>
    private int _builtVersion = -1;
    private readonly List<(int Hive, RectTransform Rect, Text Text)> _beeLabels = [];

    public required LevelMakerSession Session { get; init; }

    public required LevelMakerUi Ui { get; init; }

    public required Camera Camera { get; init; }

    /// <summary>
    /// Throws until a level is open. OnCreated sees to that through OpenInitial, so code run from
    /// OnUpdate can rely on it.
    /// </summary>
    public EditorModel Model => Session.Model ?? throw new InvalidOperationException("no level is open");

    public EditorTool Tool => Session.Tool;

    /// <summary>Whether a question is waiting for an answer.</summary>
    public bool DialogOpen => _dialog?.IsOpen == true;

    /// <summary>The status line's text.</summary>
    public string StatusText => Ui.Status.Value;

    protected override void OnCreated()
    {
        _view = new LevelView(Engine);
        _overlay = new EditorOverlay(Engine);
        _dialog = new EditorDialog(Engine);
        // Set before OpenInitial, which reads from it; a store already in the session is kept.
        Session.Store ??= LevelFileStore.ForGame(Engine.App.PersistentDataPath);
        Wire();
        if (Session.Model is null) OpenInitial();
        else SetStatus($"back from the play-test of level {Model.Level.Level}; the edits are kept", Tone.Info);
        // Brings the buttons in line with the session's tool; quiet, so the message just set stays
        // readable.
        SetTool(Session.Tool, quiet: true);
    }

    protected override void OnUpdate()
    {
        // The order matters: the camera is fitted before the pointer is converted to world
        // positions, and Refresh comes last so this frame's edits show at once.
        FitCamera();
        if (Session.TakeUnseenReport() is { } report) ShowReport(report);
        HandleKeys();
        HandlePointer();
        Refresh();
    }

    // Commands ---------------------------------------------------------------------------

    public void SetTool(EditorTool tool, bool quiet = false)
    {
        // Ends a drag begun with the old tool, so its undo step isn't left open under the new one.
        CancelStroke();
        Session.Tool = tool;
        Ui.ShowTool(tool);
        if (!quiet) SetStatus(EditorTools.Help(tool), Tone.Info);
    }

    /// <summary>Opens a level by number, asking first when the current one has unsaved changes.</summary>
    public void RequestOpen(int number)
    {
        EndTyping();
        // The Prev buttons stop at 0 by themselves, but Next at 9999 asks for 10000 and is turned
        // down here.
        if (number < 0 || number > 9999)
        {
            SetStatus($"there is no level {number}: level numbers run from 0 to 9999", Tone.Bad);
            return;
        }
        if (Session.Model is { IsDirty: true } m)
        {
            // "Save first" hands the opening over as a follow-up, so the other level opens only if
            // the save goes through, even when that takes a second question about overwriting.
            _dialog!.Show($"Level {m.Level.Level} has changes that are not saved. Open level {number} and lose them?",
                ("Save first", () => SaveNow(confirmed: false, then: () => OpenLevel(number))),
                ($"Open {number}", () => OpenLevel(number)),
                ("Cancel", () => SetStatus("nothing opened", Tone.Info)));
            return;
        }
        OpenLevel(number);
    }

    public void Save() => SaveNow(confirmed: false, then: null);

    public void PlayTest()
    {
        CancelStroke();
        Model.EndGesture();
        // A hint needs two points to make a line, so the test doesn't start with fewer.
        if (Model.Level.Hint.Points.Count < 2)
        {
            SetStatus("draw a hint first", Tone.Bad);
            return;
        }
        Session.PlayTest(Model.Level);
    }

    public void StartVerify()
    {
        Model.EndGesture();
        // A true result means the check has started, not that it passed. Its report arrives later
        // through TakeUnseenReport in OnUpdate.
        if (Session.StartVerify(Model.Level, out var message)) SetStatus(message, Tone.Info);
        else SetStatus(message, Tone.Bad);
    }

    public void Undo()
    {
        // Closes a drag still in progress first, so Undo doesn't step through history in the
        // middle of a gesture.
        CancelStroke();
        SetStatus(Model.Undo() ? "undone" : "nothing to undo", Tone.Info);
    }

    public void Redo()
    {
        CancelStroke();
        SetStatus(Model.Redo() ? "redone" : "nothing to redo", Tone.Info);
    }

    public void SetStatus(string text, Tone tone)
    {
        // Messages may start in lower case and are capitalised here. The length test keeps text[0]
        // from failing on an empty string.
        Ui.Status.Value = text.Length > 0 ? char.ToUpperInvariant(text[0]) + text[1..] : text;
        Ui.Status.Color = tone switch
        {
            Tone.Good => new Color(0.6f, 1f, 0.6f),
            Tone.Bad => new Color(1f, 0.6f, 0.55f),
            _ => Color.White,
        };
        // The log gets the text as passed in, with Bad messages as warnings.
        if (tone == Tone.Bad) Engine.Log.Warning($"LevelMaker: {text}");
        else Engine.Log.Info($"LevelMaker: {text}");
    }

    private void OpenInitial()
    {
        // Level 0 can be opened by hand, but the editor starts at 1 or above: an index of 0 gives
        // 1.
        var wanted = Math.Max(1, HLX_DataPlayer.GetLevelIndex());
        var store = Session.Store!;
        var opened = store.Open(wanted);
        if (opened.Status == StoreStatus.Done)
        {
            Session.Model = new EditorModel(opened.Level!, opened.Text);
            SetStatus(opened.Message, Tone.Info);
            return;
        }
        // OpenLevel works on Model, which throws while no level is open. A blank level goes in
        // first, and it stays open if the second try fails or its question is cancelled.
        Session.Model = new EditorModel(PieceCatalog.NewLevel(wanted));
        OpenLevel(wanted);
    }

    private void OpenLevel(int number)
    {
        var store = Session.Store!;
        var opened = store.Open(number);
        switch (opened.Status)
        {
            case StoreStatus.Done:
                Model.Replace(opened.Level!, opened.Text);
                SetStatus(opened.Message, Tone.Good);
                break;
            case StoreStatus.Failed:
                SetStatus($"{opened.Message} \u2014 level {Model.Level.Level} stays open", Tone.Bad);
                break;
            // Reached when the store neither opened the file nor failed on it. The game's loaded
            // copy is tried first, and the user is asked if there is none.
            default:
                if (GameSession.Of(Engine).Levels.Get(number) is { } loaded)
                {
                    // Cloned so that edits don't reach the definition the game holds. The null
                    // says there is no saved file text to compare with.
                    Model.Replace(LevelCopy.Clone(loaded), null);
                    SetStatus($"{opened.Message}; opened the copy the game loaded. Save writes {store.PathOf(number)}", Tone.Info);
                    break;
                }
                var current = Model.Level;
                _dialog!.Show($"There is no level {number} yet. Start it from a blank level, or from a copy of level {current.Level}?",
                    ("Blank", () => StartNew(number, PieceCatalog.NewLevel(number))),
                    ($"Copy of {current.Level}", () =>
                    {
                        // The copy is made when the button is chosen, and must get the new number
                        // or it would still carry that of its source.
                        var copy = LevelCopy.Clone(current);
                        copy.Level = number;
                        StartNew(number, copy);
                    }),
                    ("Cancel", () => SetStatus("nothing opened", Tone.Info)));
                break;
        }
        // Makes the next Refresh redraw the level even if the version number happens to match the
        // one last drawn.
        _builtVersion = -1;
    }

    private void StartNew(int number, LevelDefinition level)
    {
        Model.Replace(level, null);
        SetStatus($"new level {number}, not saved yet: Save writes {Session.Store!.PathOf(number)}", Tone.Info);
    }

    /// <summary>Saves; on a file changed elsewhere asks first. Runs <paramref name="then"/> after a save that went through.</summary>
    private bool SaveNow(bool confirmed, Action? then)
    {
        // A drag in progress is closed first, so the save doesn't fall in the middle of a gesture.
        CancelStroke();
        Model.EndGesture();
        var result = Session.Store!.Save(Model.Level, Model.SavedText, confirmed);
        switch (result.Status)
        {
            case StoreStatus.Done:
                // Has to come before the follow-up, which may replace the level in the model.
                Model.MarkSaved(result.Text!);
                SetStatus(result.Message, Tone.Good);
                then?.Invoke();
                return true;
            case StoreStatus.NeedsConfirmation:
                // Returns false while the question is open. "Overwrite" calls this method again
                // with confirmed set and passes the follow-up on, so "Save first" still leads to
                // the other level.
                _dialog!.Show(result.Message,
                    ("Overwrite", () => SaveNow(confirmed: true, then)),
                    ("Cancel", () => SetStatus("not saved", Tone.Info)));
                return false;
            default:
                SetStatus(result.Message, Tone.Bad);
                return false;
        }
    }

    private void Wire()
    {
        // Stops at 0 instead of asking for a negative number: from level 4 this opens 0.
        Ui.Prev10.Clicked.AddListener(() => RequestOpen(Math.Max(0, Model.Level.Level - 10)));
        Ui.Prev.Clicked.AddListener(() => RequestOpen(Math.Max(0, Model.Level.Level - 1)));
        Ui.Next.Clicked.AddListener(() => RequestOpen(Model.Level.Level + 1));
        Ui.Next10.Clicked.AddListener(() => RequestOpen(Model.Level.Level + 10));
        Ui.LevelFieldButton.Clicked.AddListener(BeginTyping);
        // The typed number is read before RequestOpen ends the typing. With nothing typed, the
        // current level is opened again from the store.
        Ui.Open.Clicked.AddListener(() => RequestOpen(TypedNumber ?? Model.Level.Level));
        Ui.Play.Clicked.AddListener(PlayTest);
        Ui.Verify.Clicked.AddListener(StartVerify);
        Ui.Save.Clicked.AddListener(Save);
        Ui.Undo.Clicked.AddListener(Undo);
        Ui.Redo.Clicked.AddListener(Redo);
        for (var i = 0; i < Ui.Context.Length; i++)
        {
            // A for loop has a single i shared by the lambdas, which would then all see its final
            // value; the copy gives each button its own slot. The foreach below needs none, as its
            // variables are new in each pass.
            var slot = i;
            Ui.Context[i].Button.Clicked.AddListener(() => RunContext(slot));
        }
        foreach (var (tool, (button, _, _)) in Ui.Tools) button.Clicked.AddListener(() => SetTool(tool));
    }
}
