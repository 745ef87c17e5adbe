/*
 * Runs the tool's commands in process through Commands.Run, with string writers standing in for
 * the console, and checks the exit code and the error text. The last test builds an ArgList
 * directly to see how a list of levels is parsed.
 */
using Beeline.LevelTool.Cli;

namespace Beeline.LevelTool.Tests;

/// <summary>Options that do not make sense are refused with a message, not guessed.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "verify", "--level", "3" }, "unknown option '--level'")]
    [InlineData(new[] { "verify", "--levels", "5-2" }, "--levels needs numbers or ranges")]
    [InlineData(new[] { "verify", "--jobs", "0" }, "--jobs needs a whole number from 1 to 256")]
    [InlineData(new[] { "verify", "--seeds" }, "--seeds needs a value")]
    [InlineData(new[] { "generate", "--levels", "5" }, "--levels needs numbers or ranges from 11 to 152")]
    [InlineData(new[] { "render", "--size", "10x10" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "frobnicate" }, "unknown command 'frobnicate'")]
    public void Bad_options_exit_with_2_and_say_what_is_wrong(string[] args, string message)
    {
        var errors = new StringWriter();
        // Ordinary output goes to a writer nobody reads, so a message sent there instead of to the
        // error writer fails the check below.
        Assert.Equal(2, Commands.Run(args, new StringWriter(), errors));
        Assert.Contains(message, errors.ToString());
    }

    [Fact]
    public void Ranges_and_single_numbers_make_one_sorted_set()
    {
        var a = new ArgList("verify", ["--levels", "7,1-3, 5"], ["--levels"], []);
        Assert.Equal([1, 2, 3, 5, 7], a.Numbers("--levels", 0, 152)!);
    }
}
