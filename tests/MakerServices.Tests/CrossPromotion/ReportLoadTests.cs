/*
 * Starts the service over a store of its own on each engine, lets 200 client tasks post reports
 * over real HTTP at the same time, then compares the ids answered with 204 with the ids read back
 * from the store. Each client sends its ten reports one after another, so at most 200 requests are
 * in flight. The clock covers only the sending.
 */
using System.Diagnostics;
using System.Net;
using Xunit.Abstractions;

namespace Beeline.MakerServices.Tests.CrossPromotion;

/// <summary>
/// Many players reporting at once, on loopback: every acknowledged report is stored exactly once,
/// on both engines. The throughput is measured and written to the test output, not asserted.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class ReportLoadTests(PostgresServer server, ITestOutputHelper output)
{
    private const int Clients = 200;
    private const int ReportsPerClient = 10;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Postgres)]
    public async Task Every_acknowledged_report_is_stored_exactly_once(StoreKind kind)
    {
        await using var service = await RunningService.StartAsync(kind, server);
        // One connection per client: a lower cap would queue requests here instead of letting them
        // reach the service together.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = Clients };
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
        using var stop = new CancellationTokenSource(Limit);
        var acknowledged = new System.Collections.Concurrent.ConcurrentBag<string>();
        var refused = 0;

        var watch = Stopwatch.StartNew();
        var clients = Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
        {
            for (var i = 0; i < ReportsPerClient && !stop.IsCancellationRequested; i++)
            {
                // Client and index make each id unique, such as load-3-9, so a lost or doubled
                // report can be told apart.
                var id = $"load-{c}-{i}";
                using var response = await http.SendAsync(service.Report(RunningService.Body(7 + i % 3, i % 2 == 0 ? "impression" : "click", id)), stop.Token);
                if (response.StatusCode == HttpStatusCode.NoContent) acknowledged.Add(id);
                else Interlocked.Increment(ref refused);
            }
        }, stop.Token)).ToArray();
        await Task.WhenAll(clients);
        watch.Stop();

        var stored = (await service.Store.AllReportsAsync()).Select(s => s.Report.AdvertisingId).ToArray();
        Assert.Equal(0, refused);
        Assert.Equal(Clients * ReportsPerClient, acknowledged.Count);
        // Both sides are sorted because the bag keeps no order. Comparing sequences rather than
        // sets makes a duplicate row fail.
        Assert.Equal(acknowledged.Order(StringComparer.Ordinal), stored.Order(StringComparer.Ordinal));
        output.WriteLine($"{kind}: {acknowledged.Count} reports from {Clients} concurrent clients in {watch.Elapsed.TotalSeconds:F2} s = {acknowledged.Count / watch.Elapsed.TotalSeconds:F0} reports/s");
    }
}
