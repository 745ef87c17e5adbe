using Beeline.Platform.Core;

namespace Beeline.Game.Art;

/// <summary>
/// The effect templates: a bee's death, the ice breaking, the bomb, the dog's death. Each plays
/// in game time when its object is enabled. All but the dog's destroy themselves when done; the
/// dog's is made once per level, kept hidden, and plays again each time it is shown.
/// </summary>
public static class GameEffects
{
    public const string DogDeath = "gamefx/MQ_desvfx";
    public const string BeeDeath = "gamefx/bee_death";
    public const string IceBreak = "gamefx/ice_break";
    public const string BombBlast = "gamefx/bomb_blast";

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Templates.Register(DogDeath, root => root.AddComponent(new DogDeathEffect { AutoDestroy = false, SortingOrder = 25 }));
        engine.Templates.Register(BeeDeath, root => root.AddComponent(new BeeDeathEffect { AutoDestroy = true }));
        engine.Templates.Register(IceBreak, root => root.AddComponent(new IceBreakEffect { AutoDestroy = true }));
        engine.Templates.Register(BombBlast, root => root.AddComponent(new BombBlastEffect { AutoDestroy = true }));
    }
}
