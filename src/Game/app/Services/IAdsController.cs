namespace Beeline.Game.Services;

/// <summary>
/// What the screens ask of the ads controller beyond the placements: whether a full-screen ad is
/// up. Absent until the ads controller is bound (<see cref="ShellServices.Ads"/>); the screens
/// then treat no ad as showing.
/// </summary>
public interface IAdsController
{
    bool IsFullscreenAdsShowing { get; }
}
