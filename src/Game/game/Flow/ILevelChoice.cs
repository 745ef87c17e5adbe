namespace Beeline.Game.Flow;

/// <summary>The level menu's choice, read at level start.</summary>
public interface ILevelChoice
{
    bool isCustomLevel { get; }

    int levelPressedId { get; }
}
