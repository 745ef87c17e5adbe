using System.Numerics;
using Beeline.Game.Flow;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Drawing;

/// <summary>
/// Turns the pointer's path into the level's one line: begins a line when the pointer goes
/// down, extends it every frame (refusing segments across cannot-draw obstacles, shown by the
/// indicator; a point inside one is refused too), and on release either discards a line of fewer than 2 points or makes it a
/// falling body and raises <see cref="onCompleteDrawing"/>. Main thread, once per frame.
/// </summary>
public sealed class LinesDrawer : Component
{
    /// <summary>Raised once, when the level's line is finished (the signal of the game running here).</summary>
    public static event GameEventNoParam? onCompleteDrawing
    {
        add => Signal(nameof(onCompleteDrawing)).Add(value);
        remove => Signal(nameof(onCompleteDrawing)).Remove(value);
    }

    /// <summary>The line template: an object with a <see cref="Line"/>, its renderer, edge collider and rigid body.</summary>
    public required Template lineTemplate { get; init; }

    /// <summary>Layers a segment may not cross.</summary>
    public int cantDrawOverLayer { get; init; }

    public ColorGradient lineColor { get; init; } = ColorGradient.Solid(Color.Black);

    public float linePointsMinDistance { get; init; } = 0.1f;

    public float lineWidth { get; init; } = 0.2f;

    /// <summary>The refused-segment indicator (two positions).</summary>
    public PolylineRenderer? lineFalse { get; init; }

    public int lineDrawn { get; private set; }

    public Line? currentLine { get; private set; }

    public Camera? cam { get; private set; }

    public bool canDraw { get; private set; } = true;

    /// <summary>The finished line, once there is one.</summary>
    public Line? FinishedLine { get; private set; }

    protected override void OnStart() => cam = Engine.MainCamera;

    protected override void OnUpdate()
    {
        if (!canDraw) return;
        var input = Engine.Input;
        if (input.WentDown) BeginLine();
        if (currentLine is not null) ExtendLine();
        if (input.WentUp) EndLine();
    }

    protected override void OnDestroyed() => GameSession.Of(Engine).Drawing.Clear();

    private void BeginLine()
    {
        lineDrawn = Engine.Layers.NameToLayer("LineDrawn");
        var o = Engine.Instantiate(lineTemplate, GameObject);
        currentLine = o.GetComponent<Line>();
        if (currentLine is null)
        {
            Engine.Log.Error($"the line template '{lineTemplate.Name}' has no Line component");
            Engine.DestroyImmediate(o);
            return;
        }
        currentLine.UsePhysics(false);
        currentLine.SetLineColor(lineColor);
        currentLine.SetPointsMinDistance(linePointsMinDistance);
        currentLine.SetLineWidth(lineWidth);
    }

    private void ExtendLine()
    {
        var line = currentLine!;
        if (UITest.Instance is { } ui && ui.IsPointerOverUIElement()) return;
        var camera = cam ?? Engine.MainCamera;
        if (camera is null) return;
        var p = camera.ScreenToWorld(Engine.Input.Position);

        // Every point is checked, the first ones too: a point inside a cannot-draw piece is
        // refused (a cast that starts inside a shape does not see it), and so is a segment from
        // the last accepted point across one, so a line can never be drawn out through a wall.
        var inside = Engine.Physics.OverlapPoint(p, cantDrawOverLayer) is not null;
        var blocked = inside || (line.pointsCount > 0 && Engine.Physics.Linecast(line.GetLastPoint(), p, cantDrawOverLayer).Hit);

        if (blocked)
        {
            if (line.pointsCount > 0) SetIndicator(line.GetLastPoint(), p);
            return;
        }
        line.AddPoint(p);
        SetIndicator(Vector2.Zero, Vector2.Zero);
    }

    private void EndLine()
    {
        var line = currentLine;
        if (line is null) return;
        if (line.pointsCount < 2)
        {
            Engine.Destroy(line.GameObject);
            currentLine = null;
            return;
        }
        if (lineFalse is not null) lineFalse.Visible = false;
        if (lineDrawn >= 0) line.GameObject.Layer = lineDrawn;
        line.UsePhysics(true);
        currentLine = null;
        canDraw = false;
        FinishedLine = line;
        GameSession.Of(Engine).Drawing.Raise();
    }

    private void SetIndicator(Vector2 a, Vector2 b)
    {
        if (lineFalse is null) return;
        if (lineFalse.PositionCount != 2) lineFalse.PositionCount = 2;
        lineFalse.SetPosition(0, a);
        lineFalse.SetPosition(1, b);
        // A collapsed indicator would still draw a dot with its round caps.
        lineFalse.Visible = a != b;
    }

    private static DrawingSignal Signal(string member) => GameSession.For($"{nameof(LinesDrawer)}.{member}").Drawing;
}
