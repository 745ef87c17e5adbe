namespace Beeline.Game.Levels;

/// <summary>What a level field holds, which decides how it is read, written and copied.</summary>
internal enum LevelFieldKind
{
    /// <summary>A whole number (int).</summary>
    Integer,

    /// <summary>A number (float).</summary>
    Number,

    Boolean,

    /// <summary>A text, perhaps one of a fixed set.</summary>
    Text,

    /// <summary>An enum, written as its name in lower case.</summary>
    Choice,

    /// <summary>A point or size, written [x, y].</summary>
    Point,

    /// <summary>A list of points.</summary>
    Points,

    /// <summary>A list of texts.</summary>
    Texts,

    /// <summary>One part with fields of its own (an object in the file), or null.</summary>
    Part,

    /// <summary>A list of parts.</summary>
    Parts,
}
