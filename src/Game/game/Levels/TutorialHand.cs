using System.Numerics;
using Beeline.Game.Drawing;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Levels;

/// <summary>
/// The tutorial hand: slides from corner to corner of its path, one move every
/// <see cref="timeMove"/> + 0.25 s of game time, jumping back to the first corner after the last.
/// Once the line is drawn its picture is hidden; the loop goes on moving the invisible hand.
/// </summary>
public sealed class TutorialHand : Component
{
    /// <summary>The pause after each move, on top of the move itself.</summary>
    public const float Rest = 0.25f;

    public required IReadOnlyList<Vector2> point { get; init; }

    /// <summary>Seconds one move takes.</summary>
    public float timeMove { get; init; } = 1f;

    public int pointIndex { get; private set; }

    private SpriteRenderer? _renderer;
    private float _untilNext;

    protected override void OnStart()
    {
        _renderer = GetComponent<SpriteRenderer>();
        LinesDrawer.onCompleteDrawing += HideHand;
        if (point.Count > 0) Transform.LocalPosition = point[0];
        NextMove();
    }

    protected override void OnDestroyed() => LinesDrawer.onCompleteDrawing -= HideHand;

    protected override void OnUpdate()
    {
        _untilNext -= Time.DeltaTime;
        if (_untilNext <= 0) NextMove();
    }

    /// <summary>Hides the hand's picture; the loop keeps running.</summary>
    public void HideHand()
    {
        if (_renderer is not null) _renderer.Enabled = false;
    }

    private void NextMove()
    {
        _untilNext += timeMove + Rest;
        if (point.Count < 2) return;
        pointIndex++;
        if (pointIndex >= point.Count)
        {
            pointIndex = 1;
            Transform.LocalPosition = point[0];
        }
        Engine.Tweens.Move(Transform, point[pointIndex], timeMove);
    }
}
