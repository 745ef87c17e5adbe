namespace Beeline.Game.Progress;

/// <summary>
/// The player's progress record, stored as one compact JSON text under "ALLDATA". The member
/// order here is the order of the JSON members. A record made by this constructor has 0 and
/// false everywhere; <see cref="CreateDefault"/> gives the fresh-install values.
/// </summary>
public sealed class AllData
{
    public int level;
    public int coin;
    public bool canShowRate;
    public bool wasPassMaxLevel;
    public bool canSfx;
    public bool canMusic;
    public bool canVibrate;

    /// <summary>The record of a fresh install, used when nothing is stored.</summary>
    public static AllData CreateDefault() => new()
    {
        level = 1,
        coin = 1000,
        canShowRate = true,
        wasPassMaxLevel = false,
        canSfx = true,
        canMusic = true,
        canVibrate = true,
    };

    /// <summary>The level to play next; a value of 0 or less is repaired to 1 in memory.</summary>
    public int GetLevelIndex()
    {
        if (level <= 0) level = 1;
        return level;
    }

    public void SetLevelIndex(int changeValue) => level += changeValue;

    public bool GetCanShowRate() => canShowRate;

    public void SetCanShowRate(bool canShow) => canShowRate = canShow;

    public int GetCoin() => coin;

    public void SetCoin(int changeValue) => coin += changeValue;

    public bool GetCanSfx() => canSfx;

    public bool GetCanMusic() => canMusic;

    public bool GetCanVibrate() => canVibrate;

    public void SetCanSfx(bool value) => canSfx = value;

    public void SetCanMusic(bool value) => canMusic = value;

    public void SetCanVibrate(bool value) => canVibrate = value;
}
