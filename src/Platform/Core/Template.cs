namespace Beeline.Platform.Core;

/// <summary>
/// A named recipe for an object tree — what a level, a bee or an effect is made of. Instantiating
/// it creates a fresh root, lets <see cref="Build"/> fill it with children and components, and
/// only then wakes the components, so the fields set by the build are in place when they start.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    public Action<GameObject> Build { get; } = build;

    public override string ToString() => $"Template '{Name}'";
}
