using System.Net;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using StbImageSharp;

namespace Quellmora.Desktop.Platform;

/// <summary>
/// Downloads over HTTP(S) on worker threads, with a timeout and a size cap; every completion is posted to the
/// main thread, so the game sees it in a later frame, never inside the call that asked. Pictures are decoded
/// off the main thread (PNG by the engine's codec, JPEG by stb_image) and checked before the game sees them.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public const long MaxTextBytes = 1 * 1024 * 1024;
    public const long MaxImageBytes = 8 * 1024 * 1024;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient _http;
    private readonly MainThreadQueue _mainThread;

    public HttpWebClient(MainThreadQueue mainThread, IPlatformLog log, HttpMessageHandler? handler = null)
    {
        _mainThread = mainThread;
        _ = log; // failures are reported by the callers
        _http = handler is null ? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
            : new HttpClient(handler);
        _http.Timeout = Timeout;
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("Quellmora/1.0");
    }

    public void GetText(string url, Action<WebResult> completed) => Start(url, completed, MaxTextBytes, DecodeText);

    public void GetImage(string url, Action<WebResult> completed) => Start(url, completed, MaxImageBytes, DecodeImage);

    private void Start(string url, Action<WebResult> completed, long cap, Func<string, byte[], WebResult> decode)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Post(completed, new WebResult(url ?? "", "not an http or https address"));
            return;
        }
        _ = Task.Run(async () =>
        {
            WebResult result;
            try
            {
                var bytes = await Fetch(uri, cap).ConfigureAwait(false);
                result = decode(url, bytes);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidDataException)
            {
                result = new WebResult(url, e is TaskCanceledException ? "timed out" : e.Message);
            }
            Post(completed, result);
        });
    }

    private async Task<byte[]> Fetch(Uri uri, long cap)
    {
        using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        if (response.StatusCode != HttpStatusCode.OK)
            throw new HttpRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength is { } declared && declared > cap)
            throw new InvalidDataException($"response of {declared} bytes is larger than {cap}");
        await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > cap) throw new InvalidDataException($"response is larger than {cap} bytes");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static WebResult DecodeText(string url, byte[] bytes) =>
        new(url, null, text: System.Text.Encoding.UTF8.GetString(bytes), bytes: bytes);

    private static WebResult DecodeImage(string url, byte[] bytes) =>
        new(url, null, bytes: bytes, texture: ImageDecoder.Decode(bytes, url));

    // Failures are the caller's to report: a probe that fails every second and a feed that fails once a run
    // want different lines.
    private void Post(Action<WebResult> completed, WebResult result) => _mainThread.Post(() => completed(result));

    public void Dispose() => _http.Dispose();
}

/// <summary>PNG or JPEG bytes to a texture; anything else, or anything too big, is refused.</summary>
public static class ImageDecoder
{
    /// <summary>
    /// Downloaded pictures are banners and cards of a few hundred pixels. A small file can still claim a
    /// huge picture (a long run of one colour compresses to almost nothing), so the size is checked from
    /// the header before anything is decoded.
    /// </summary>
    public const long MaxPixels = 2048L * 2048L;

    public static Texture Decode(byte[] bytes, string name)
    {
        if (bytes.Length >= 8 && bytes[0] == 0x89 && bytes[1] == (byte)'P')
        {
            if (bytes.Length >= 24)
            {
                long w = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(16));
                long h = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(20));
                if (w * h > MaxPixels) throw new InvalidDataException($"image size {w}x{h} is more than {MaxPixels} pixels");
            }
            return PngCodec.Decode(bytes, name);
        }
        if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF)
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false))
                       ?? throw new InvalidDataException("JPEG header cannot be read");
            if (info.Width <= 0 || info.Height <= 0 || info.Width > PngCodec.MaxDimension || info.Height > PngCodec.MaxDimension
                || (long)info.Width * info.Height > MaxPixels)
                throw new InvalidDataException($"image size {info.Width}x{info.Height} is not accepted");
            ImageResult image;
            try
            {
                image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new InvalidDataException($"JPEG cannot be decoded ({e.Message})", e);
            }
            return new Texture(image.Width, image.Height, image.Data, name);
        }
        throw new InvalidDataException("not a PNG or JPEG picture");
    }
}
