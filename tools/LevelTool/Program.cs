namespace Beeline.LevelTool;

/// <summary>Entry point: the first argument names the command.</summary>
public static class Program
{
    public static int Main(string[] args) => Commands.Run(args, Console.Out, Console.Error);
}
