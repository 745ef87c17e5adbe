using Beeline.Game.Levels;
using Beeline.Game.Screens;
using Beeline.Game.Selection;
using Beeline.Game.Services;
using Beeline.Game.Shell;
using Beeline.Game.Shop;

namespace Beeline.Game;

// The slots of the screens around the levels: the screen root, the level menu, the spawner, the
// claim popup, the shop, the services they reach, and the notices a trace listens to.
public sealed partial class GameSession
{
    public HLX_FreeMess? FreeMess { get; internal set; }

    public LevelController? LevelController { get; internal set; }

    public NB_LevelSpawner? LevelSpawner { get; internal set; }

    public ClaimPanel? ClaimPanel { get; internal set; }

    public HLX_ShopController? ShopController { get; internal set; }

    public DataShopHolder? ShopData { get; internal set; }

    /// <summary>The coin claim popup, once the screen root has one.</summary>
    public IClaimPopup? ClaimPopup { get; set; }

    /// <summary>Whether this run's consent flow has finished (in memory only).</summary>
    public bool IsConsentStarted { get; internal set; }

    public IAdsController? AdsController { get; set; }

    public ICrashReporter? CrashReporter { get; set; }

    /// <summary>Raised with a panel's name each time it is shown (true) or hidden (false).</summary>
    public event Action<string, bool>? PanelChanged;

    /// <summary>Raised with the new balance each time "coinCount" is written by the game.</summary>
    public event Action<int>? CoinsChanged;

    internal void RaisePanelChanged(string name, bool shown) => PanelChanged?.Invoke(name, shown);

    internal void RaiseCoinsChanged(int balance) => CoinsChanged?.Invoke(balance);
}
