using System.Runtime.CompilerServices;
namespace Beeline.Game.Levels;

/// <summary>
/// Makes a property of a level part a field of the level file, with its name there and the rules
/// the reader checks and the writer follows. This attribute is the one description of the level
/// fields: <see cref="LevelFileReader"/>, <see cref="LevelFileWriter"/> and
/// <see cref="LevelParts.Copy{T}"/> all walk it, so a new field is added with its property alone.
/// A field left out of the file keeps the property's initial value.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class LevelFieldAttribute(string name, [CallerLineNumber] int line = 0) : Attribute
{
    /// <summary>The member's name in the file.</summary>
    public string Name { get; } = name;

    /// <summary>
    /// Where the member is declared in its part's source file, filled in by the compiler: the
    /// fields' order in a written file (each part is one class in one file), which reflection
    /// does not promise and a natively compiled build cannot read from metadata tokens.
    /// </summary>
    public int Line { get; } = line;

    /// <summary>The file must give it; the problem is "is missing" (and <see cref="Missing"/>, when set).</summary>
    public bool Required { get; set; }

    /// <summary>Why a required field must be there, added to "is missing".</summary>
    public string? Missing { get; set; }

    /// <summary>Lowest value a number, or each coordinate of a point or of a list of points, may have; NaN for none.</summary>
    public float Min { get; set; } = float.NaN;

    /// <summary>Highest value a number, or each coordinate of a point or of a list of points, may have; NaN for none.</summary>
    public float Max { get; set; } = float.NaN;

    /// <summary>The texts the field may hold; empty for any.</summary>
    public string[] OneOf { get; set; } = [];

    /// <summary>Fewest items a list may hold (0 for no limit).</summary>
    public int MinCount { get; set; }

    /// <summary>The problem when a list of parts holds fewer than <see cref="MinCount"/>.</summary>
    public string? TooFew { get; set; }

    /// <summary>Most items a list (of points, texts or parts) may hold (0 for no limit).</summary>
    public int MaxCount { get; set; }

    /// <summary>The problem when a list holds more than <see cref="MaxCount"/>.</summary>
    public string? TooMany { get; set; }

    /// <summary>For a list of points: the most world units the line through them, in order, may run (0 for no limit).</summary>
    public float MaxLength { get; set; }

    /// <summary>The writer leaves the field out while it holds its initial value.</summary>
    public bool OmitAtDefault { get; set; }

    /// <summary>
    /// The name of a bool member of the part: only while it is true does the field belong in the
    /// file (read, or refused as unknown; written, or left out). Copies keep the value either way.
    /// </summary>
    public string? OnlyWhen { get; set; }

    /// <summary>A position (or each point of a list): it must lie within <see cref="LevelFileReader.Bounds"/> of the origin.</summary>
    public bool InLevelArea { get; set; }

    /// <summary>A size: width and height must be greater than 0.</summary>
    public bool Positive { get; set; }

    /// <summary>A direction that points along one axis.</summary>
    public bool AxisAligned { get; set; }

    /// <summary>
    /// For a list of parts: the name of the short form that gives only how many parts there are,
    /// each at its initial values ("beeCount": 6). A file gives one form or the other; the writer
    /// uses the short form while every part holds its initial values.
    /// </summary>
    public string? CountName { get; set; }

    /// <summary>The most the short form may give (its least is <see cref="MinCount"/>).</summary>
    public int CountMax { get; set; }
}
