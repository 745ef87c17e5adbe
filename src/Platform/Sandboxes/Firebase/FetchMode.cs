namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>How the sandbox's remote-config fetch ends.</summary>
public enum FetchMode
{
    /// <summary>Reads the remote-config file after the latency and succeeds (an absent file serves no values).</summary>
    Succeed,

    /// <summary>Fails after the latency, as without network.</summary>
    Fail,

    /// <summary>Never completes, as a request lost on the way.</summary>
    Never,
}
