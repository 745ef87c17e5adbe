using Beeline.Game.Levels;
using Beeline.Game.Runs;
using Beeline.Platform.Rendering;

namespace Beeline.LevelTool.Render;

/// <summary>
/// Draws a level as the game shows it, without a window: the play scene is loaded on the level
/// in a headless engine, the frame's draw list is built exactly as the desktop host builds it,
/// and the triangles are painted in software at several samples per pixel. The hint line is
/// shown on every level. With a time after the line, the hint is played first and the picture
/// shows that moment of the run.
/// </summary>
public static class LevelPicture
{
    /// <summary>Samples per pixel along each axis.</summary>
    public const int Supersample = 3;

    public static PixelCanvas Draw(LevelDefinition level, int width, int height, double? secondsAfterLine = null, int seed = 1)
    {
        var run = LevelRun.Open(level, new LevelRunOptions { Seed = seed, ScreenWidth = width * Supersample, ScreenHeight = height * Supersample });
        run.Engine.StepFrames(2, LevelRun.FrameSeconds);
        ShowHint(run);
        if (secondsAfterLine is { } after)
        {
            run.Draw(HintPath.Sample(level.Hint.Points));
            run.Run(after);
        }
        var list = new DrawListBuilder().Build(run.Engine);
        var canvas = new PixelCanvas(width * Supersample, height * Supersample, list.Background);
        TriangleRasterizer.Paint(list, canvas);
        return canvas.Shrink(Supersample);
    }

    /// <summary>Makes the level's hint line visible (it is hidden from level 3 on).</summary>
    private static void ShowHint(LevelRun run)
    {
        foreach (var o in run.Engine.FindAll<PolylineRenderer>(includeInactive: true).Select(r => r.GameObject))
            if (o.Name == "Hint") o.SetActive(true);
    }
}
