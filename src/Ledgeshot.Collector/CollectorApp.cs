/*
 * Wires up the collector's web server from its options and returns it without starting it; the
 * caller runs it. Build sets the listening address and size limits, registers one database and one
 * event store for all requests, and maps the routes. Uploads go to Endpoints, while the root page
 * reads the database afresh on each request and renders it.
 */
using System.Net;
using Ledgeshot.Collector.Dashboard;
using Ledgeshot.Collector.Ingest;
using Ledgeshot.Collector.Storage;
using Microsoft.AspNetCore.Http.Features;

namespace Ledgeshot.Collector;

/// <summary>The collector's web application: the upload, configuration and subscription endpoints and the dashboard.</summary>
public static class CollectorApp
{
    public static WebApplication Build(CollectorOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            k.Listen(IPAddress.Parse(options.Host), options.Port);
        });
        // Form parsing has limits of its own, so they are set to the same size as the server's
        // body limit.
        builder.Services.Configure<FormOptions>(f =>
        {
            f.ValueLengthLimit = (int)options.MaxBodyBytes;
            f.MultipartBodyLengthLimit = options.MaxBodyBytes;
        });
        var database = new CollectorDatabase(options.DatabasePath);
        builder.Services.AddSingleton(database);
        // A factory registration runs on first request for the service, hence the explicit resolve
        // after Build.
        builder.Services.AddSingleton(_ => new EventStore(database));
        builder.Services.AddSingleton(options);

        var app = builder.Build();
        app.Services.GetRequiredService<EventStore>(); // the schema exists before the first request
        app.MapPost("/eventv5", Endpoints.PostEventsAsync);
        app.MapPost("/subscription.php", Endpoints.PostSubscriptionAsync);
        app.MapGet("/config.json", Endpoints.GetConfig);
        app.MapGet("/", (CollectorDatabase db) => Results.Content(DashboardPage.Render(DashboardQueries.Read(db)), "text/html; charset=utf-8"));
        // Waits for the start because app.Urls shows the real port only then, when port 0 was
        // asked for.
        app.Lifetime.ApplicationStarted.Register(() =>
            Console.WriteLine($"collector listening on {string.Join(", ", app.Urls)} (database {database.Path}, configuration {Path.GetFullPath(options.ConfigPath)})"));
        return app;
    }
}
