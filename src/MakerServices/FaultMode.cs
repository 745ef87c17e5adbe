namespace Beeline.MakerServices;

/// <summary>How the identifier service misbehaves on purpose, for tests and for watching the game's failure paths.</summary>
public enum FaultMode
{
    /// <summary>Serves the document.</summary>
    None,

    /// <summary>Waits <see cref="RuntimeIdsOptions.SlowSeconds"/> before serving, far beyond the game's 3-second limit.</summary>
    Slow,

    /// <summary>Answers 500.</summary>
    Error,

    /// <summary>Answers 200 with an empty body.</summary>
    Empty,

    /// <summary>Answers 200 with text that is not the encoded document.</summary>
    Garbage,

    /// <summary>Answers 200 with a correctly encoded JSON array instead of an object.</summary>
    Array,

    /// <summary>Answers 200 with a valid encoded document padded to <see cref="RuntimeIdsOptions.HugeBytes"/>.</summary>
    Huge,
}
