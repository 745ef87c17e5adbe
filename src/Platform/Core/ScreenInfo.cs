namespace Beeline.Platform.Core;

/// <summary>The screen (window) size in pixels and its density; the host updates it on resize.</summary>
public sealed class ScreenInfo(int width, int height, float dpi)
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    /// <summary>Dots per inch.</summary>
    public float Dpi { get; set; } = dpi;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Raised after the size changed.</summary>
    public event Action? Resized;

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
