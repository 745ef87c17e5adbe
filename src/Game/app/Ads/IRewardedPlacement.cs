namespace Beeline.Game.Ads;

/// <summary>A rewarded placement as buttons use it: asked to show, it reports whether the reward was earned.</summary>
public interface IRewardedPlacement
{
    void Show();
}
