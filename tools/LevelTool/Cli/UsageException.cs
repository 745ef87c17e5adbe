namespace Beeline.LevelTool.Cli;

/// <summary>A command line that cannot be carried out; the message says what is wrong.</summary>
public sealed class UsageException(string message) : Exception(message);
