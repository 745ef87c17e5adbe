using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Desktop.Tests;

/// <summary>The window's stand-in for the vibrator: the view shakes for as long as the vibration lasts, and the camera is left where it was.</summary>
public class ScreenShakeTests
{
    [Theory]
    [InlineData(50, 3)]
    [InlineData(75, 5)]
    [InlineData(100, 6)]
    public void The_view_shakes_for_the_length_of_the_vibration_and_the_camera_stays_put(int milliseconds, int shakenFrames)
    {
        var engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        var camera = engine.CreateObject("Main Camera").AddComponent(new Camera());
        camera.Transform.Position = new Vector2(1, 2);
        var shake = new ScreenShake(engine);
        engine.App.Vibrate(milliseconds);

        var shaken = 0;
        for (var frame = 0; frame < 12; frame++)
        {
            shake.Apply(1 / 60f);
            if (camera.Transform.Position != new Vector2(1, 2)) shaken++;
            shake.Restore();
            Assert.Equal(new Vector2(1, 2), camera.Transform.Position);
        }

        Assert.Equal(shakenFrames, shaken);
    }
}
