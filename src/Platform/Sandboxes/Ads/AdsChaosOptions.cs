namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>
/// The chaos mode: misbehaviours real ad SDKs are reported to show, each the chance (0 to 1)
/// that one callback suffers it. <see cref="Late"/>: a load's answer or a show's end (close or
/// display failure) comes 50 to 120 s late; <see cref="Duplicate"/>: a load's answer, a reward or a
/// show's end comes twice; <see cref="Never"/>: a load's answer or a show's end never comes;
/// <see cref="OutOfOrder"/>: a rewarded ad's close comes before its reward;
/// <see cref="AfterDestroy"/>: a destroyed ad (AdMob and Yandex full-screen ads, LevelPlay
/// banners) still delivers what was due and raises a stray callback a moment later. The rates
/// are read at each request, so a test may change them between a load and a show.
/// </summary>
public sealed record AdsChaosOptions(double Late = 0, double Duplicate = 0, double Never = 0, double OutOfOrder = 0, double AfterDestroy = 0);
