/*
 * Runs the service in-process on a free loopback port and checks, over real HTTP, the endpoint
 * that serves the ids document: its encoding, its faults, its host check and what the journal
 * records. xUnit makes a new instance for each test case and awaits InitializeAsync before it and
 * DisposeAsync after it, so each case has its own app and journal. Config supplies the same
 * settings to that app and to the second one that the last test starts. Bodies are decoded with
 * the configured key.
 */
using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Beeline.MakerServices.Tests;

public sealed class RuntimeIdsEndpointTests : IAsyncLifetime
{
    private const string Key = "k3y";
    private const string Document = """{"admob":{"banner":"b-1"},"yandex":{"appOpen":"y-1"}}""";

    private readonly HttpClient _http = new();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test body, so the tests do not meet
    /// the null.
    /// </summary>
    private WebApplication _app = null!;
    private string _base = "";

    public async Task InitializeAsync()
    {
        _app = MakerServicesApp.Create(["--urls", "http://127.0.0.1:0"], Config());
        await _app.StartAsync();
        // Port 0 lets the system pick a port, so the real address is known only after the start.
        _base = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
    }

    public async Task DisposeAsync()
    {
        _http.Dispose();
        // Limits the graceful stop to three seconds, so a request still open cannot hold up the
        // run.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(3));
        await _app.StopAsync(limit.Token);
        await _app.DisposeAsync();
    }

    [Fact]
    public async Task The_document_is_served_xor_encoded_as_utf8_text()
    {
        using var response = await _http.GetAsync(_base + RuntimeIdsEndpoint.Path);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("utf-8", response.Content.Headers.ContentType?.CharSet);
        var body = await response.Content.ReadAsStringAsync();

        Assert.NotEqual(Document, body);
        // XOR with the same key undoes itself, so applying it to the body must give back the exact
        // document.
        Assert.Equal(Document, XorText.Apply(body, Key));
    }

    /// <summary>
    /// The last column is the JSON kind of the decoded body, "not json" for text that must not
    /// parse, or empty when nothing is decoded. Lists, numbers and repeated parameters are refused:
    /// "slow&amp;fault=error" makes the query ?fault=slow&amp;fault=error. An empty value is
    /// refused too, unlike a query without the parameter.
    /// </summary>
    [Theory]
    [InlineData("error", HttpStatusCode.InternalServerError, "")]
    [InlineData("empty", HttpStatusCode.OK, "")]
    [InlineData("garbage", HttpStatusCode.OK, "not json")]
    [InlineData("array", HttpStatusCode.OK, "Array")]
    [InlineData("huge", HttpStatusCode.OK, "Object")]
    [InlineData("none", HttpStatusCode.OK, "Object")]
    [InlineData("sometimes", HttpStatusCode.BadRequest, "")]
    [InlineData("1", HttpStatusCode.BadRequest, "")]
    [InlineData("6", HttpStatusCode.BadRequest, "")]
    [InlineData("slow,error", HttpStatusCode.BadRequest, "")]
    [InlineData("slow&fault=error", HttpStatusCode.BadRequest, "")]
    [InlineData("", HttpStatusCode.BadRequest, "")]
    public async Task Faults_are_chosen_by_the_query(string fault, HttpStatusCode status, string decodesTo)
    {
        using var response = await _http.GetAsync($"{_base}{RuntimeIdsEndpoint.Path}?fault={fault}");
        Assert.Equal(status, response.StatusCode);
        var body = await response.Content.ReadAsStringAsync();
        if (fault == "empty") Assert.Empty(body);
        // Config asks for 70000 bytes, which leaves room above the 65536 characters required here.
        if (fault == "huge") Assert.True(body.Length >= 64 * 1024, $"huge body is {body.Length} characters");
        if (decodesTo.Length == 0) return;
        var decoded = XorText.Apply(body, Key);
        if (decodesTo == "not json")
        {
            Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(decoded));
            return;
        }
        using var doc = JsonDocument.Parse(decoded);
        Assert.Equal(decodesTo, doc.RootElement.ValueKind.ToString());
        if (fault == "huge") Assert.Equal("b-1", doc.RootElement.GetProperty("admob").GetProperty("banner").GetString());
    }

    [Theory]
    [InlineData("localhost", true)]
    [InlineData("LocalHost:{port}", true)]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.0.0.1:{port}", true)]
    [InlineData("127.31.0.9:{port}", true)]
    [InlineData("[::1]:{port}", true)]
    [InlineData("[::1]", true)]
    [InlineData("rebound.example:{port}", false)]
    [InlineData("rebound.example", false)]
    [InlineData("localhost.rebound.example", false)]
    [InlineData("127.0.0.1.nip.io:{port}", false)]
    [InlineData("[::ffff:127.0.0.1]:{port}", false)]
    [InlineData("2130706433:{port}", false)]
    [InlineData("0.0.0.0:{port}", false)]
    [InlineData("192.168.1.20:{port}", false)]
    public async Task Only_requests_whose_host_names_loopback_reach_the_endpoint(string host, bool served)
    {
        var journal = _app.Services.GetRequiredService<RequestJournal>();
        using var request = new HttpRequestMessage(HttpMethod.Get, _base + RuntimeIdsEndpoint.Path);
        // Only the header changes; the connection still goes to the address in _base. Rows without
        // {port} send a host with no port.
        request.Headers.Host = host.Replace("{port}", new Uri(_base).Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

        using var response = await _http.SendAsync(request);

        Assert.Equal(served ? HttpStatusCode.OK : HttpStatusCode.BadRequest, response.StatusCode);
        var body = await response.Content.ReadAsStringAsync();
        if (served) Assert.Equal(Document, XorText.Apply(body, Key));
        else Assert.Empty(body);
        // A refused host must leave the count at zero, so the refusal has to come before the
        // journal counts a request.
        Assert.Equal(served ? 1 : 0, journal.Started);
    }

    [Fact]
    public async Task A_slow_answer_waits_and_a_client_that_gives_up_is_recorded_as_aborted()
    {
        var journal = _app.Services.GetRequiredService<RequestJournal>();
        using var cancel = new CancellationTokenSource();
        var pending = _http.GetAsync($"{_base}{RuntimeIdsEndpoint.Path}?fault=slow", cancel.Token);
        // Cancelling before the service has the request would leave nothing to record as aborted,
        // so the test first waits for the journal to count it.
        Assert.True(journal.WaitUntil(j => j.Started == 1, TimeSpan.FromSeconds(10)));
        Assert.False(pending.IsCompleted);

        cancel.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => pending);
        // The service notices the dropped connection some time after the client gives up, so the
        // record is waited for rather than read at once.
        Assert.True(journal.WaitUntil(j => j.Records.Any(r => r is { Fault: FaultMode.Slow, Outcome: RequestOutcome.Aborted }), TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public async Task The_configured_fault_applies_when_the_query_names_none()
    {
        var app = MakerServicesApp.Create(["--urls", "http://127.0.0.1:0", "--RuntimeIds:Fault=Error"], Config());
        await app.StartAsync();
        try
        {
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
            using var faulty = await _http.GetAsync(address + RuntimeIdsEndpoint.Path);
            // An explicit none in the query wins over the configured Error.
            using var fine = await _http.GetAsync(address + RuntimeIdsEndpoint.Path + "?fault=none");
            Assert.Equal(HttpStatusCode.InternalServerError, faulty.StatusCode);
            Assert.Equal(HttpStatusCode.OK, fine.StatusCode);
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    /// <summary>
    /// The 600-second delay is far longer than the ten-second waits above, so a slow answer cannot
    /// finish by itself during a test.
    /// </summary>
    private static Dictionary<string, string?> Config() => new()
    {
        ["Logging:LogLevel:Default"] = "Warning",
        ["RuntimeIds:Key"] = Key,
        ["RuntimeIds:DocumentJson"] = Document,
        ["RuntimeIds:SlowSeconds"] = "600",
        ["RuntimeIds:HugeBytes"] = "70000",
        // The reports store of these runs lies in the temporary folder, not the developer's data folder.
        ["CrossPromotion:SqlitePath"] = Path.Combine(Path.GetTempPath(), $"maker-services-tests-{Environment.ProcessId}.db"),
    };
}
