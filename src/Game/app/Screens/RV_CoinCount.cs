using System.Globalization;
using Beeline.Game.Flow;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Screens;

/// <summary>A coin counter: shows the balance "coinCount" each time it becomes active and when asked.</summary>
public sealed class RV_CoinCount : Component
{
    public const string refCoin = CoinBalance.Key;

    public Text? txtx { get; init; }

    /// <summary>The balance last read.</summary>
    public int coinCount { get; private set; }

    public void UpdateCoin()
    {
        coinCount = CoinBalance.Get(Engine);
        Show(coinCount);
    }

    /// <summary>Writes a number into the label without reading the balance (the claim's count-up).</summary>
    public void Show(int value)
    {
        if (txtx is not null) txtx.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnabled() => UpdateCoin();
}
