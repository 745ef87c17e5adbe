using System.Numerics;

namespace Beeline.Platform.Core;

/// <summary>Keys the game and its tools read. The host maps its own key codes onto these.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    LeftShift,
    LeftControl,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>
/// The primary pointer (left mouse button, or the first touch) and the keyboard, as seen during
/// one frame. The host or a test feeds events between frames; the engine turns them into
/// per-frame state at the start of each frame, so a press and a release fed before the same
/// frame are both seen (down and up in that frame). Positions are screen pixels, origin at the
/// top left, y down.
/// </summary>
public sealed class PointerInput
{
    private readonly object _gate = new();
    private readonly Queue<(int Kind, Vector2 Position, Key Key)> _events = new();
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private Vector2 _position;
    private bool _down;

    /// <summary>Pointer position this frame.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The pointer is held down this frame.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>The pointer was released this frame.</summary>
    public bool WentUp { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive away from the user).</summary>
    public float Wheel { get; private set; }

    private float _wheel;

    // Feeding (host or test, between frames) -------------------------------------------------

    public void FeedPointerDown(Vector2 position) => Enqueue(0, position, Key.None);

    public void FeedPointerMove(Vector2 position) => Enqueue(1, position, Key.None);

    public void FeedPointerUp(Vector2 position) => Enqueue(2, position, Key.None);

    public void FeedKeyDown(Key key) => Enqueue(3, default, key);

    public void FeedKeyUp(Key key) => Enqueue(4, default, key);

    public void FeedWheel(float amount)
    {
        lock (_gate) _wheel += amount;
    }

    // Reading (game code) ----------------------------------------------------------------------

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    public bool WasKeyReleased(Key key) => _released.Contains(key);

    internal void BeginFrame()
    {
        WentDown = WentUp = false;
        _pressed.Clear();
        _released.Clear();
        lock (_gate)
        {
            while (_events.Count > 0)
            {
                var (kind, pos, key) = _events.Dequeue();
                switch (kind)
                {
                    case 0:
                        _position = pos;
                        if (!_down) { _down = true; WentDown = true; }
                        break;
                    case 1:
                        _position = pos;
                        break;
                    case 2:
                        _position = pos;
                        if (_down) { _down = false; WentUp = true; }
                        break;
                    case 3:
                        if (_held.Add(key)) _pressed.Add(key);
                        break;
                    case 4:
                        if (_held.Remove(key)) _released.Add(key);
                        break;
                }
            }
            Wheel = _wheel;
            _wheel = 0;
        }
        Position = _position;
        IsHeld = _down;
    }

    private void Enqueue(int kind, Vector2 position, Key key)
    {
        lock (_gate) _events.Enqueue((kind, position, key));
    }
}
