using Microsoft.Extensions.Options;

namespace Beeline.MakerServices;

/// <summary>
/// Builds the maker's services: the identifier service today. Configuration comes from
/// appsettings.json beside the program, then the command line (<c>--urls</c>,
/// <c>--RuntimeIds:Fault=slow</c>, ...), then the overrides a test passes. Listens on loopback only.
/// </summary>
public static class MakerServicesApp
{
    /// <summary>The address the service listens on without <c>--urls</c>, and the one the game's settings point at.</summary>
    public const string DefaultUrl = "http://127.0.0.1:5178";

    /// <exception cref="InvalidOperationException">A listen address is not loopback, or the key or document is unusable.</exception>
    public static WebApplication Create(string[] args, IReadOnlyDictionary<string, string?>? overrides = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        if (overrides is not null) builder.Configuration.AddInMemoryCollection(overrides);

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

        var app = builder.Build();
        _ = app.Services.GetRequiredService<RuntimeIdsDocument>(); // a bad key or document stops the start, not the first request
        RuntimeIdsEndpoint.Map(app);
        return app;
    }
}
