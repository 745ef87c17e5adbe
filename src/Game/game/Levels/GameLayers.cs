using Beeline.Platform.Core;

namespace Beeline.Game.Levels;

/// <summary>The game's physics layers and which of them collide.</summary>
public static class GameLayers
{
    public const int Ground = 6;
    public const int Bee = 7;
    public const int LineDrawn = 8;
    public const int CantDraw = 9;
    public const int Dog = 10;
    public const int Prop = 11;
    public const int Line = 12;

    /// <summary>Layers a segment of the line may not cross.</summary>
    public const int CantDrawMask = (1 << CantDraw) | (1 << Dog);

    /// <summary>Names the layers and sets the collision matrix of an engine; once per engine.</summary>
    public static void Setup(Engine engine)
    {
        var names = engine.Layers;
        names.SetName(Ground, "Ground");
        names.SetName(Bee, "Bee");
        names.SetName(LineDrawn, "LineDrawn");
        names.SetName(CantDraw, "CantDraw");
        names.SetName(Dog, "Dog");
        names.SetName(Prop, "Prop");
        names.SetName(Line, "Line");

        var physics = engine.Physics;
        // The line being drawn hangs where it is drawn and must not shove the dog aside.
        physics.IgnoreLayerCollision(Line, Dog);
        // The user interface takes no part in physics.
        for (var i = 0; i < 32; i++) physics.IgnoreLayerCollision(LayerNames.UI, i);
    }

    /// <summary>A mask of the named layers; unknown names are reported through <paramref name="unknown"/>.</summary>
    public static int MaskOf(Engine engine, IEnumerable<string> names, Action<string>? unknown = null)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var layer = engine.Layers.NameToLayer(n);
            if (layer < 0) unknown?.Invoke(n);
            else mask |= 1 << layer;
        }
        return mask;
    }
}
