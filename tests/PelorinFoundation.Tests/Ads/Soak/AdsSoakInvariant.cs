namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>What a soak checks after every session.</summary>
internal enum AdsSoakInvariant
{
    /// <summary>Every show request the client took ended in exactly one finished callback.</summary>
    OneFinishPerShow,

    /// <summary>No show reported a reward more than once, and only rewarded shows reported one.</summary>
    NoDoubleReward,

    /// <summary>Every finished callback came on the main thread.</summary>
    FinishedOnMainThread,

    /// <summary>Once no ad is on screen, the client's full-screen flag is clear.</summary>
    FlagsClear,

    /// <summary>The game's time scale is back to what the game set.</summary>
    TimeScaleBack,

    /// <summary>The game is not left paused once no ad covers it.</summary>
    GameResumed,

    /// <summary>No full-screen ad opened while a level was being played.</summary>
    NoAdDuringPlay,

    /// <summary>Nothing was logged as an error (a handler that threw, a failed hand-over).</summary>
    NoErrorsLogged,
}
