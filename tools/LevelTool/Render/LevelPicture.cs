using Beeline.Game.Levels;
using Beeline.LevelTool.Playing;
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
        using var session = new LevelSession(level, seed, width * Supersample, height * Supersample);
        session.Engine.StepFrames(2, Beeline.Game.Scenarios.ScenarioRunner.FrameSeconds);
        session.ShowHint();
        if (secondsAfterLine is { } after)
        {
            session.Draw(HintPath.Sample(level.Hint.Points));
            session.Run(after);
        }
        var list = new DrawListBuilder().Build(session.Engine);
        var canvas = new PixelCanvas(width * Supersample, height * Supersample, list.Background);
        TriangleRasterizer.Paint(list, canvas);
        return canvas.Shrink(Supersample);
    }
}
