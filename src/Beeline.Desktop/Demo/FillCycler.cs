using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Desktop.Demo;

/// <summary>Fills an image from empty to full over and over (game time), showing the percentage in a label.</summary>
internal sealed class FillCycler : Component
{
    public required Image Image { get; init; }

    public Text? Label { get; init; }

    /// <summary>Seconds from empty to full.</summary>
    public float Period { get; init; } = 4f;

    /// <summary>Where in the cycle it starts (0..1), so the first frames already show a partial fill.</summary>
    public float Offset { get; init; } = 0.35f;

    protected override void OnUpdate()
    {
        var amount = ((float)Time.Time / Period + Offset) % 1f;
        Image.FillAmount = amount;
        if (Label is not null) Label.Value = $"{(int)(amount * 100)}%";
    }
}
