using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Platform.Tests.UI;

/// <summary>An engine on the manual clock with one canvas, and pointer gestures in screen pixels.</summary>
internal sealed class UITestScene
{
    public UITestScene(int width = 1080, int height = 1920)
    {
        Engine = new Engine(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        Canvas = UIBuilder.CreateCanvas(Engine);
        Engine.Log.AddSink(e => Log.Add(e));
    }

    public Engine Engine { get; }

    public Canvas Canvas { get; }

    public List<LogEntry> Log { get; } = [];

    /// <summary>An image element placed in canvas units: centre anchor, centre pivot, offset from the canvas centre.</summary>
    public Image AddImage(string name, Vector2 offset, Vector2 size, GameObject? parent = null)
    {
        var rt = UIBuilder.CreateElement(parent ?? Canvas.GameObject, name, new Vector2(0.5f), offset, size);
        return rt.AddImage(Color.White);
    }

    /// <summary>The screen pixel of a canvas point.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    /// <summary>The screen pixel at the centre of an element.</summary>
    public Vector2 CenterOf(Component element) => element.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    public void Down(Vector2 screen)
    {
        Engine.Input.FeedPointerDown(screen);
        Engine.StepFrames(1);
    }

    public void Move(Vector2 screen)
    {
        Engine.Input.FeedPointerMove(screen);
        Engine.StepFrames(1);
    }

    public void Up(Vector2 screen)
    {
        Engine.Input.FeedPointerUp(screen);
        Engine.StepFrames(1);
    }
}
