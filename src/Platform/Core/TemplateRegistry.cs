namespace Beeline.Platform.Core;

/// <summary>Templates by name or resource path (for example "gamefx/MQ_desvfx").</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);
    private readonly Log _log;

    internal TemplateRegistry(Log log) => _log = log;

    public IEnumerable<string> Names => _byName.Keys;

    /// <summary>Registers a template; a later registration of the same name replaces the earlier one.</summary>
    public Template Register(Template template)
    {
        _byName[template.Name] = template;
        return template;
    }

    public Template Register(string name, Action<GameObject> build) => Register(new Template(name, build));

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>The template of that name, or null with an error logged.</summary>
    public Template? Load(string name)
    {
        if (_byName.TryGetValue(name, out var t)) return t;
        _log.Error($"no template named '{name}'");
        return null;
    }
}
