using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Platform;

/// <summary>How a download ended. <see cref="Error"/> is null on success.</summary>
public sealed class WebResult
{
    public WebResult(string url, string? error, string? text = null, byte[]? bytes = null, Texture? texture = null)
    {
        Url = url;
        Error = error;
        Text = text;
        Bytes = bytes;
        Texture = texture;
    }

    public string Url { get; }
    public string? Error { get; }
    public bool Succeeded => Error is null;
    public string? Text { get; }
    public byte[]? Bytes { get; }

    /// <summary>The decoded picture of an image download.</summary>
    public Texture? Texture { get; }
}

/// <summary>
/// Asynchronous downloads started on the main thread. The completion always runs on the main thread, in a
/// later frame than the request (the host pumps completions), never inside the call that started it.
/// </summary>
public interface IWebClient
{
    void GetText(string url, Action<WebResult> completed);
    void GetImage(string url, Action<WebResult> completed);
}
