using Beeline.Platform.Core;

namespace Beeline.Platform.Tests.Core;

/// <summary>A component that writes each handler call into a shared journal, named by its tag.</summary>
internal sealed class Recorder : Component
{
    public required List<string> Journal { get; init; }

    public string Id { get; init; } = "r";

    /// <summary>Seen in the create handler, to check that builders set fields before waking.</summary>
    public int Payload { get; set; }

    public int PayloadAtCreate { get; private set; } = -1;

    public bool RecordFrames { get; set; }

    protected internal override void OnCreated()
    {
        PayloadAtCreate = Payload;
        Journal.Add($"{Id}.created");
    }

    protected internal override void OnEnabled() => Journal.Add($"{Id}.enabled");

    protected internal override void OnStart() => Journal.Add($"{Id}.start");

    protected internal override void OnFixedUpdate()
    {
        if (RecordFrames) Journal.Add($"{Id}.fixed");
    }

    protected internal override void OnUpdate()
    {
        if (RecordFrames) Journal.Add($"{Id}.update");
    }

    protected internal override void OnLateUpdate()
    {
        if (RecordFrames) Journal.Add($"{Id}.late");
    }

    protected internal override void OnDisabled() => Journal.Add($"{Id}.disabled");

    protected internal override void OnDestroyed() => Journal.Add($"{Id}.destroyed");

    protected internal override void OnApplicationPause(bool paused) => Journal.Add($"{Id}.pause:{paused}");
}
