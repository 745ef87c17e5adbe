namespace Beeline.Platform.Sandboxes.Ads.Yandex;

/// <summary>
/// The Yandex Mobile Ads operations the Yandex app-open adapter uses: the app-open ad loader and
/// the app-open ad. Events arrive on a thread of the SDK's choosing. The shipped implementation
/// is <see cref="YandexSandbox"/>. Any thread.
/// </summary>
public interface IYandexAdsSdk
{
    IYandexAppOpenAdLoader CreateAppOpenAdLoader();
}
