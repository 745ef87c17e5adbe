/*
 * Checks which settings the service refuses to start with, how it reports that, and what it uses
 * by default. Most tests call MakerServicesApp.Create in-process and expect an exception from it,
 * so these checks have to run while the app is built, before anything listens. The test of
 * messages and exit codes goes through ServiceProcess instead, because an exit code needs a
 * process of its own.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;

namespace Beeline.MakerServices.Tests;

public sealed class StartupChecksTests
{
    /// <summary>
    /// One bad address refuses the whole list, as the row with two addresses shows. The https row
    /// is refused although its host is loopback.
    /// </summary>
    [Theory]
    [InlineData("http://0.0.0.0:5178")]
    [InlineData("http://[::]:5178")]
    [InlineData("http://+:5178")]
    [InlineData("http://*:5178")]
    [InlineData("http://192.168.1.20:5178")]
    [InlineData("http://example.org:5178")]
    [InlineData("https://127.0.0.1:5178")]
    [InlineData("http://127.0.0.1:5178;http://0.0.0.0:5179")]
    [InlineData("http://[::ffff:127.0.0.1]:5178")]
    public void Addresses_other_than_loopback_are_refused(string urls)
    {
        var e = Assert.Throws<InvalidOperationException>(() => MakerServicesApp.Create(["--urls", urls]));
        Assert.Contains("loopback", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://127.0.0.1:0")]
    [InlineData("http://127.0.0.2:0")]
    [InlineData("http://[::1]:0")]
    [InlineData("http://localhost:0")]
    public void Loopback_addresses_are_accepted(string url) => Assert.True(LoopbackGuard.IsLoopback(url));

    [Theory]
    [InlineData("address in use", "cannot listen on http://127.0.0.1:{port}: Failed to bind to address http://127.0.0.1:{port}: address already in use.")]
    [InlineData("http://[::ffff:127.0.0.1]:{port}", "refusing to listen on 'http://[::ffff:127.0.0.1]:{port}': that is an IPv4 address written as IPv6")]
    [InlineData("http://0.0.0.0:{port}", "refusing to listen on 'http://0.0.0.0:{port}': the maker's services listen on loopback only")]
    [InlineData("http://localhost:0", "cannot listen on http://localhost:0: Dynamic port binding is not supported")]
    public void A_start_it_refuses_is_one_line_and_exit_code_2(string urls, string message)
    {
        // A port held by this process: the service's own process finds it taken.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);
        // "address in use" is a label, not a URL. It becomes the address of the held port, whose
        // number is filled in below; the other rows only borrow that number.
        if (urls == "address in use") urls = "http://127.0.0.1:{port}";

        var result = ServiceProcess.Run("--urls", urls.Replace("{port}", port, StringComparison.Ordinal));

        Assert.Equal(2, result.ExitCode);
        // Exactly one non-empty error line is allowed. StartsWith leaves its end open for further
        // text or a carriage return.
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("MakerServices: " + message.Replace("{port}", port, StringComparison.Ordinal), line, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", result.Output + result.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--http_ports=5178")]
    [InlineData("--Kestrel:Endpoints:Http:Url=http://0.0.0.0:5178")]
    public void Settings_that_would_listen_on_every_interface_are_refused(string arg)
    {
        // The --urls value is acceptable by itself, so the refusal has to come from the extra
        // setting.
        Assert.Throws<InvalidOperationException>(() => MakerServicesApp.Create(["--urls", "http://127.0.0.1:0", arg]));
    }

    /// <summary>
    /// Each row has a single cause: the first two pair a bad key with a good document, the last two
    /// a good key with a bad document.
    /// </summary>
    [Theory]
    [InlineData("", """{"admob":{}}""")]
    [InlineData("clé", """{"admob":{}}""")]
    [InlineData("key", "[1]")]
    [InlineData("key", "{ broken")]
    public void An_unusable_key_or_document_stops_the_start(string key, string document)
    {
        Assert.Throws<InvalidOperationException>(() => MakerServicesApp.Create(["--urls", "http://127.0.0.1:0"], new Dictionary<string, string?>
        {
            ["RuntimeIds:Key"] = key,
            ["RuntimeIds:DocumentJson"] = document,
        }));
    }

    [Fact]
    public void Without_arguments_it_listens_on_the_documented_port_and_serves_its_own_document()
    {
        var folder = Directory.CreateTempSubdirectory("maker-services-defaults-").FullName;
        // Everything at its default but the reports store, which stays out of the developer's data folder.
        using var app = MakerServicesApp.Create([], new Dictionary<string, string?> { ["CrossPromotion:SqlitePath"] = Path.Combine(folder, "r.db") });
        // The app is built but not started, so port 5178 need not be free.
        Assert.Equal("http://127.0.0.1:5178", app.Configuration["urls"]);
        var document = app.Services.GetRequiredService<RuntimeIdsDocument>();
        using var doc = JsonDocument.Parse(document.Json);
        Assert.Equal(JsonValueKind.Object, doc.RootElement.GetProperty("admob").ValueKind);
        Assert.Equal(JsonValueKind.Object, doc.RootElement.GetProperty("yandex").ValueKind);
    }
}
