namespace Beeline.Desktop;

/// <summary>
/// Turns the left button's presses and releases, in order, into the pointer's downs and ups the
/// engine is fed. Every press-release pair gets through however short it was, even several in
/// one frame. A press counts only over the window; a release only ends a press that counted, so
/// a drag that leaves the window still ends and one that started outside never begins.
/// Main thread only.
/// </summary>
internal sealed class PointerButtonTracker
{
    /// <summary>A press was fed and its release not yet.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Appends to <paramref name="fed"/> the edges to feed for this frame's <paramref name="edges"/>.</summary>
    public void Track(IReadOnlyList<ButtonEdge> edges, bool overWindow, List<ButtonEdge> fed)
    {
        foreach (var edge in edges)
        {
            if (edge == ButtonEdge.Press)
            {
                if (!overWindow) continue;
                // One button cannot go down twice: its release was lost, so end the first press here.
                if (IsHeld) fed.Add(ButtonEdge.Release);
                fed.Add(ButtonEdge.Press);
                IsHeld = true;
            }
            else if (IsHeld)
            {
                fed.Add(ButtonEdge.Release);
                IsHeld = false;
            }
        }
    }
}
