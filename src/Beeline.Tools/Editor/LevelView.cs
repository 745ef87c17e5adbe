using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Tools.Editor;

/// <summary>
/// The edited level as the player sees it, but standing still: the level builder's own object
/// tree with every component except the pictures taken out before anything wakes, so nothing
/// falls, flies or listens to the game's events. Rebuilt from the data after each change.
/// Main thread.
/// </summary>
public sealed class LevelView(Engine engine)
{
    private GameObject? _root;

    /// <summary>Replaces the picture with one of this level.</summary>
    public void Rebuild(LevelDefinition level)
    {
        if (_root is { IsDestroyed: false }) engine.DestroyImmediate(_root);
        var root = engine.CreateObject("Level view");
        // Built inactive, so the components are stripped before any of them is created.
        root.SetActive(false);
        try
        {
            LevelBuilder.Build(root, level);
        }
        catch (Exception e)
        {
            engine.Log.Error($"the level view could not be built: {e.Message}");
        }
        Strip(root);
        root.SetActive(true);
        _root = root;
    }

    public void Clear()
    {
        if (_root is { IsDestroyed: false }) engine.DestroyImmediate(_root);
        _root = null;
    }

    private void Strip(GameObject o)
    {
        foreach (var c in o.Components.ToArray())
            if (c is not Renderer and not SkeletonAnimation) engine.DestroyImmediate(c);
        // Bees wait inside their hive (the hive shows their number); the hint is drawn by the editor.
        if (o.Tag == "Bee" || o.Name == "Hint") o.SetActive(false);
        // The fan's stream shows which way it blows.
        if (o.Name == "Air stream" && o.GetComponent<SpriteRenderer>() is { } stream) stream.Visible = true;
        foreach (var child in o.Children.ToArray()) Strip(child);
    }
}
