using Beeline.Platform.Core;

namespace Beeline.Platform.Audio;

/// <summary>Sound playback through the host's audio backend.</summary>
public sealed class AudioSystem
{
    private readonly Log _log;

    internal AudioSystem(Log log) => _log = log;
}
