using Beeline.Desktop.Inspector;
using Beeline.Game;
using Beeline.Game.Levels;
using PelorinFoundation.Common;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Raylib_cs;

namespace Beeline.Desktop;

/// <summary>
/// The window: creates it, feeds the engine real time, input and the screen size, draws what the
/// engine describes and plays its sounds, until the window is closed or the game quits.
/// Everything runs on the main thread.
/// </summary>
internal sealed class DesktopHost(HostOptions options, IReadOnlyList<string> args)
{
    /// <summary>Raylib prints its own messages of this level and above to standard output.</summary>
    public const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    public int Run()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"Beeline.Desktop: the window cannot be opened: {problem}; {DisplayCheck.VirtualDisplayHint}");
            return 1;
        }
        // Everything that needs no window (the engine, the services, the game and its levels)
        // is built on a worker while the window opens, which is most of the start-up's wait;
        // the main thread takes the engine over once both are ready.
        var measure = options.MeasureFrames is { } measured ? new FrameCostRun(measured, options.MeasureScreen, options.MeasureWarmUp) : null;
        var prepared = Task.Run(() => PrepareEngine(measure));
        // So are the font's glyphs: only their textures wait for the window.
        var glyphs = Task.Run(() => RaylibFonts.Rasterise(Path.Combine(AppContext.BaseDirectory, "content")));
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Beeline");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"Beeline.Desktop: the window could not be opened; {DisplayCheck.VirtualDisplayHint}");
            // The worker may be writing to the data folder: it finishes before the folder is let go.
            try
            {
                prepared.Wait();
            }
            catch (AggregateException)
            {
            }
            return 1;
        }
        Raylib.SetWindowMinSize(200, 200);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (back), not to quitting.
        // Measured frames run as fast as they can: their cost is the work, not the wait.
        Raylib.SetTargetFPS(measure is null ? 60 : 0);
        Rlgl.DisableBackfaceCulling(); // the draw list does not promise a winding

        // The font's and the audio device's messages wait for the engine's log.
        var bootLog = new Log();
        var bootMessages = new List<LogEntry>();
        bootLog.AddSink(bootMessages.Add);
        using var fonts = RaylibFonts.Load(glyphs.GetAwaiter().GetResult(), bootLog);
        var audio = options.Mute ? null : RaylibAudioBackend.TryOpen(bootLog);
        var engine = prepared.GetAwaiter().GetResult();
        engine.AdoptCurrentThread();
        engine.MakeCurrent();
        foreach (var m in bootMessages) engine.Log.Write(m.Level, m.Text);
        engine.UI.FontMetrics = fonts;
        // The window may have opened at another size than asked: the first scene is laid out for the
        // real one (the default first screen, already built on the worker, is laid out again, as on any resize).
        var (openedWidth, openedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (openedWidth != engine.Screen.Width || openedHeight != engine.Screen.Height)
        {
            engine.Screen.Dpi = Density(openedWidth, openedHeight);
            engine.Screen.Resize(openedWidth, openedHeight);
        }
        // After the game is installed, so its sounds are rendered and loaded now, not at their first play.
        engine.Audio.AttachBackend(audio);
        var shake = new ScreenShake(engine);
        // A level asked for on the command line is played without becoming the saved progress until it is won.
        if (measure is not null) measure.Open(engine, options.Level);
        else if (options.Level is { } level && options.Scene is null)
        {
            // The level comes with the screens around it: its result screens, and home to the menu.
            BeelineGame.AddScreens(engine);
            BeelineGame.PlayLevelWithoutSaving(engine, level);
        }
        else if (!FirstSceneOnWorker(measure)) engine.LoadSceneNow(options.Scene!);

        var exitCode = Loop(engine, fonts, audio, shake, measure);

        engine.Audio.AttachBackend(null);
        audio?.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>
    /// The engine with the services bound and the game installed on the shipped (or given)
    /// levels, read whole so their problems are logged at start. Needs no window; runs on a
    /// worker while the window opens.
    /// </summary>
    private Engine PrepareEngine(FrameCostRun? measure)
    {
        var levelsFolder = options.LevelsDir ?? LevelLibrary.DefaultFolder;
        var levelsRead = Task.Run(() => LevelLibrary.Load(levelsFolder));
        var warnings = new List<string>();
        var dataFolder = DataFolder.Prepare(options.DataDir, warnings);
        // The window's real size reaches the engine with its first frame.
        var engine = new Engine(new EngineOptions
        {
            Clock = measure is null ? new RealClock() : measure.Clock,
            Seed = options.Seed,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            ScreenDpi = Density(options.Width, options.Height),
            DataFolder = dataFolder,
            PackageIdentifier = GameIdentity.PackageIdentifier,
        });
        engine.Log.AddSink(Log.StandardErrorSink);
        foreach (var w in warnings) engine.Log.Warning(w);
        // A run of a set number of frames is a script or a test, not a player: links are logged and recorded, not launched.
        if (options.Frames is null) engine.App.UrlOpener = UrlLauncher.Open;
        // A player is at the window: full-screen sandbox ads wait for their close button.
        PelorinRuntime.BindWithSandboxes(engine, args, interactive: true);
        MediationInspector.Install(engine, options.Inspector);
        var levels = levelsRead.GetAwaiter().GetResult();
        foreach (var levelProblem in levels.Problems) engine.Log.Error(levelProblem);
        SceneCatalog.RegisterAll(engine, levels);
        // The first screen is built here too: its objects need neither the window nor the font's
        // metrics (text is measured when it is drawn), and its components start with the first step.
        if (FirstSceneOnWorker(measure)) engine.LoadSceneNow(SceneCatalog.DefaultScene);
        return engine;
    }

    /// <summary>
    /// True when the window opens on the default first screen, which is then built on the worker.
    /// A level, a measured screen or another scene asked for is built on the main thread once the
    /// window is open, since some of the executable's own scenes use Raylib as they are built.
    /// </summary>
    private bool FirstSceneOnWorker(FrameCostRun? measure) =>
        measure is null && options.Scene is null && options.Level is null;

    private int Loop(Engine engine, RaylibFonts fonts, RaylibAudioBackend? audio, ScreenShake shake, FrameCostRun? measure)
    {
        using var input = new InputFeeder();
        var builder = new DrawListBuilder();
        using var drawer = new RaylibDrawer(fonts) { Swap = WindowSwap.Open() };
        var frames = 0;
        var frameRate = 60;
        var minimized = false;
        var hadFocus = false;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            if (engine.App.TargetFrameRate > 0 && engine.App.TargetFrameRate != frameRate)
            {
                frameRate = engine.App.TargetFrameRate;
                Raylib.SetTargetFPS(frameRate);
            }
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            if (w != engine.Screen.Width || h != engine.Screen.Height)
            {
                engine.Screen.Dpi = Density(w, h);
                engine.Screen.Resize(w, h);
            }
            // Only a change of the window's state is passed on: a sandbox ad covering the game
            // also pauses the application, and that pause is not the window's to undo. Losing
            // the focus counts only once the window has had it (a display without a window
            // manager may never give it).
            var focused = Raylib.IsWindowFocused();
            hadFocus |= focused;
            var away = Raylib.IsWindowMinimized() || (hadFocus && !focused);
            if (away != minimized)
            {
                minimized = away;
                engine.Log.Info(away ? "the window went to the background: the game is paused" : "the window is back: the game goes on");
                engine.SetApplicationPaused(minimized);
            }
            HandleWindowKeys(engine);
            if (measure is null) input.Feed(engine.Input);
            else measure.BeforeFrame();
            foreach (var press in options.Presses)
                if (press.Frame == frames + 1) press.Run(engine);
            engine.Step();
            audio?.Update();

            shake.Apply(Raylib.GetFrameTime());
            var list = builder.Build(engine);
            shake.Restore();
            Raylib.BeginDrawing();
            drawer.Draw(list, w, h);
            frames++;
            if (frames == 1 && options.Timings) ReportFirstFrame();
            var done = measure is null ? options.Frames is { } last && frames >= last : measure.AfterFrame();
            if (done)
            {
                if (measure is not null) Console.WriteLine(measure.Report(list, drawer.TrianglesSent, drawer.RedrawnShare, drawer.CopiedChangedPartsOnly, w, h));
                var ok = options.ScreenshotPath is not { } path || SaveScreenshot(path, engine.Log);
                Raylib.EndDrawing();
                return ok ? 0 : 1;
            }
            Raylib.EndDrawing();
        }
        return 0;
    }

    /// <summary>Prints the time from the process's start to the end of the first frame's drawing.</summary>
    private static void ReportFirstFrame()
    {
        Rlgl.DrawRenderBatchActive();
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var ms = (DateTime.UtcNow - started).TotalMilliseconds;
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first frame drawn (ms after the process started): {ms:0}"));
    }

    /// <summary>The window's own keys: F11 full screen, F9 the simulated network on and off.</summary>
    private static void HandleWindowKeys(Engine engine)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F9) && engine.Sessions.Find<PelorinSession>() is { } services)
        {
            var offline = !services.IsOffline;
            services.SetOffline(offline);
            engine.Log.Info(offline ? "the network is away (simulated); F9 brings it back" : "the network is back");
        }
    }

    /// <summary>Reads the frame just drawn (before it is shown) and writes it as a PNG.</summary>
    private static bool SaveScreenshot(string path, Log log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok) log.Error($"could not write the screenshot '{full}'");
            else log.Info($"screenshot saved to {full}");
            return ok;
        }
        catch (Exception e)
        {
            log.Error($"could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Dots per inch that make the window's shorter side 360 density-independent pixels, as on a typical phone.</summary>
    private static float Density(int width, int height) => 160f * Math.Max(1, Math.Min(width, height)) / 360f;
}
