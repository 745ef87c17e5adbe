using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Rendering;

public enum DrawCommandKind
{
    /// <summary>Coloured triangles: <see cref="DrawCommand.Count"/> vertices from <see cref="DrawCommand.First"/>.</summary>
    Triangles,

    /// <summary>One line of text.</summary>
    Text,

    /// <summary>A <see cref="PixelImage"/> stretched over the rectangle at <see cref="DrawCommand.Position"/> of <see cref="DrawCommand.Size"/>, tinted.</summary>
    Picture,
}

/// <summary>
/// One step of a frame's drawing, in screen pixels (origin top left, y down).
/// For text, <see cref="Position"/> is the top left of the line box, <see cref="FontSize"/> the
/// height of the line box in pixels and <see cref="Rotation"/> degrees clockwise on screen
/// about that corner. For a picture, <see cref="Position"/> and <see cref="Size"/> are its
/// rectangle on screen.
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    int First,
    int Count,
    string? Text = null,
    Vector2 Position = default,
    float FontSize = 0,
    float Rotation = 0,
    Color Color = default,
    PixelImage? Picture = null,
    Vector2 Size = default);
