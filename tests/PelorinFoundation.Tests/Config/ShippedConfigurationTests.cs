/*
 * Checks that the settings shipped with the game fit the configuration shipped with the maker's
 * service, since a mismatch in address, key or secret would show only when the two run together.
 * The first test performs a real download from a started service; the second only compares values
 * and never starts it. Each keeps its database in a temporary folder that is removed at the end.
 */
using Beeline.MakerServices;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using PelorinFoundation.Config;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Config;

public sealed class ShippedConfigurationTests
{
    [Fact]
    public async Task The_shipped_settings_and_the_services_own_configuration_agree_on_the_address_and_the_key()
    {
        // The service exactly as shipped, only moved to a free port.
        var folder = Directory.CreateTempSubdirectory("beeline-shipped-").FullName;
        var app = MakerServicesApp.Create(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", "--CrossPromotion:SqlitePath=" + Path.Combine(folder, "r.db")]);
        await app.StartAsync();
        try
        {
            // Port 0 lets the system pick a free port, so the real address is known only after the
            // start.
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
            using var h = new ServicesHarness();
            var shipped = PelorinAppSettingsLoader.AppSettings;
            Assert.Equal(new Uri(MakerServicesApp.DefaultUrl + RuntimeIdsEndpoint.Path), new Uri(shipped.runtimeUrlAndroid));
            // Only the address is replaced. The key stays the shipped one, so readable ids at the
            // end prove that both sides use the same key.
            var local = TestSettings.Use(("runtimeUrlAndroid", address + RuntimeIdsEndpoint.Path));

            var routine = RuntimeIdentifierStartup.Run(h.NewHost(), _ => { })!;
            h.StepUntilRealCompletion(() => routine.IsDone, "the download");

            Assert.Equal("maker-admob-banner", local.AdmobBannerAdUnitId);
            Assert.Equal("maker-yandex-app-open", local.YandexAoaAdUnitId);
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
            // Pooled connections can keep the database file open, which would make deleting the
            // folder fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_shipped_settings_point_the_cross_promotion_client_at_the_service_with_the_secret_it_expects()
    {
        var folder = Directory.CreateTempSubdirectory("beeline-shipped-").FullName;
        var app = MakerServicesApp.Create(["--urls", "http://127.0.0.1:0", "--CrossPromotion:SqlitePath=" + Path.Combine(folder, "r.db")]);
        try
        {
            // The options can be read from the built application without starting it.
            var expected = app.Services.GetRequiredService<Microsoft.Extensions.Options.IOptions<Beeline.MakerServices.CrossPromotion.CrossPromotionOptions>>().Value.Secret;
            var shipped = PelorinAppSettingsLoader.LoadShipped();

            // Comparing as Uri ignores a difference such as a trailing slash after the port.
            Assert.Equal(new Uri(MakerServicesApp.DefaultUrl), new Uri(shipped.crossPromotionUrl));
            Assert.Equal(expected, shipped.AppSecret);
        }
        finally
        {
            await app.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
