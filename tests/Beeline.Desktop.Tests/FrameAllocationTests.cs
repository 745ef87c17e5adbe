using Beeline.Game;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Desktop.Tests;

/// <summary>
/// A steady frame of the busiest level (its line drawn, the bees at it, the countdown and ink on
/// the HUD) allocates nothing in the engine's step and the draw list's build: garbage made every
/// frame stays resident until the first collection, and a long session would grow by it.
/// </summary>
public sealed class FrameAllocationTests : IDisposable
{
    // Frames stepped before measuring, at least: the runtime compiles the frame's code again,
    // optimised, in the background, and the first, plain compilation of it allocates where the
    // optimised one keeps objects on the stack. The warm-up goes on in batches until a batch
    // has the runtime compile nothing more.
    private const int WarmUpFrames = 1200;
    private const int WarmUpBatch = 300;
    private const int MaxWarmUpBatches = 40;
    // Frames counted, in windows: the figure is the window with the fewest bytes, so that a
    // one-off (the runtime compiling a method again while other tests keep it busy, a list
    // growing to a new largest frame) does not count, while what is made every frame shows in
    // every window.
    private const int Windows = 6;
    private const int FramesPerWindow = 200;
    private const int MeasuredFrames = Windows * FramesPerWindow;

    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-alloc-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_steady_level_frame_allocates_nothing_in_the_step_or_the_draw_list()
    {
        // The game without its services: the ads sandbox stands in for outside networks and is
        // not part of the frame this guards.
        var run = new FrameCostRun(WarmUpFrames + WarmUpBatch * MaxWarmUpBatches + MeasuredFrames);
        var engine = new Engine(new EngineOptions
        {
            Clock = run.Clock,
            ScreenWidth = 540,
            ScreenHeight = 960,
            DataFolder = Path.Combine(_folder, "data"),
            PackageIdentifier = GameIdentity.PackageIdentifier,
        });
        SceneCatalog.RegisterAll(engine, LevelLibrary.Load(LevelLibrary.DefaultFolder));
        run.Open(engine, null);
        var builder = new DrawListBuilder();
        long step = 0, build = 0;
        void Frame()
        {
            run.BeforeFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step();
            var stepped = GC.GetAllocatedBytesForCurrentThread();
            builder.Build(engine);
            var built = GC.GetAllocatedBytesForCurrentThread();
            step += stepped - before;
            build += built - stepped;
        }
        for (var i = 0; i < WarmUpFrames; i++) Frame();
        for (var batch = 0; batch < MaxWarmUpBatches; batch++)
        {
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            for (var i = 0; i < WarmUpBatch; i++) Frame();
            if (System.Runtime.JitInfo.GetCompiledMethodCount() == compiled) break;
        }
        long fewestStep = long.MaxValue, fewestBuild = long.MaxValue;
        for (var w = 0; w < Windows; w++)
        {
            step = 0;
            build = 0;
            for (var i = 0; i < FramesPerWindow; i++) Frame();
            fewestStep = Math.Min(fewestStep, step);
            fewestBuild = Math.Min(fewestBuild, build);
        }

        // What the frame is: bees out, the line drawn, the HUD's texts.
        Assert.NotEmpty(engine.FindAll<Beeline.Game.Bees.RV_BeeMovement>());
        Assert.Contains(builder.List.Commands, c => c.Kind == DrawCommandKind.Text);
        // A few bytes a frame on average leave room for a rare event (a bee's new target); a
        // string, a closure or an enumerator made every frame is well above it.
        Assert.True(fewestStep <= 8L * FramesPerWindow, $"the engine step allocates {fewestStep / (double)FramesPerWindow:0.#} bytes a frame");
        Assert.True(fewestBuild <= 8L * FramesPerWindow, $"the draw list's build allocates {fewestBuild / (double)FramesPerWindow:0.#} bytes a frame");
    }
}
