/*
 * Feeds unusable level files to the reader and to the verify command, and checks the words that
 * come back. The theory writes one text into a TempFolder and reads it directly through
 * LevelFolder.Read, so it sees the error of a single file. The fact goes through Commands.Run
 * instead, with writers in place of the console, and checks the exit code and the printed lines of
 * a whole folder.
 */
using Beeline.LevelTool.Cli;

namespace Beeline.LevelTool.Tests;

/// <summary>A level file that cannot be used is named with its field and what is wrong.</summary>
public class LevelFileTests
{
    /// <summary>
    /// The expected text is only a prefix of the error. The misspelt "dgo" row stops at the file
    /// name, so the rest of its message is left open.
    /// </summary>
    [Theory]
    [InlineData("level005.json", """{ "level": 5, "dog": { "position": [0, -5] }, "hives": [ { "position": [0, 5], "beeCount": 0 } ], "hint": { "points": [[0, 0], [1, 0]] } }""", "level005.json: hives[0].beeCount: 0 is outside 1 to 40")]
    [InlineData("level006.json", """{ "level": 6, "dog": { "position": [0, -5] }, "hives": [ { "position": [0, 5], "beeCount": 2 } ] }""", "level006.json: hint: is missing")]
    [InlineData("level007.json", """{ "level": 7, "dgo": { "position": [0, -5] } }""", "level007.json")]
    [InlineData("level008.json", """{ "level": 8, "dog": { "position": [0, -5] }, """, "level008.json: not valid JSON")]
    [InlineData("level009.json", """{ "level": 10, "dog": { "position": [0, -5] }, "hives": [ { "position": [0, 5], "beeCount": 2 } ], "hint": { "points": [[0, 0], [1, 0]] } }""", "level009.json: level: the file holds level 10, which belongs in level010.json")]
    public void A_bad_file_is_reported_with_file_field_and_problem(string name, string text, string expected)
    {
        using var folder = new TempFolder();
        var f = LevelFolder.Read(folder.WriteText(name, text));
        Assert.NotNull(f.Error);
        Assert.StartsWith(expected, f.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Verify_fails_a_folder_with_a_bad_file_and_a_missing_level_and_names_both()
    {
        using var folder = new TempFolder();
        folder.Write(Levels.Good(3));
        folder.WriteText("level004.json", """{ "level": 4, "dog": { "position": [0, -5] }, "hives": [], "hint": { "points": [[0, 0], [1, 0]] } }""");
        var output = new StringWriter();
        // The range 3-5 asks for three levels: 3 is good, 4 has no hives and 5 was not written,
        // hence 1 passed, 2 failed and exit code 1.
        var code = Commands.Run(["verify", "--dir", folder.Path, "--levels", "3-5"], output, new StringWriter());
        var text = output.ToString();
        Assert.Equal(1, code);
        Assert.Contains("  level004.json: hives: a level needs at least one hive", text);
        Assert.Contains("level005.json: the level is missing", text);
        Assert.Contains("3 level(s) checked with seeds 1,2,3: 1 passed, 2 failed", text);
    }
}
