namespace Beeline.Desktop;

/// <summary>A change of the left mouse button, in the order the window system reported it.</summary>
internal enum ButtonEdge
{
    Press,
    Release,
}
