/*
 * Parses the command line, then runs a loopback web server until it is told to shut down. A
 * request that reaches a route is logged first and its file read from disk afterwards, so one
 * answered with 404 still leaves a line and an edited document shows without a restart. Both
 * routes pass what they read to Answer, the one place where the misbehaviour switches change a
 * reply.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using BubbleRescue.PromoServer;

// A stand-in for the promotion service, for developers and tests: serves the three documents and their
// pictures from a folder on 127.0.0.1, logs every request with its form fields, and misbehaves on demand.

ServerOptions? options = ServerOptions.Parse(args, out string? error);
// Null covers two cases, told apart by the error text: empty after a call for help, which exits
// with 0, and a message otherwise.
if (options == null)
{
    if (error!.Length > 0) Console.Error.WriteLine("PromoServer: " + error);
    Console.Error.WriteLine(ServerOptions.Usage);
    return error.Length > 0 ? 2 : 0;
}
string folder = Path.GetFullPath(options.folder ?? FindAssets() ?? "assets/promo");
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine("PromoServer: no folder " + folder);
    return 2;
}

var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = Array.Empty<string>(), ContentRootPath = folder });
builder.Logging.ClearProviders();
builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, options.port));
var app = builder.Build();
var log = new RequestLog(options.logFile);

string[] documents = { "fullscreen", "moreapp", "freecoin" };
foreach (string doc in documents)
{
    string name = doc;
    app.MapPost("/" + name, async (HttpContext http) =>
    {
        var form = http.Request.HasFormContentType ? await http.Request.ReadFormAsync() : null;
        log.Write(http.Request.Method, "/" + name, form);
        string path = Path.Combine(folder, name + ".json");
        if (!File.Exists(path)) return Results.NotFound();
        // The address is taken from the request, so picture links lead back to the host and port
        // the client used, even a port picked at start.
        string body = (await File.ReadAllTextAsync(path)).Replace("{base}", BaseOf(http), StringComparison.Ordinal);
        return await Answer(http, name, false, Encoding.UTF8.GetBytes(body), "application/json");
    });
}

app.MapGet("/pictures/{file}", async (HttpContext http, string file) =>
{
    log.Write("GET", "/pictures/" + file, null);
    // One plain file name: nothing outside the pictures folder can be asked for.
    if (file.Contains("..", StringComparison.Ordinal) || file.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || file.Contains('/') || file.Contains('\\'))
        return Results.NotFound();
    string path = Path.Combine(folder, "pictures", file);
    if (!File.Exists(path)) return Results.NotFound();
    string type = Path.GetExtension(file).ToLowerInvariant() switch { ".png" => "image/png", ".jpg" => "image/jpeg", _ => "application/octet-stream" };
    // Pictures are matched under the name "pictures", so an --only list without that word exempts
    // them even when --pictures is given.
    return await Answer(http, "pictures", true, await File.ReadAllBytesAsync(path), type);
});

// Must come before the address is read: with port 0 the real port is known only once the socket is
// bound.
await app.StartAsync();
string address = app.Urls.FirstOrDefault() ?? "http://127.0.0.1:" + options.port;
// Tests read this line to learn the port when they asked for any free one.
Console.WriteLine("PromoServer listening on " + address + " serving " + folder);
Console.Out.Flush();
await app.WaitForShutdownAsync();
log.Dispose();
return 0;

async Task<IResult> Answer(HttpContext http, string document, bool isPicture, byte[] body, string contentType)
{
    if (!options.AppliesTo(document, isPicture)) return Results.Bytes(body, contentType);
    if (options.slowSeconds > 0)
    {
        try { await Task.Delay(TimeSpan.FromSeconds(options.slowSeconds), http.RequestAborted); }
        catch (TaskCanceledException) { return Results.Empty; }
    }
    // A failure ends the answer here; the later switches add up, each working on what the one
    // before left. A 1000-byte body with truncate and an oversize of 800 is cut to 500 bytes, then
    // padded to 800.
    if (options.fail) return Results.Problem("the promotion server was told to fail", statusCode: 500);
    if (options.malformed) body = Encoding.UTF8.GetBytes("<html><body>Service temporarily unavailable{\"appUrl\":</body></html>");
    if (options.truncate) body = body[..(body.Length / 2)];
    // Only ever lengthens a body, and pads with spaces because JSON allows them at its end: a
    // whole document stays readable.
    if (options.oversizeBytes > body.Length)
    {
        var padded = new byte[options.oversizeBytes];
        body.CopyTo(padded, 0);
        Array.Fill(padded, (byte)' ', body.Length, padded.Length - body.Length);
        body = padded;
    }
    if (options.wrongType) contentType = "text/html; charset=utf-8";
    return Results.Bytes(body, contentType);
}

static string BaseOf(HttpContext http) => http.Request.Scheme + "://" + http.Request.Host.Value;

static string? FindAssets()
{
    foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
    {
        // Climbs to the root, where GetDirectoryName gives null, so a program started deep in a
        // build folder still finds assets above it.
        for (string? dir = start; dir != null; dir = Path.GetDirectoryName(dir))
        {
            string candidate = Path.Combine(dir, "assets", "promo");
            if (Directory.Exists(candidate)) return candidate;
        }
    }
    return null;
}
