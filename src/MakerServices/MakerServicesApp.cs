using Beeline.MakerServices.CrossPromotion;
using Microsoft.Extensions.Options;

namespace Beeline.MakerServices;

/// <summary>
/// Builds the maker's services: the identifier service and the cross-promotion ads service. Configuration comes from
/// appsettings.json beside the program, then the command line (<c>--urls</c>,
/// <c>--RuntimeIds:Fault=slow</c>, ...), then the overrides a test passes. Listens on loopback only.
/// </summary>
public static class MakerServicesApp
{
    /// <summary>The address the service listens on without <c>--urls</c>, and the one the game's settings point at.</summary>
    public const string DefaultUrl = "http://127.0.0.1:5178";

    /// <exception cref="InvalidOperationException">A listen address is not loopback, the key or document is unusable, or the cross-promotion settings or store are.</exception>
    public static WebApplication Create(string[] args, IReadOnlyDictionary<string, string?>? overrides = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        if (overrides is not null) builder.Configuration.AddInMemoryCollection(overrides);
        // A start that fails is reported once, by Run's message or the exception a test sees,
        // not again as the host's stack trace on the console.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);

        // Ports-only settings bind every interface; refuse them instead of guessing.
        foreach (var key in new[] { "http_ports", "https_ports" })
            if (!string.IsNullOrEmpty(builder.Configuration[key]))
                throw new InvalidOperationException($"refusing '{key}': it listens on every interface; use --urls http://127.0.0.1:PORT");
        if (builder.Configuration.GetSection("Kestrel:Endpoints").Exists())
            throw new InvalidOperationException("refusing Kestrel:Endpoints; use --urls http://127.0.0.1:PORT");
        var urls = LoopbackGuard.Check(builder.Configuration["urls"] ?? DefaultUrl);
        builder.WebHost.UseUrls(urls);

        builder.Services.Configure<RuntimeIdsOptions>(builder.Configuration.GetSection(RuntimeIdsOptions.Section));
        builder.Services.AddSingleton<RequestJournal>();
        builder.Services.AddSingleton(sp => new RuntimeIdsDocument(
            sp.GetRequiredService<IOptions<RuntimeIdsOptions>>().Value,
            builder.Environment.ContentRootPath));
        CrossPromotionSetup.AddServices(builder);

        var app = builder.Build();
        _ = app.Services.GetRequiredService<RuntimeIdsDocument>(); // a bad key or document stops the start, not the first request
        CrossPromotionSetup.Open(app);
        app.Use(LoopbackGuard.RefuseForeignHosts);
        RuntimeIdsEndpoint.Map(app);
        CrossPromotionEndpoints.Map(app);
        return app;
    }

    /// <summary>
    /// Runs the service from the command line until it is stopped. A configuration it refuses, or
    /// an address it cannot bind (in use, not permitted), is one line on <paramref name="errors"/>
    /// and exit code 2; a clean stop is 0.
    /// </summary>
    public static int Run(string[] args, TextWriter errors)
    {
        WebApplication app;
        try
        {
            app = Create(args);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OptionsValidationException)
        {
            errors.WriteLine($"MakerServices: {OneLine(e.Message)}");
            return 2;
        }
        using (app as IDisposable)
        {
            try
            {
                app.StartAsync().GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or InvalidOperationException)
            {
                errors.WriteLine($"MakerServices: cannot listen on {app.Configuration["urls"] ?? DefaultUrl}: {OneLine(e.Message)}");
                return 2;
            }
            app.WaitForShutdown();
            return 0;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
