using System.Collections.Concurrent;
using System.Numerics;
using Beeline.Game;
using Beeline.Game.Levels;
using Beeline.Game.Progress;
using Beeline.Game.Scenes;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using Beeline.Tools.Checking;

namespace Beeline.Tools.Editor;

/// <summary>
/// What the editor keeps while the user play-tests: the edited level with its history, the
/// chosen tool and the verify runs. It lives on an object that survives scene loads. While a
/// play-test runs, the play scene gets a "Back to editor" button (and Escape); back in the
/// editor the player's progress is put back as it was before the play-test, so trying a level
/// out does not move the player's level or coins. Main thread, except the verify work, which
/// runs on a thread of its own (each play in an engine of its own, never this one) and hands
/// its report back through a queue read in <see cref="OnUpdate"/>.
/// </summary>
public sealed class LevelMakerSession : Component
{
    public const string ObjectName = "LevelMakerSession";

    private readonly ConcurrentQueue<LevelReport> _reports = new();
    private IReadOnlyDictionary<string, object>? _progressBefore;

    public EditorModel? Model { get; set; }

    public EditorTool Tool { get; set; } = EditorTool.Select;

    public LevelFileStore? Store { get; set; }

    /// <summary>The play scene was opened from the editor and the user has not come back yet.</summary>
    public bool PlayTesting { get; private set; }

    public bool Verifying { get; private set; }

    public LevelReport? LastReport { get; private set; }

    /// <summary>A report arrived that the editor has not shown yet (it may have come in during a play-test).</summary>
    public bool HasUnseenReport { get; private set; }

    /// <summary>The report not shown yet, once; null when there is none.</summary>
    public LevelReport? TakeUnseenReport()
    {
        if (!HasUnseenReport) return null;
        HasUnseenReport = false;
        return LastReport;
    }

    /// <summary>The session of this engine, made on first use.</summary>
    public static LevelMakerSession For(Engine engine)
    {
        var found = engine.FindAll<LevelMakerSession>().FirstOrDefault();
        if (found is not null) return found;
        var o = engine.CreateObject(ObjectName);
        engine.DontDestroyOnLoad(o);
        return o.AddComponent<LevelMakerSession>();
    }

    /// <summary>Plays a copy of the edited level in the play scene (loaded at the end of this frame).</summary>
    public void PlayTest(LevelDefinition level)
    {
        GameSession.Of(Engine).Levels.Add(LevelCopy.Clone(level));
        _progressBefore ??= Engine.Preferences.Snapshot().ToDictionary(p => p.Key, p => p.Value);
        HLX_DataPlayer.SetLevelTo(level.Level);
        PlayTesting = true;
        Engine.Tweens.KillAll();
        Engine.LoadScene(LevelPlayScene.Name);
    }

    /// <summary>Leaves the play-test for the editor (at the end of this frame).</summary>
    public void BackToEditor()
    {
        Engine.Tweens.KillAll();
        Engine.LoadScene(LevelMakerScene.Name);
    }

    /// <summary>Starts verifying a copy of the level in the background; false (and why) when it cannot start.</summary>
    public bool StartVerify(LevelDefinition level, out string message)
    {
        if (Verifying)
        {
            message = "verify is already running; its result shows when it is done";
            return false;
        }
        var copy = LevelCopy.Clone(level);
        var settings = new VerifySettings();
        Verifying = true;
        var worker = new Thread(() =>
        {
            LevelReport report;
            try
            {
                report = LevelVerifier.Verify(copy, LevelFileStore.FileName(copy.Level), settings);
            }
            catch (Exception e)
            {
                report = new LevelReport { Level = copy.Level, Title = copy.Title, Problems = { e.Message } };
            }
            _reports.Enqueue(report);
        })
        { Name = "LevelMaker verify", IsBackground = true };
        // Started without this engine's context: the plays make their own engines current there.
        worker.UnsafeStart();
        message = $"verifying level {level.Level}\u2026 (the hint with seeds {string.Join(", ", settings.Seeds)}, a token line and lines drawn only around the dog that must lose)";
        return true;
    }

    protected override void OnCreated() => Engine.SceneLoaded += SceneLoaded;

    protected override void OnDestroyed() => Engine.SceneLoaded -= SceneLoaded;

    protected override void OnUpdate()
    {
        while (_reports.TryDequeue(out var report))
        {
            Verifying = false;
            LastReport = report;
            HasUnseenReport = true;
        }
    }

    private void SceneLoaded(Scene scene)
    {
        if (scene.Name == LevelPlayScene.Name && PlayTesting) AddBackButton();
        else if (scene.Name == LevelMakerScene.Name)
        {
            PlayTesting = false;
            RestoreProgress();
        }
    }

    private void RestoreProgress()
    {
        if (_progressBefore is not { } before) return;
        _progressBefore = null;
        var store = Engine.Preferences;
        foreach (var key in store.Snapshot().Keys.ToList())
            if (!before.ContainsKey(key)) store.DeleteKey(key);
        foreach (var (key, value) in before)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
        }
        // The progress record is read again from the restored values on next use.
        GameSession.Of(Engine).Progress.Reload();
    }

    private void AddBackButton()
    {
        var canvas = UIBuilder.CreateCanvas(Engine, "LevelMakerReturn", sortingOrder: 60);
        var button = UIBuilder.CreateButton(canvas.GameObject, "ButtonBackToEditor", new Vector2(0, 0), new Vector2(24, 24), new Vector2(330, 96),
            new Color(0.15f, 0.18f, 0.3f, 0.85f), "\u2190 Editor", 46, Color.White, 24);
        button.Clicked.AddListener(BackToEditor);
        canvas.GameObject.AddComponent(new KeyAction { Key = Key.Escape, Action = BackToEditor });
    }
}
