/*
 * Serves a folder over HTTP on several loopback ports and writes posted telemetry to standard
 * error. Start returns once the server listens, and the caller stops it by disposing the result.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;

namespace Lantern.ContentServer;

/// <summary>The content site on loopback: the packed files, and an endpoint that prints telemetry reports.</summary>
internal static class Site
{
    /// <exception cref="IOException">A port is taken.</exception>
    public static async Task<IAsyncDisposable> Start(string folder, int[] ports)
    {
        // The empty builder brings no server or routing, so both are added below.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore()
            .ConfigureKestrel(kestrel => Array.ForEach(ports, port => kestrel.Listen(IPAddress.Loopback, port)));
        builder.Services.AddRoutingCore();

        var app = builder.Build();
        // The file provider demands an absolute path. Without ServeUnknownFileTypes, files with
        // unfamiliar extensions would not be found.
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(Path.GetFullPath(folder)),
            ServeUnknownFileTypes = true,
        });
        app.MapPost("/api/apm/{token}", PrintReport);
        await app.StartAsync();
        return app;
    }

    private static async Task PrintReport(HttpContext context)
    {
        var report = await context.Request.ReadFormAsync();
        // Prints only the first line of the message. A missing field comes out empty.
        await Console.Error.WriteLineAsync($"telemetry {report["code"]} {report["code_msg"].ToString().Split('\n')[0]}");
    }
}
