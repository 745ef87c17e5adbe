using Microsoft.Extensions.Options;

namespace Beeline.MakerServices;

/// <summary>
/// GET /v1/runtime-ids: the identifiers document, XOR-encoded with the configured key, as UTF-8
/// text. The fault comes from the query ("?fault=slow") or, without one, from the configuration.
/// </summary>
public static class RuntimeIdsEndpoint
{
    public const string Path = "/v1/runtime-ids";

    public static void Map(WebApplication app) => app.MapGet(Path, Handle);

    /// <summary>
    /// A fault by its name, in any case. Enum.TryParse would also take numbers ("1") and
    /// combinations ("slow,error", which is how a repeated ?fault= arrives), none of which is a fault.
    /// </summary>
    private static bool TryFaultName(string text, out FaultMode mode)
    {
        foreach (var name in Enum.GetNames<FaultMode>())
        {
            if (!string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) continue;
            mode = Enum.Parse<FaultMode>(name);
            return true;
        }
        mode = default;
        return false;
    }

    private static async Task<IResult> Handle(
        HttpContext context,
        RuntimeIdsDocument document,
        RequestJournal journal,
        IOptions<RuntimeIdsOptions> options,
        string? fault = null)
    {
        var mode = options.Value.Fault;
        if (fault is not null && !TryFaultName(fault, out mode))
            return Results.BadRequest($"unknown fault '{fault}'; one of {string.Join(", ", Enum.GetNames<FaultMode>())}");

        journal.Start();
        var aborted = context.RequestAborted;
        try
        {
            if (mode == FaultMode.Slow) await Task.Delay(TimeSpan.FromSeconds(options.Value.SlowSeconds), aborted);
        }
        catch (OperationCanceledException)
        {
            journal.Finish(new RequestRecord(mode, RequestOutcome.Aborted));
            return Results.Empty;
        }
        journal.Finish(new RequestRecord(mode, RequestOutcome.Served));
        return mode switch
        {
            FaultMode.Error => Results.Text("simulated server error", "text/plain", statusCode: StatusCodes.Status500InternalServerError),
            FaultMode.Empty => Results.Text("", "text/plain; charset=utf-8"),
            FaultMode.Garbage => Results.Text(RuntimeIdsDocument.Garbage, "text/html; charset=utf-8"),
            FaultMode.Array => Results.Text(document.EncodedArray, "text/plain; charset=utf-8"),
            FaultMode.Huge => Results.Text(document.EncodedHuge, "text/plain; charset=utf-8"),
            _ => Results.Text(document.Encoded, "text/plain; charset=utf-8"),
        };
    }
}
