namespace Beeline.Game.Dog;

/// <summary>The dog's animations, as the game asks for them.</summary>
public enum AnimType
{
    idle = 0,
    detech = 1,
    look = 2,
    lose = 3,
    win = 4,
}
