/*
 * Draws short labels onto a canvas as squares of scale by scale pixels. Build parses the text
 * table once, when the type is initialised, into seven strings per character, and Draw looks up
 * each character there and fills a square for every '#'. Measure and Draw share the same step of
 * GlyphWidth + 1 columns per character, so a change to the spacing has to be made in both.
 */
using Beeline.Platform.Core;

namespace Beeline.LevelTool.Render;

/// <summary>
/// A 5 × 7 pixel font of digits, capital letters and a few signs, for the labels of contact
/// sheets (small letters are drawn as capitals; anything else as a blank).
/// </summary>
public static class PixelFont
{
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    /// <summary>
    /// Keys are the characters as they stand in the table, letters in capitals only, so a lookup
    /// has to be made with the uppercased character.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = Build();

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="scale"/>.</summary>
    public static int Measure(string text, int scale) => text.Length == 0 ? 0 : (text.Length * (GlyphWidth + 1) - 1) * scale;

    public static void Draw(PixelCanvas canvas, string text, int x, int y, int scale, Color color)
    {
        // Invariant casing keeps the labels the same whatever the culture of the machine.
        foreach (var ch in text.ToUpperInvariant())
        {
            if (Glyphs.TryGetValue(ch, out var rows))
                for (var r = 0; r < GlyphHeight; r++)
                    for (var col = 0; col < GlyphWidth; col++)
                        if (rows[r][col] == '#') canvas.FillRect(x + col * scale, y + r * scale, scale, scale, color);
            // The step is taken for characters without a glyph as well, which is how a space
            // becomes a blank and why the drawn width agrees with Measure.
            x += (GlyphWidth + 1) * scale;
        }
    }

    private static Dictionary<char, string[]> Build()
    {
        // Each glyph: seven rows of five columns, '#' painted.
        const string table = """
            0 .###. #...# #..## #.#.# ##..# #...# .###.
            1 ..#.. .##.. ..#.. ..#.. ..#.. ..#.. .###.
            2 .###. #...# ....# ...#. ..#.. .#... #####
            3 ####. ....# ....# .###. ....# ....# ####.
            4 ...#. ..##. .#.#. #..#. #####. ...#. ...#.
            5 ##### #.... ####. ....# ....# #...# .###.
            6 .###. #.... #.... ####. #...# #...# .###.
            7 ##### ....# ...#. ..#.. .#... .#... .#...
            8 .###. #...# #...# .###. #...# #...# .###.
            9 .###. #...# #...# .#### ....# ....# .###.
            A .###. #...# #...# ##### #...# #...# #...#
            B ####. #...# #...# ####. #...# #...# ####.
            C .###. #...# #.... #.... #.... #...# .###.
            D ####. #...# #...# #...# #...# #...# ####.
            E ##### #.... #.... ####. #.... #.... #####
            F ##### #.... #.... ####. #.... #.... #....
            G .###. #...# #.... #.### #...# #...# .####
            H #...# #...# #...# ##### #...# #...# #...#
            I .###. ..#.. ..#.. ..#.. ..#.. ..#.. .###.
            J ..### ...#. ...#. ...#. ...#. #..#. .##..
            K #...# #..#. #.#.. ##... #.#.. #..#. #...#
            L #.... #.... #.... #.... #.... #.... #####
            M #...# ##.## #.#.# #.#.# #...# #...# #...#
            N #...# ##..# #.#.# #..## #...# #...# #...#
            O .###. #...# #...# #...# #...# #...# .###.
            P ####. #...# #...# ####. #.... #.... #....
            Q .###. #...# #...# #...# #.#.# #..#. .##.#
            R ####. #...# #...# ####. #.#.. #..#. #...#
            S .#### #.... #.... .###. ....# ....# ####.
            T ##### ..#.. ..#.. ..#.. ..#.. ..#.. ..#..
            U #...# #...# #...# #...# #...# #...# .###.
            V #...# #...# #...# #...# #...# .#.#. ..#..
            W #...# #...# #...# #.#.# #.#.# #.#.# .#.#.
            X #...# #...# .#.#. ..#.. .#.#. #...# #...#
            Y #...# #...# .#.#. ..#.. ..#.. ..#.. ..#..
            Z ##### ....# ...#. ..#.. .#... #.... #####
            - ..... ..... ..... .###. ..... ..... .....
            : ..... ..#.. ..#.. ..... ..#.. ..#.. .....
            . ..... ..... ..... ..... ..... ..#.. ..#..
            , ..... ..... ..... ..... ..#.. ..#.. .#...
            ! ..#.. ..#.. ..#.. ..#.. ..#.. ..... ..#..
            ? .###. #...# ....# ...#. ..#.. ..... ..#..
            ' ..#.. ..#.. .#... ..... ..... ..... .....
            / ....# ....# ...#. ..#.. .#... #.... #....
            """;
        var glyphs = new Dictionary<char, string[]>();
        // Trimming also removes a carriage return, should the source be saved with Windows line
        // ends.
        foreach (var line in table.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // The first part is the character and the rest are its rows. Since spaces separate the
            // parts, a space cannot have an entry of its own.
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Rows are cut or padded to exactly five columns, so "#####." becomes "#####" and Draw
            // can index every column. The number of rows is not evened out: Draw reads rows 0 to
            // 6, so a new glyph needs all seven.
            glyphs[parts[0][0]] = parts.Skip(1).Select(r => r.Length >= GlyphWidth ? r[..GlyphWidth] : r.PadRight(GlyphWidth, '.')).ToArray();
        }
        return glyphs;
    }
}
