namespace Beeline.Tools.Editor;

/// <summary>What a press in the level view does.</summary>
public enum EditorTool
{
    /// <summary>Pick an item, drag it, its handles turn and resize it.</summary>
    Select,
    /// <summary>A click turns the item under it by 15 degrees (a fan by a quarter turn, the dog turns round).</summary>
    Rotate,
    Delete,
    /// <summary>A stroke becomes the new hint line.</summary>
    DrawHint,
    /// <summary>A click puts the dog there.</summary>
    PlaceDog,
    /// <summary>A click on a hive adds a bee.</summary>
    BeePlus,
    /// <summary>A click on a hive takes a bee out.</summary>
    BeeMinus,
    AddSafeArea,
    AddWall,
    AddGround,
    AddPlatform,
    AddSpikes,
    AddLava,
    AddFan,
    AddHive,
    AddRock,
    AddIce,
    AddBomb,
}

public static class EditorTools
{
    /// <summary>The piece a tool adds, or null for tools that add nothing.</summary>
    public static PieceKind? PieceOf(EditorTool tool) => tool switch
    {
        EditorTool.AddSafeArea => PieceKind.SafeArea,
        EditorTool.AddWall => PieceKind.Wall,
        EditorTool.AddGround => PieceKind.Ground,
        EditorTool.AddPlatform => PieceKind.Platform,
        EditorTool.AddSpikes => PieceKind.Spikes,
        EditorTool.AddLava => PieceKind.Lava,
        EditorTool.AddFan => PieceKind.Fan,
        EditorTool.AddHive => PieceKind.Hive,
        EditorTool.AddRock => PieceKind.Rock,
        EditorTool.AddIce => PieceKind.Ice,
        EditorTool.AddBomb => PieceKind.Bomb,
        _ => null,
    };

    public static string Label(EditorTool tool) => tool switch
    {
        EditorTool.Select => "Select",
        EditorTool.Rotate => "Rotate",
        EditorTool.Delete => "Delete",
        EditorTool.DrawHint => "Hint",
        EditorTool.PlaceDog => "Dog",
        EditorTool.BeePlus => "Bee +",
        EditorTool.BeeMinus => "Bee \u2013",
        EditorTool.AddSafeArea => "Safe",
        EditorTool.AddWall => "Wall",
        EditorTool.AddGround => "Ground",
        EditorTool.AddPlatform => "Platform",
        EditorTool.AddSpikes => "Spikes",
        EditorTool.AddLava => "Lava",
        EditorTool.AddFan => "Fan",
        EditorTool.AddHive => "Hive",
        EditorTool.AddRock => "Rock",
        EditorTool.AddIce => "Ice",
        EditorTool.AddBomb => "Bomb",
        _ => tool.ToString(),
    };

    /// <summary>What the status line says when the tool is picked.</summary>
    public static string Help(EditorTool tool) => tool switch
    {
        EditorTool.Select => "Select: click an item to pick it (click again to pick the one below), drag to move; handles turn (round) and resize (square)",
        EditorTool.Rotate => "Rotate: click an item to turn it 15\u00b0 (Shift: the other way); a fan turns a quarter, the dog turns round",
        EditorTool.Delete => "Delete: click an item to remove it",
        EditorTool.DrawHint => "Hint: draw the winning line with the pointer; it replaces the old hint",
        EditorTool.PlaceDog => "Dog: click where the dog stands",
        EditorTool.BeePlus => "Bee +: click a hive to add a bee",
        EditorTool.BeeMinus => "Bee \u2013: click a hive to take a bee out",
        EditorTool.AddSafeArea => "Safe: click to place the safe area (a level has one: it moves)",
        _ => $"{Label(tool)}: click in the level to place one",
    };
}
