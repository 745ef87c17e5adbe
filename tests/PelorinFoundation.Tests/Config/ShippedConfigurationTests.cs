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
        var app = MakerServicesApp.Create(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"]);
        await app.StartAsync();
        try
        {
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
            using var h = new ServicesHarness();
            var shipped = PelorinAppSettingsLoader.AppSettings;
            Assert.Equal(new Uri(MakerServicesApp.DefaultUrl + RuntimeIdsEndpoint.Path), new Uri(shipped.runtimeUrlAndroid));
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
        }
    }
}
