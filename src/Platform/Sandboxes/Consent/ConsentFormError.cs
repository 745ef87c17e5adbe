namespace Beeline.Platform.Sandboxes.Consent;

/// <summary>Why a consent request failed.</summary>
public sealed record ConsentFormError(int ErrorCode, string Message)
{
    /// <summary>The consent information could not be updated (no network, or a platform error).</summary>
    public const int UpdateFailed = 2;

    /// <summary>The form could not be loaded or shown.</summary>
    public const int ShowFailed = 3;

    /// <summary>A form was asked for while one is on screen.</summary>
    public const int AlreadyShowing = 4;

    public override string ToString() => $"{ErrorCode}: {Message}";
}
