using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Platform.Fakes;

/// <summary>
/// Scripted downloads: each address answers with a text, a picture or an error after a number of frames.
/// Unknown addresses fail. Completions arrive through the main-thread queue, so never within the request.
/// </summary>
public sealed class FakeWebClient : IWebClient
{
    private readonly MainThreadQueue _queue;
    private readonly Dictionary<string, Func<WebResult>> _answers = new(StringComparer.Ordinal);
    private readonly List<(int Due, Action Run)> _inFlight = new();
    private int _frame;

    public FakeWebClient(MainThreadQueue queue) => _queue = queue;

    /// <summary>Frames a download takes before its completion is posted.</summary>
    public int LatencyFrames { get; set; } = 2;

    public List<string> Requests { get; } = new();

    public void AnswerText(string url, string text) => _answers[url] = () => new WebResult(url, null, text: text);
    public void AnswerImage(string url, Texture texture) => _answers[url] = () => new WebResult(url, null, texture: texture);
    public void AnswerError(string url, string error) => _answers[url] = () => new WebResult(url, error);

    public void GetText(string url, Action<WebResult> completed) => Start(url, completed);
    public void GetImage(string url, Action<WebResult> completed) => Start(url, completed);

    private void Start(string url, Action<WebResult> completed)
    {
        Requests.Add(url);
        var answer = _answers.TryGetValue(url, out var a) ? a : () => new WebResult(url, "404 Not Found");
        _inFlight.Add((_frame + Math.Max(1, LatencyFrames), () => completed(answer())));
    }

    /// <summary>Called by the headless host once per frame before the queue is pumped.</summary>
    public void Tick()
    {
        _frame++;
        for (var i = 0; i < _inFlight.Count; i++)
        {
            if (_inFlight[i].Due > _frame) continue;
            _queue.Post(_inFlight[i].Run);
            _inFlight.RemoveAt(i--);
        }
    }
}
