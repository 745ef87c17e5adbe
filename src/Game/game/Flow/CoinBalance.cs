using Beeline.Platform.Core;

namespace Beeline.Game.Flow;

/// <summary>
/// The player's coin balance, the preference "coinCount" (default 0): the one balance the game
/// shows, earns and spends. Every write goes through here, so a trace or a test sees each change.
/// </summary>
public static class CoinBalance
{
    public const string Key = "coinCount";

    public static int Get(Engine engine) => engine.Preferences.GetInt(Key, 0);

    public static void Set(Engine engine, int balance)
    {
        engine.Preferences.SetInt(Key, balance);
        GameSession.Of(engine).RaiseCoinsChanged(balance);
    }
}
