using Quellmora.Engine.Platform;

namespace Quellmora.Desktop.Platform;

/// <summary>
/// The web client of a game told to stay off the network: every request fails at once, as it would on a
/// computer without one, and nothing is ever sent. The answer still comes in a later frame, as the real
/// client's does, so the game takes the same offline path it always has.
/// </summary>
public sealed class OfflineWebClient(MainThreadQueue mainThread) : IWebClient
{
    public const string Refusal = "offline (no network use)";

    public void GetText(string url, Action<WebResult> completed) => Refuse(url, completed);

    public void GetImage(string url, Action<WebResult> completed) => Refuse(url, completed);

    private void Refuse(string url, Action<WebResult> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var result = new WebResult(url ?? "", Refusal);
        mainThread.Post(() => completed(result));
    }
}

/// <summary>The network as an offline game sees it: never there.</summary>
public sealed class NoNetwork : INetworkReachability
{
    public bool IsReachable => false;
}
