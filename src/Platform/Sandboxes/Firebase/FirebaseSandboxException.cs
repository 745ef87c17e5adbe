namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>The failure a sandbox task ends with when it is set to fail.</summary>
public sealed class FirebaseSandboxException(string message) : Exception(message);
