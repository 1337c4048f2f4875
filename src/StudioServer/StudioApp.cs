using System.Net;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Net.Http.Headers;

namespace MathDrop.StudioServer;

/// <summary>
/// The studio's web server: the files of one folder, read-only, over plain HTTP. Only GET and HEAD of a file inside
/// the folder, of a kind it knows (tables, pictures, pages), are answered; folders are never listed (a folder with an index.html shows that page), hidden and dot
/// files are not served, and anything else is 404. Every answer carries its content type, validators (ETag,
/// Last-Modified) and a Cache-Control header by kind of file.
/// </summary>
public static class StudioApp
{
    /// <summary>Command-line switches and the settings they set.</summary>
    public static readonly Dictionary<string, string> Switches = new(StringComparer.Ordinal)
    {
        ["--folder"] = "Studio:Folder",
        ["--address"] = "Studio:Address",
        ["--port"] = "Studio:Port",
    };

    /// <summary>Builds the server from <paramref name="args"/>; <paramref name="configure"/> may change the settings afterwards (tests pick the folder and port 0).</summary>
    public static WebApplication Build(string[] args, Action<StudioOptions>? configure = null) => Build(args, configure, null);

    /// <summary>As <see cref="Build(string[], Action{StudioOptions}?)"/>, with <paramref name="before"/> placed in front of the file handling (tests add failing addresses there).</summary>
    internal static WebApplication Build(string[] args, Action<StudioOptions>? configure, Action<WebApplication>? before)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.AddCommandLine(args, Switches);
        var options = builder.Configuration.GetSection("Studio").Get<StudioOptions>() ?? new StudioOptions();
        configure?.Invoke(options);
        string folder = options.FullFolder;
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"The studio folder \"{folder}\" does not exist.");
        if (!IPAddress.TryParse(options.Address, out var address)) throw new ArgumentException($"\"{options.Address}\" is not an IP address.");
        if (options.Port is < 0 or > 65535) throw new ArgumentException($"Port {options.Port} is out of range.");

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(address, options.Port);
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        var app = builder.Build();
        var files = new PhysicalFileProvider(folder, ExclusionFilters.Sensitive);
        app.Use(static async (context, next) =>
        {
            context.Response.Headers[HeaderNames.XContentTypeOptions] = "nosniff";
            if (!HttpMethods.IsGet(context.Request.Method) && !HttpMethods.IsHead(context.Request.Method))
            {
                context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
                context.Response.Headers.Allow = "GET, HEAD";
                return;
            }

            await next(context);
        });
        before?.Invoke(app);
        app.UseDefaultFiles(new DefaultFilesOptions { FileProvider = files, DefaultFileNames = ["index.html"] });
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = files,
            ContentTypeProvider = ContentTypes(),
            ServeUnknownFileTypes = false,
            OnPrepareResponse = static file => file.Context.Response.Headers.CacheControl = CacheControlFor(file.File.Name),
        });
        app.Run(static context =>
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        });
        app.Lifetime.ApplicationStarted.Register(() =>
            app.Logger.LogInformation("Studio files from {Folder} at {Urls}", folder, string.Join(", ", BoundAddresses(app))));
        return app;
    }

    /// <summary>The addresses the started server listens on, such as "http://127.0.0.1:8765".</summary>
    public static IReadOnlyList<string> BoundAddresses(WebApplication app) =>
        app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList() ?? [];

    /// <summary>How long a client may keep a file: the tables are checked every time (they switch ads), pictures for a day, pages for five minutes.</summary>
    public static string CacheControlFor(string fileName) => Path.GetExtension(fileName).ToLowerInvariant() switch
    {
        ".txt" or ".json" => "no-cache",
        ".jpg" or ".jpeg" or ".png" or ".svg" or ".ico" => "public, max-age=86400",
        _ => "public, max-age=300",
    };

    // Only the kinds of file the game and the studio page use are served; any other file is 404.
    private static FileExtensionContentTypeProvider ContentTypes() => new(new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        [".txt"] = "text/plain; charset=utf-8",
        [".json"] = "application/json; charset=utf-8",
        [".html"] = "text/html; charset=utf-8",
        [".css"] = "text/css; charset=utf-8",
        [".jpg"] = "image/jpeg",
        [".jpeg"] = "image/jpeg",
        [".png"] = "image/png",
        [".svg"] = "image/svg+xml",
        [".ico"] = "image/x-icon",
    });
}
