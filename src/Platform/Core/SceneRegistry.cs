namespace Beeline.Platform.Core;

/// <summary>Scene builders by name. A builder creates the scene's objects and components in code.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<Engine> build) => _builders[name] = build;

    public bool Contains(string name) => _builders.ContainsKey(name);

    internal bool TryGet(string name, out Action<Engine> build) => _builders.TryGetValue(name, out build!);
}
