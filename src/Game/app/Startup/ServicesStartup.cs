using Beeline.Game.Services;
using Beeline.Platform.Core;
using PelorinFoundation.Common;
using PelorinFoundation.CrossPromotion;

namespace Beeline.Game.Startup;

/// <summary>
/// Puts the game's services start-up into the first scene: the services bootstrap with its HTTP
/// client, then the game's start-up components (Firebase, defaults, session counting and Adjust
/// one frame after the scene starts; the ad formats from then on, one frame apart), the level
/// analytics and the Adjust level tokens. Nothing is added where the services are not bound in
/// the engine (tools and headless runs of the game alone), nor a second time.
/// </summary>
public static class ServicesStartup
{
    // The app's Adjust event tokens of the level events (from its Adjust dashboard).
    public const string LevelStartToken = "lvs4k2";
    public const string LevelPassedToken = "lvp7m9";
    public const string LevelFailedToken = "lvf3q8";
    public const string AdToken = "adt6w1";

    public static void AddTo(Engine engine)
    {
        if (!PelorinRuntime.IsBound || engine.FindAll<PelorinSDK>(includeInactive: true).Count > 0) return;
        var sdk = engine.CreateObject(nameof(PelorinSDK));
        sdk.AddComponent<PelorinSDK>();
        if (RestClient.Instance is null) sdk.AddComponent<RestClient>();
        engine.CreateObject(nameof(SDKInitializer)).AddComponent<SDKInitializer>();
        engine.CreateObject(nameof(AdsManager)).AddComponent<AdsManager>();
        engine.CreateObject(nameof(HLX_Firebase)).AddComponent<HLX_Firebase>();
        if (HLX_AdjustTrack.Instance is null)
        {
            engine.CreateObject(nameof(HLX_AdjustTrack)).AddComponent(new HLX_AdjustTrack
            {
                t_levelStart = LevelStartToken,
                t_levelPassed = LevelPassedToken,
                t_levelFailed = LevelFailedToken,
                t_ADtoken = AdToken,
            });
        }
    }
}
