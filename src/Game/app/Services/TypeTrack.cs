namespace Beeline.Game.Services;

/// <summary>Which level event an Adjust event stands for.</summary>
public enum TypeTrack
{
    Start = 0,
    Passed = 1,
    Failed = 2,
}
