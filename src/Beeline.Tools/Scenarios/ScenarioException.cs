namespace Beeline.Tools.Scenarios;

/// <summary>A script that cannot be run: bad JSON, an unknown step, a step that cannot be done.</summary>
public sealed class ScenarioException(string message) : Exception(message);
