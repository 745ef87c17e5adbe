/*
 * Builds the demo scene in an engine without a window and plays a user by feeding pointer input
 * and stepping frames by hand. The constructor loads the scene and finds its drawer and button;
 * xUnit makes a new instance for each test, so lines and clicks do not carry over.
 */
using System.Numerics;
using Beeline.Desktop.Demo;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;

namespace Beeline.Desktop.Tests;

/// <summary>The demo scene driven headless: drawing a line and counting clicks.</summary>
public class DemoSceneTests
{
    private readonly Engine _engine = new(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly DoodleDrawer _drawer;
    private readonly Button _button;

    public DemoSceneTests()
    {
        _engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        _engine.LoadSceneNow(DemoScene.Name);
        _engine.StepFrames(1);
        _drawer = _engine.FindAll<DoodleDrawer>().Single();
        _button = _engine.FindAll<Button>().Single();
    }

    /// <summary>
    /// Each pointer event gets a frame of its own, so press, moves and release are seen apart. From
    /// (100, 400) to (400, 450) in 10 steps, the first move is to (130, 405) and the last lands on
    /// the end point.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        _engine.Input.FeedPointerDown(from);
        _engine.StepFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            _engine.Input.FeedPointerMove(Vector2.Lerp(from, to, i / (float)steps));
            _engine.StepFrames(1);
        }
        _engine.Input.FeedPointerUp(to);
        _engine.StepFrames(1);
    }

    [Fact]
    public void Dragging_in_the_sky_draws_a_line_that_follows_the_pointer()
    {
        var before = _drawer.LineCount;
        Drag(new Vector2(100, 400), new Vector2(400, 450));
        Assert.Equal(before + 1, _drawer.LineCount);
        var line = _engine.FindAll<PolylineRenderer>()[^1];
        var camera = _engine.MainCamera!;
        Assert.True(line.PositionCount >= 5);
        // The line is stored in world space, so the release point is converted before comparing.
        Assert.Equal(camera.ScreenToWorld(new Vector2(400, 450)), line.GetPosition(line.PositionCount - 1));
    }

    [Fact]
    public void Pressing_the_button_counts_a_click_and_draws_no_line()
    {
        var before = _drawer.LineCount;
        var centre = _button.GetComponent<RectTransform>()!.GetScreenRect().Center;
        // Start and end are the same point, so this is a click that lasts three frames.
        Drag(centre, centre, steps: 1);
        Assert.Equal(before, _drawer.LineCount);
        var label = _engine.FindAll<ClickCounter>().Single().Label;
        Assert.Equal("1 click", label.Value);
    }
}
