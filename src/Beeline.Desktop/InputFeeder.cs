using System.Numerics;
using Beeline.Platform.Core;
using Raylib_cs;

namespace Beeline.Desktop;

/// <summary>
/// Feeds the window's mouse and keyboard to the engine's input before each frame. The left mouse
/// button is the primary pointer; Raylib's desktop backend reports touches through the mouse
/// as well, so a touch screen drives the same pointer. On X11 the button's presses and releases
/// come from the X server itself (<see cref="X11RawButtons"/>), so a click shorter than a frame
/// still reaches the buttons; elsewhere they come from Raylib's per-frame button state, which
/// misses a press and release that both fall between two frames. Main thread only.
/// </summary>
internal sealed class InputFeeder : IDisposable
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys = BuildKeyMap();
    private readonly X11RawButtons? _rawButtons = X11RawButtons.TryOpen();
    private readonly PointerButtonTracker _button = new();
    private readonly List<ButtonEdge> _edges = [];
    private readonly List<ButtonEdge> _fed = [];
    private Vector2 _last = new(float.NaN);

    public void Feed(PointerInput input)
    {
        var position = Raylib.GetMousePosition();
        if (position != _last)
        {
            input.FeedPointerMove(position);
            _last = position;
        }
        FeedButton(input, position);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.FeedWheel(wheel);
        foreach (var (rk, key) in Keys)
        {
            if (Raylib.IsKeyPressed(rk)) input.FeedKeyDown(key);
            if (Raylib.IsKeyReleased(rk)) input.FeedKeyUp(key);
        }
    }

    public void Dispose() => _rawButtons?.Dispose();

    private void FeedButton(PointerInput input, Vector2 position)
    {
        _edges.Clear();
        _fed.Clear();
        bool overWindow;
        if (_rawButtons is not null)
        {
            _rawButtons.Read(_edges);
            // Raw events come from anywhere on the screen; only those over the game's window count.
            overWindow = Raylib.IsCursorOnScreen();
        }
        else
        {
            // Raylib reports only presses over its own window.
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _edges.Add(ButtonEdge.Press);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _edges.Add(ButtonEdge.Release);
            overWindow = true;
        }
        _button.Track(_edges, overWindow, _fed);
        foreach (var edge in _fed)
        {
            if (edge == ButtonEdge.Press) input.FeedPointerDown(position);
            else input.FeedPointerUp(position);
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
