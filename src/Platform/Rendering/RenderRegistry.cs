namespace Beeline.Platform.Rendering;

/// <summary>What is to be drawn this frame; renderers register here and the host reads it.</summary>
public sealed class RenderRegistry
{
}
