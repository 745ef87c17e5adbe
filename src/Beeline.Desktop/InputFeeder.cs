using System.Numerics;
using Beeline.Platform.Core;
using Raylib_cs;

namespace Beeline.Desktop;

/// <summary>
/// Feeds the window's mouse and keyboard to the engine's input before each frame. The left mouse
/// button is the primary pointer; Raylib's desktop backend reports touches through the mouse
/// as well, so a touch screen drives the same pointer. Main thread only.
/// </summary>
internal sealed class InputFeeder
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys = BuildKeyMap();
    private Vector2 _last = new(float.NaN);

    public void Feed(PointerInput input)
    {
        var position = Raylib.GetMousePosition();
        if (position != _last)
        {
            input.FeedPointerMove(position);
            _last = position;
        }
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed) input.FeedPointerDown(position);
        if (released) input.FeedPointerUp(position);
        // A press and release inside one frame leave the button state unchanged, so the edges above
        // miss it; the gesture detector still saw the tap. Feed it as a press and a release.
        if (!pressed && !released && !Raylib.IsMouseButtonDown(MouseButton.Left) &&
            Raylib.IsGestureDetected(Gesture.Tap | Gesture.DoubleTap))
        {
            input.FeedPointerDown(position);
            input.FeedPointerUp(position);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.FeedWheel(wheel);
        foreach (var (rk, key) in Keys)
        {
            if (Raylib.IsKeyPressed(rk)) input.FeedKeyDown(key);
            if (Raylib.IsKeyReleased(rk)) input.FeedKeyUp(key);
        }
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.LeftControl, Key.LeftControl),
        };
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return [.. map];
    }
}
