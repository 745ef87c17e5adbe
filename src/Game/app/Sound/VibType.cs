namespace Beeline.Game.Sound;

/// <summary>Kinds of vibration the game asks for; each has a fixed length.</summary>
public enum VibType
{
    Coin = 0,
    Die = 1,
    Win = 2,
    Toggle = 3,
    Jump = 4,
    Door = 5,
}
