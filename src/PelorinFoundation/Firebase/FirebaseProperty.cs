namespace PelorinFoundation.Firebase;

/// <summary>A user property held back until Firebase is ready.</summary>
public sealed record FirebaseProperty(string Name, string Value);
