namespace Beeline.Game.Shell;

/// <summary>How a panel enters when it is shown.</summary>
public enum VisualFxType
{
    Scale = 0,
    Rotate = 1,
    None = 2,
}
