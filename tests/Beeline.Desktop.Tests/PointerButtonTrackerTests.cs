namespace Beeline.Desktop.Tests;

/// <summary>
/// The left button's edges, frame by frame, and what reaches the engine. A frame is written as
/// its edges in order (P press, R release), with a leading '!' when the pointer is off the window.
/// </summary>
public class PointerButtonTrackerTests
{
    [Theory]
    [InlineData(new[] { "PR" }, new[] { "PR" })] // a click shorter than a frame
    [InlineData(new[] { "PRPR" }, new[] { "PRPR" })] // a double click inside one slow frame
    [InlineData(new[] { "P", "", "R" }, new[] { "P", "", "R" })] // an ordinary click, held for a frame
    [InlineData(new[] { "!P", "R" }, new[] { "", "" })] // pressed on another window, released over ours
    [InlineData(new[] { "P", "!R" }, new[] { "P", "R" })] // a drag that leaves the window still ends
    [InlineData(new[] { "R", "PR" }, new[] { "", "PR" })] // held since before the window opened
    [InlineData(new[] { "P", "P", "R" }, new[] { "P", "RP", "R" })] // a lost release is made up before the next press
    public void Every_press_and_release_over_the_window_reaches_the_engine_in_order(string[] frames, string[] expected)
    {
        var tracker = new PointerButtonTracker();
        var fed = new List<string>();
        foreach (var frame in frames)
        {
            var over = !frame.StartsWith('!');
            var edges = frame.TrimStart('!').Select(c => c == 'P' ? ButtonEdge.Press : ButtonEdge.Release).ToList();
            var output = new List<ButtonEdge>();
            tracker.Track(edges, over, output);
            fed.Add(string.Concat(output.Select(e => e == ButtonEdge.Press ? 'P' : 'R')));
        }
        Assert.Equal(expected, fed);
        Assert.False(tracker.IsHeld);
    }
}
