namespace Beeline.Platform.Sandboxes.Consent;

/// <summary>Why a consent request failed.</summary>
public sealed record ConsentFormError(int ErrorCode, string Message)
{
    public override string ToString() => $"{ErrorCode}: {Message}";
}
