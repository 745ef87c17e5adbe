namespace Beeline.Game.Ads;

/// <summary>An interstitial placement as screens use it: asked to show, it reports its end through its finished event.</summary>
public interface IInterstitialPlacement
{
    void Show();
}
