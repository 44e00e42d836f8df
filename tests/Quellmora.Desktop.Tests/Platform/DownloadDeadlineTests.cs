/*
 * Runs HttpWebClient against an in-memory message handler whose body arrives one byte at a time,
 * with no network in use. Fetch starts a request and pumps the main thread queue until the
 * completion arrives, as a game loop would. One test checks that the deadline covers the whole
 * answer and not just its start; the other that bytes which aren't a picture end in a failure with
 * a reason.
 */
using System.Diagnostics;
using System.Net;
using Quellmora.Desktop.Platform;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Fakes;

namespace Quellmora.Desktop.Tests.Platform;

public class DownloadDeadlineTests
{
    /// <summary>Answers at once with a length, then gives the body a byte every <paramref name="pause"/>.</summary>
    private sealed class DrippingServer(TimeSpan pause, int length) : HttpMessageHandler
    {
        /// <summary>
        /// The response is complete as far as its status goes, so only reading the body takes time.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new Drip(pause, length)) });
    }

    private sealed class Drip(TimeSpan pause, int length) : Stream
    {
        /// <summary>
        /// Bytes handed out so far; it serves as the position and decides when the stream ends.
        /// </summary>
        private int _sent;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => length;
        public override long Position { get => _sent; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException("reads are asynchronous");

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            // Zero bytes read is how a stream says it has ended.
            if (_sent >= length) return 0;
            // The token must be passed on: it lets a client that gives up break off the wait. With
            // a zero pause the delay is over at once.
            await Task.Delay(pause, cancellationToken).ConfigureAwait(false);
            // One byte per read, however large the buffer is, so each read makes progress and a
            // limit on single reads would never be reached.
            buffer.Span[0] = (byte)'x';
            _sent++;
            return 1;
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    private static WebResult Fetch(HttpMessageHandler server, TimeSpan deadline, bool image)
    {
        // The completion is delivered through this queue, so nothing sets the result until Pump
        // runs on this thread.
        var queue = new MainThreadQueue();
        using var web = new HttpWebClient(queue, new MemoryLog(), server, deadline: deadline);
        WebResult? result = null;
        if (image) web.GetImage("http://feed.test/picture.png", r => result = r);
        else web.GetText("http://feed.test/policy.txt", r => result = r);
        var clock = Stopwatch.StartNew();
        // Ten seconds is longer than either deadline used below, so running out means that no
        // completion came, and the test fails instead of hanging.
        while (result is null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            queue.Pump();
            Thread.Sleep(5);
        }
        return result ?? throw new TimeoutException("no completion");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_that_drips_ends_at_the_deadline_for_the_whole_answer(bool image)
    {
        var clock = Stopwatch.StartNew();
        // The whole body would take 1000 × 100 ms = 100 s, far beyond the deadline of 1 s.
        var result = Fetch(new DrippingServer(TimeSpan.FromMilliseconds(100), 1000), TimeSpan.FromSeconds(1), image);
        Assert.False(result.Succeeded);
        Assert.Contains("no whole answer within 1 s", result.Error, StringComparison.Ordinal);
        // The lower bound shows that the client did wait for the deadline, the upper one leaves
        // room for a slow machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.9, 3);
    }

    [Fact]
    public void A_picture_the_decoder_refuses_comes_back_as_a_failure_with_its_reason()
    {
        // Fifty bytes of the letter x arrive without a pause, so the download succeeds and it is
        // the decoder that has to refuse them.
        var result = Fetch(new DrippingServer(TimeSpan.Zero, 50), TimeSpan.FromSeconds(5), image: true);
        Assert.False(result.Succeeded);
        Assert.StartsWith("picture refused: ", result.Error, StringComparison.Ordinal);
        Assert.Null(result.Texture);
    }
}
