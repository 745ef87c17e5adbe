namespace Beeline.Tools.Scenarios;

/// <summary>A script that cannot be run: bad JSON, an unknown step, a step that cannot be done, or the game failing under it.</summary>
public sealed class ScenarioException : Exception
{
    public ScenarioException(string message)
        : base(message)
    {
    }

    /// <param name="inner">The unexpected failure of the game that ended the run.</param>
    public ScenarioException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
