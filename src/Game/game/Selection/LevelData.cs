namespace Beeline.Game.Selection;

/// <summary>One level's record in the level menu: its number (informational), its best stars (0 to 3) and whether it can be chosen.</summary>
public sealed class LevelData
{
    public int level;
    public int star;
    public bool isUnlocked;

    public LevelData() { }

    public LevelData(int level, int star, bool isUnlocked)
    {
        this.level = level;
        this.star = star;
        this.isUnlocked = isUnlocked;
    }
}
