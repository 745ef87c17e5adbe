using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Beeline.Game.Art;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Selection;

/// <summary>
/// The level settings: each level's template (built from its definition in the level library,
/// so entry N is level N) and each level's preview picture for the menu. The previews are drawn
/// from the levels themselves, on first showing, so a preview always matches the level played.
/// The number of previews is the number of levels the menu shows: the levels 1 to
/// <paramref name="lastLevel"/> that the library has.
/// </summary>
public sealed class LevelDataScriptableGO(LevelLibrary library, int lastLevel = 152)
{
    /// <summary>The level's preview by level number.</summary>
    public IReadOnlyDictionary<int, Sprite> levelDataDictionary { get; } = new PreviewMap(library, lastLevel);

    /// <summary>The template of level <paramref name="level"/>, or null when there is none.</summary>
    public Template? Template(int level) => library.Get(level) is { } d ? LevelBuilder.TemplateFor(d) : null;

    private sealed class PreviewMap(LevelLibrary library, int lastLevel) : IReadOnlyDictionary<int, Sprite>
    {
        private readonly Dictionary<int, (LevelDefinition Source, Sprite Picture)> _built = [];
        private List<int>? _keys;

        private List<int> KeyList => _keys ??= [.. library.Levels.Keys.Where(k => k >= 1 && k <= lastLevel).Order()];

        public Sprite this[int key] => TryGetValue(key, out var s) ? s : throw new KeyNotFoundException($"there is no level {key}");

        public IEnumerable<int> Keys => KeyList;

        public IEnumerable<Sprite> Values => KeyList.Select(k => this[k]);

        public int Count => KeyList.Count;

        public bool ContainsKey(int key) => key >= 1 && key <= lastLevel && library.Get(key) is not null;

        public bool TryGetValue(int key, [MaybeNullWhen(false)] out Sprite value)
        {
            value = null;
            if (!ContainsKey(key)) return false;
            var level = library.Get(key)!;
            if (!_built.TryGetValue(key, out var entry) || !ReferenceEquals(entry.Source, level))
            {
                entry = (level, LevelPreview.Build(level));
                _built[key] = entry;
            }
            value = entry.Picture;
            return true;
        }

        public IEnumerator<KeyValuePair<int, Sprite>> GetEnumerator()
        {
            foreach (var k in KeyList) yield return new KeyValuePair<int, Sprite>(k, this[k]);
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
