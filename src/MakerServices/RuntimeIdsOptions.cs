namespace Beeline.MakerServices;

/// <summary>The "RuntimeIds" section of the configuration.</summary>
public sealed class RuntimeIdsOptions
{
    public const string Section = "RuntimeIds";

    /// <summary>The XOR key: ASCII only, so the encoded text survives UTF-8. A setting, never logged.</summary>
    public string Key { get; set; } = "";

    /// <summary>The identifiers document, a JSON file; relative paths are taken from the application's folder.</summary>
    public string DocumentFile { get; set; } = "identifiers.json";

    /// <summary>The document as JSON text; when set it is served instead of <see cref="DocumentFile"/>.</summary>
    public string? DocumentJson { get; set; }

    /// <summary>The fault every request gets unless its query names one ("?fault=slow").</summary>
    public FaultMode Fault { get; set; } = FaultMode.None;

    /// <summary>Real seconds the slow fault waits before it answers.</summary>
    public double SlowSeconds { get; set; } = 30;

    /// <summary>Size of the huge fault's body.</summary>
    public int HugeBytes { get; set; } = 4 << 20;
}
