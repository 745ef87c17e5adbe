namespace Beeline.Platform.Tweening;

/// <summary>Anything with a fill amount (0 empty, 1 full) the tween engine can animate: filled UI images.</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}
