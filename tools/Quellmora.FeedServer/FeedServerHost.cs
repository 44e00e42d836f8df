/*
 * Serves the game's feed documents and pictures through Kestrel, spoiling the answers when told
 * to. StartAsync builds the app, registers the routes through Map, starts listening and only then
 * learns Origin, which the documents and URL properties are built from. Feed routes hand a
 * finished body and its Kind to Serve, which counts the request and lets the current misbehaviour
 * decide how the body goes out; the control routes bypass Serve. The mode and the counter are
 * shared between request threads and the host's owner, so they are volatile and interlocked.
 */
using System.Buffers.Binary;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Quellmora.FeedServer;

/// <summary>
/// The local feed server: the two policy files, the zone-B document, their pictures and a probe page, on
/// the loopback address only. <see cref="Misbehaviour"/> can be changed while it runs (also through
/// "/control/misbehave/NAME"), so one server can be watched through every way of going wrong.
/// </summary>
public sealed class FeedServerHost : IAsyncDisposable
{
    /// <summary>
    /// A whole multiple of the 64 KB chunk in Huge, so 1,024 writes reach exactly this size.
    /// </summary>
    public const int HugeBytes = 64 * 1024 * 1024;

    private readonly WebApplication _app;
    private readonly FeedServerOptions _options;
    private volatile Misbehaviour _misbehaviour;
    private int _requests;

    private FeedServerHost(WebApplication app, FeedServerOptions options)
    {
        _app = app;
        _options = options;
        _misbehaviour = options.Misbehaviour;
    }

    /// <summary>
    /// A change takes effect for requests that have not yet reached the switch in Serve; an answer
    /// already under way finishes in the mode it began with.
    /// </summary>
    public Misbehaviour Misbehaviour
    {
        get => _misbehaviour;
        set => _misbehaviour = value;
    }

    /// <summary>"http://127.0.0.1:PORT", no trailing slash.</summary>
    public string Origin { get; private set; } = "";

    /// <summary>Requests answered so far (the control page not counted).</summary>
    public int Requests => Volatile.Read(ref _requests);

    public string MainPolicyUrl => Origin + FeedDocuments.MainPolicyPath;
    public string EndPolicyUrl => Origin + FeedDocuments.EndPolicyPath;
    public string ZoneBUrl => Origin + FeedDocuments.ZoneBPath;
    public string ProbeUrl => Origin + FeedDocuments.ProbePath;

    /// <summary>The lines that point the game at this server.</summary>
    public IReadOnlyList<string> EnvironmentLines =>
    [
        $"export QUELLMORA_POLICY_URL={MainPolicyUrl}",
        $"export QUELLMORA_END_POLICY_URL={EndPolicyUrl}",
        $"export QUELLMORA_ZONE_B_URL={ZoneBUrl}",
        $"export QUELLMORA_PROBE_URL={ProbeUrl}",
    ];

    public static async Task<FeedServerHost> StartAsync(FeedServerOptions options, CancellationToken cancel = default)
    {
        var art = FeedArt.Instance;
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(System.Net.IPAddress.Loopback, options.Port));
        var app = builder.Build();
        var host = new FeedServerHost(app, options);
        host.Map(app, art);
        await app.StartAsync(cancel).ConfigureAwait(false);
        // With port 0 the real port exists only after the start, when Urls holds the bound
        // address. The routes were mapped earlier but read Origin per request, so they pick up the
        // value set here.
        var address = app.Urls.First();
        host.Origin = address.TrimEnd('/');
        return host;
    }

    private void Map(WebApplication app, FeedArt art)
    {
        app.MapGet(FeedDocuments.MainPolicyPath, ctx => Serve(ctx, Text(FeedDocuments.MainPolicy(Origin, _options)), Kind.Text));
        app.MapGet(FeedDocuments.EndPolicyPath, ctx => Serve(ctx, Text(FeedDocuments.EndPolicy(Origin)), Kind.Text));
        // EntityBomb is acted on here, by swapping the document. Serve has no case for it and
        // sends the swapped body whole through its default, as it does for the other routes in
        // this mode.
        app.MapGet(FeedDocuments.ZoneBPath, ctx => Serve(ctx,
            Text(_misbehaviour == Misbehaviour.EntityBomb ? FeedDocuments.EntityBomb() : FeedDocuments.ZoneB(Origin)), Kind.Xml));
        app.MapGet(FeedDocuments.ProbePath, ctx => Serve(ctx, Text("ok\n"), Kind.Text));
        app.MapGet(FeedDocuments.HomeGridPath, ctx => Serve(ctx, art.HomeGrid, Kind.Picture));
        app.MapGet(FeedDocuments.LevelGridPath, ctx => Serve(ctx, art.LevelGrid, Kind.Picture));
        app.MapGet(FeedDocuments.QuitGridPath, ctx => Serve(ctx, art.QuitGrid, Kind.Picture));
        app.MapGet(FeedDocuments.FeaturedPath, ctx => Serve(ctx, art.Featured, Kind.Picture));
        app.MapGet(FeedDocuments.FeaturedEndPath, ctx => Serve(ctx, art.FeaturedEnd, Kind.Picture));
        // An unknown name makes ParseMisbehaviour throw before the assignment, so the mode stays
        // as it was and the caller gets a 400 listing the valid names.
        app.MapGet("/control/misbehave/{name}", (string name) =>
        {
            try
            {
                _misbehaviour = FeedServerOptions.ParseMisbehaviour(name);
                return Results.Text($"misbehaviour: {_misbehaviour}\n");
            }
            catch (ArgumentException e)
            {
                return Results.BadRequest(e.Message);
            }
        });
        app.MapGet("/control", () => Results.Text($"misbehaviour: {_misbehaviour}\nrequests: {Requests}\n"));
    }

    private enum Kind { Text, Xml, Picture }

    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    private static string ContentType(Kind kind) => kind switch
    {
        Kind.Text => "text/plain; charset=utf-8",
        Kind.Xml => "application/xml; charset=utf-8",
        _ => "image/png",
    };

    /// <summary>
    /// Cases guarded by a kind or by PictureFile fall to the default when the guard fails: under
    /// TinyPicture, for instance, the policy text still goes out undamaged.
    /// </summary>
    private async Task Serve(HttpContext ctx, byte[] body, Kind kind)
    {
        Interlocked.Increment(ref _requests);
        var res = ctx.Response;
        // Fires when the client disconnects, which ends the long waits of Slow and Drip early.
        var cancel = ctx.RequestAborted;
        try
        {
            switch (_misbehaviour)
            {
                case Misbehaviour.Slow:
                    await Task.Delay(TimeSpan.FromSeconds(_options.SlowSeconds), cancel).ConfigureAwait(false);
                    await Whole(res, body, ContentType(kind), cancel).ConfigureAwait(false);
                    return;
                case Misbehaviour.Garbage:
                    await Whole(res, Garbage(body.Length, ctx.Request.Path), ContentType(kind), cancel).ConfigureAwait(false);
                    return;
                case Misbehaviour.Truncated:
                    // Whole announces the halved length, so a 1,001-byte body arrives as a
                    // complete answer of 500 bytes. Drop differs by announcing 1,001 and cutting
                    // the connection after 500.
                    await Whole(res, body.AsSpan(0, body.Length / 2).ToArray(), ContentType(kind), cancel).ConfigureAwait(false);
                    return;
                case Misbehaviour.Huge:
                    await Huge(res, body, ContentType(kind), cancel).ConfigureAwait(false);
                    return;
                case Misbehaviour.WrongType when kind == Kind.Picture:
                    await Whole(res, Text("<!doctype html><html><body><h1>Welcome!</h1></body></html>\n"), "text/html; charset=utf-8", cancel)
                        .ConfigureAwait(false);
                    return;
                // Reached only by text and XML, because the guarded picture case above comes
                // first; the two must keep this order.
                case Misbehaviour.WrongType:
                    await Whole(res, FeedArt.Instance.Featured, "image/png", cancel).ConfigureAwait(false);
                    return;
                case Misbehaviour.AbsurdPicture when kind == Kind.Picture:
                    await Whole(res, PngHeaderOnly(1_000_000, 1_000_000), "image/png", cancel).ConfigureAwait(false);
                    return;
                case Misbehaviour.TinyPicture when kind == Kind.Picture:
                    await Whole(res, OnePixelPng(), "image/png", cancel).ConfigureAwait(false);
                    return;
                case Misbehaviour.Drop:
                    res.ContentType = ContentType(kind);
                    res.ContentLength = body.Length;
                    await res.Body.WriteAsync(body.AsMemory(0, body.Length / 2), cancel).ConfigureAwait(false);
                    // Pushes the half body onto the wire before the abort, which could otherwise
                    // discard it while still buffered.
                    await res.Body.FlushAsync(cancel).ConfigureAwait(false);
                    ctx.Abort();
                    return;
                case Misbehaviour.Drip:
                    res.ContentType = ContentType(kind);
                    res.ContentLength = body.Length;
                    // Flushing after each byte stops the server from gathering them into larger
                    // writes. A 120-byte body takes about a minute.
                    foreach (var b in body)
                    {
                        await res.Body.WriteAsync(new[] { b }, cancel).ConfigureAwait(false);
                        await res.Body.FlushAsync(cancel).ConfigureAwait(false);
                        await Task.Delay(500, cancel).ConfigureAwait(false);
                    }
                    return;
                // The file is read afresh for each request, so replacing it on disk changes the
                // next answer. The type is sent as JPEG whatever the file holds.
                case Misbehaviour.PictureFromFile when kind == Kind.Picture && _options.PictureFile is { } file:
                    await Whole(res, await File.ReadAllBytesAsync(file, cancel).ConfigureAwait(false), "image/jpeg", cancel).ConfigureAwait(false);
                    return;
                default:
                    await Whole(res, body, ContentType(kind), cancel).ConfigureAwait(false);
                    return;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // The client went away (or was meant to be cut off): nothing more to say to it.
        }
    }

    /// <summary>
    /// Type and length are set before the write because the headers leave with the first body
    /// bytes.
    /// </summary>
    private static async Task Whole(HttpResponse res, byte[] body, string type, CancellationToken cancel)
    {
        res.ContentType = type;
        res.ContentLength = body.Length;
        await res.Body.WriteAsync(body, cancel).ConfigureAwait(false);
    }

    private static async Task Huge(HttpResponse res, byte[] body, string type, CancellationToken cancel)
    {
        res.ContentType = type;
        // No length given: the client only learns how big it is by reading.
        var chunk = new byte[64 * 1024];
        // Repeats the real body so the flood begins like a genuine answer; an empty body uses 'x',
        // since the remainder by zero would throw.
        for (var i = 0; i < chunk.Length; i++) chunk[i] = body.Length == 0 ? (byte)'x' : body[i % body.Length];
        for (var sent = 0; sent < HugeBytes && !cancel.IsCancellationRequested; sent += chunk.Length)
            await res.Body.WriteAsync(chunk, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Seeding from the path's length gives the same path the same bytes on each request, so a
    /// failure can be repeated. At least 16 bytes come back, even for an empty body.
    /// </summary>
    private static byte[] Garbage(int length, PathString path)
    {
        var random = new Random(path.Value?.Length ?? 1);
        var bytes = new byte[Math.Max(16, length)];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>A PNG signature and a header chunk claiming the size, then nothing.</summary>
    public static byte[] PngHeaderOnly(int width, int height)
    {
        // The 25 is one whole header chunk: 4 bytes of length, 4 of type, 13 of data and 4 of
        // checksum. Bytes 26 to 28 (compression, filter, interlace) stay zero.
        var png = new byte[8 + 25];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(png, 12);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        png[24] = 8; // bit depth
        png[25] = 6; // RGBA
        // Taken after the fields are filled in, over the type and data: 17 bytes from 12, ending
        // where the checksum goes at 29.
        var crc = Crc(png.AsSpan(12, 17));
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), crc);
        return png;
    }

    /// <summary>
    /// The bitwise CRC-32 that PNG uses, lowest bit first. It has to be right, or a decoder could
    /// refuse the header for its checksum before looking at the claimed size.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// Encoded by Skia, so it is a valid picture whose only oddity is its size. ToArray copies the
    /// bytes out before the data is disposed.
    /// </summary>
    private static byte[] OnePixelPng()
    {
        using var bitmap = new SkiaSharp.SKBitmap(1, 1);
        bitmap.SetPixel(0, 0, SkiaSharp.SKColors.HotPink);
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
