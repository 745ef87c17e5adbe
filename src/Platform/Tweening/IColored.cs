using Beeline.Platform.Core;

namespace Beeline.Platform.Tweening;

/// <summary>
/// Anything with a colour the tween engine can fade or tint: UI images and labels, sprite
/// renderers. Colour and alpha tweens read and write <see cref="Color"/> every frame they run.
/// </summary>
public interface IColored
{
    Color Color { get; set; }
}
