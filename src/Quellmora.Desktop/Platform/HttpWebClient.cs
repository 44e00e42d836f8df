using System.Net;
using Quellmora.Desktop.Config;
using Quellmora.Engine.Platform;
using Quellmora.Pictures;

namespace Quellmora.Desktop.Platform;

/// <summary>
/// Downloads over HTTP(S) on worker threads under a size cap and one deadline for the whole answer, headers and
/// body (a server that drips its body costs one idle connection until then, nothing more); every completion is
/// posted to the main thread, so the game sees it in a later frame, never inside the call that asked. Pictures
/// are decoded on the download's worker by the one picture decoder, under the feed pictures' size cap.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public const long MaxTextBytes = 1 * 1024 * 1024;
    public const long MaxImageBytes = 8 * 1024 * 1024;
    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromSeconds(15);

    private readonly HttpClient _http;
    private readonly MainThreadQueue _mainThread;
    private readonly IPictureDecoder _pictures;
    private readonly TimeSpan _deadline;

    public HttpWebClient(MainThreadQueue mainThread, IPlatformLog log, HttpMessageHandler? handler = null, IPictureDecoder? pictures = null,
        TimeSpan? deadline = null)
    {
        _mainThread = mainThread;
        _ = log; // failures are reported by the callers
        _pictures = pictures ?? new SkiaPictureDecoder();
        _deadline = deadline ?? DefaultDeadline;
        _http = handler is null ? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
            : new HttpClient(handler);
        // The deadline below covers the body too; HttpClient's own timeout would stop at the headers.
        _http.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
        _http.DefaultRequestHeaders.UserAgent.ParseAdd($"Quellmora/{AppVersion.Text}");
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
            using var deadline = new CancellationTokenSource(_deadline);
            try
            {
                var bytes = await Fetch(uri, cap, deadline.Token).ConfigureAwait(false);
                result = decode(url, bytes);
            }
            catch (OperationCanceledException)
            {
                result = new WebResult(url, $"no whole answer within {_deadline.TotalSeconds:0.#} s");
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
            {
                result = new WebResult(url, e.Message);
            }
            Post(completed, result);
        });
    }

    private async Task<byte[]> Fetch(Uri uri, long cap, CancellationToken deadline)
    {
        using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline).ConfigureAwait(false);
        if (response.StatusCode != HttpStatusCode.OK)
            throw new HttpRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength is { } declared && declared > cap)
            throw new InvalidDataException($"response of {declared} bytes is larger than {cap}");
        await using var stream = await response.Content.ReadAsStreamAsync(deadline).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, deadline).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > cap) throw new InvalidDataException($"response is larger than {cap} bytes");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static WebResult DecodeText(string url, byte[] bytes) =>
        new(url, null, text: System.Text.Encoding.UTF8.GetString(bytes), bytes: bytes);

    private WebResult DecodeImage(string url, byte[] bytes)
    {
        var decoded = _pictures.Decode(bytes, url, PictureRequest.FeedPicture);
        return decoded.Ok ? new WebResult(url, null, bytes: bytes, texture: decoded.Picture) : new WebResult(url, $"picture refused: {decoded.Reason}");
    }

    // Failures are the caller's to report: a probe that fails every second and a feed that fails once a run
    // want different lines.
    private void Post(Action<WebResult> completed, WebResult result) => _mainThread.Post(() => completed(result));

    public void Dispose() => _http.Dispose();
}
