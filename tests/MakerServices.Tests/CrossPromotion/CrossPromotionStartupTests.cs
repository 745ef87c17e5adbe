/*
 * Starts the service on a folder the test owns, once with a setting that cannot work and once
 * twice in a row on the same data. The folder is handed to RunningService.StartAsync and deleted
 * in a finally block, because it has to outlive a service that failed or was stopped.
 */
using System.Net;

namespace Beeline.MakerServices.Tests.CrossPromotion;

public sealed class CrossPromotionStartupTests
{
    [Theory]
    [InlineData("CrossPromotion:Secret", "", "CrossPromotion:Secret is not set")]
    [InlineData("CrossPromotion:PromotionsFile", "missing.json", "the promotion list 'missing.json' is missing")]
    [InlineData("CrossPromotion:PromotionsFile", "appsettings.json", "is not a JSON array of promotions")]
    [InlineData("CrossPromotion:PostgresConnection", "Host=127.0.0.1;Port=1;Username=nobody;Password=hunter2;Timeout=2", "cannot open the cross-promotion store (postgresql)")]
    public async Task A_setting_it_cannot_use_stops_the_start_with_a_message_that_keeps_secrets(string key, string value, string message)
    {
        var folder = Directory.CreateTempSubdirectory("beeline-xpromo-").FullName;
        try
        {
            // Each row overrides one setting. The PostgreSQL row points at loopback port 1, so
            // opening the store fails, and its password is the text the message must not repeat.
            var e = await Assert.ThrowsAsync<InvalidOperationException>(() => RunningService.StartAsync(folder: folder, more: new Dictionary<string, string?> { [key] = value }));

            Assert.Contains(message, e.Message, StringComparison.Ordinal);
            Assert.DoesNotContain("hunter2", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            RunningService.DeleteFolder(folder);
        }
    }

    [Fact]
    public async Task Reports_survive_a_restart_of_the_service()
    {
        var folder = Directory.CreateTempSubdirectory("beeline-xpromo-").FullName;
        try
        {
            using var http = new HttpClient();
            // The inner block disposes the first service before the second opens the same folder.
            await using (var first = await RunningService.StartAsync(folder: folder))
            {
                using var response = await http.SendAsync(first.Report(RunningService.Body(9, "click")));
                Assert.Equal(HttpStatusCode.NoContent, response.StatusCode);
            }

            await using var second = await RunningService.StartAsync(folder: folder);

            var stored = Assert.Single(await second.Store.AllReportsAsync());
            Assert.Equal((9, "click"), (stored.Report.AdId, stored.Report.Type));
            // The second start meets promotions stored by the first; the count stays 3 and does
            // not become 6.
            Assert.Equal(3, (await second.Store.ListAdsAsync()).Count);
        }
        finally
        {
            RunningService.DeleteFolder(folder);
        }
    }
}
