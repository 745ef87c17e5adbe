namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>The Firebase app object; it exists once a dependency check answered <see cref="DependencyStatus.Available"/>.</summary>
public sealed class FirebaseApp
{
    public const string DefaultName = "[DEFAULT]";

    internal FirebaseApp(string name) => Name = name;

    public string Name { get; }
}
