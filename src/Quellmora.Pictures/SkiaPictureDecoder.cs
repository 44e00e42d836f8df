using System.Runtime.InteropServices;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Rendering;
using SkiaSharp;

namespace Quellmora.Pictures;

/// <summary>
/// Pictures from outside through Skia's codecs (PNG of every depth and interlacing, JPEG, WebP, GIF's first
/// frame), which browsers fuzz far harder than any reader of our own could be. The header is read first and
/// a picture over the use's pixel cap is refused before a pixel is decoded; JPEG and WebP decode straight to
/// about the size asked for. Each decode runs on a thread of its own: past the time budget its input runs dry
/// (so a codec that keeps reading ends soon) and the caller is told it was abandoned, whatever the codec does.
/// </summary>
public sealed class SkiaPictureDecoder : IPictureDecoder
{
    /// <summary>Decodes past their budget and still running; beyond this many, new decodes are refused at once
    /// rather than let a run of hostile pictures take every core.</summary>
    public const int MaxAbandoned = 2;

    private static int _abandoned;

    private readonly TimeSpan _budget;

    public SkiaPictureDecoder(TimeSpan? budget = null)
    {
        _budget = budget ?? PictureRequest.TimeBudget;
    }

    /// <summary>Decodes that ran past their budget and have not ended yet.</summary>
    public static int StillRunningAbandoned => Volatile.Read(ref _abandoned);

    public PictureDecode Decode(byte[] bytes, string name, PictureRequest request)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0) return PictureDecode.Refused("no bytes");
        if (StillRunningAbandoned >= MaxAbandoned)
            return PictureDecode.Refused($"{MaxAbandoned} earlier pictures are still decoding past their time; not tried");
        var cancel = new CancellationTokenSource();
        var work = Task.Factory.StartNew(() => DecodeNow(bytes, name, request, cancel.Token), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (work.Wait(_budget)) return work.Result;
        cancel.Cancel();
        Interlocked.Increment(ref _abandoned);
        work.ContinueWith(_ => Interlocked.Decrement(ref _abandoned), TaskScheduler.Default);
        return PictureDecode.Refused($"still decoding after {_budget.TotalSeconds:0.#} s; abandoned");
    }

    private static PictureDecode DecodeNow(byte[] bytes, string name, PictureRequest request, CancellationToken cancel)
    {
        try
        {
            using var input = new DryingStream(bytes, cancel);
            using var codec = SKCodec.Create(input, out var opened);
            if (codec is null) return PictureDecode.Refused($"not a picture Skia reads ({opened})");
            if (codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg or SKEncodedImageFormat.Webp or SKEncodedImageFormat.Gif))
                return PictureDecode.Refused($"a {codec.EncodedFormat} picture, not PNG, JPEG, WebP or GIF");
            var (width, height) = (codec.Info.Width, codec.Info.Height);
            if (width <= 0 || height <= 0) return PictureDecode.Refused($"size {width}x{height}");
            if ((long)width * height > request.MaxPixels)
                return PictureDecode.Refused($"{width}x{height} is more than {request.MaxPixels} pixels");

            var (outWidth, outHeight) = request.OutputSize(width, height);
            // The codec's own scaling (JPEG's 1/8 steps, WebP's any size) is never below the size asked for.
            var decodeSize = codec.GetScaledDimensions((float)Math.Min(1.0, Math.Max(outWidth / (double)width, outHeight / (double)height)));
            if (decodeSize.Width < outWidth || decodeSize.Height < outHeight) decodeSize = new SKSizeI(width, height);
            using var decoded = new SKBitmap(new SKImageInfo(decodeSize.Width, decodeSize.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            var result = codec.GetPixels(decoded.Info, decoded.GetPixels());
            if (cancel.IsCancellationRequested) return PictureDecode.Refused("abandoned");
            if (result != SKCodecResult.Success)
                return PictureDecode.Refused(result == SKCodecResult.IncompleteInput ? "cut short" : $"cannot be decoded ({result})");
            return new PictureDecode(ToTexture(decoded, outWidth, outHeight, name), "");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return PictureDecode.Refused($"cannot be decoded ({e.Message})");
        }
    }

    // Shrinks premultiplied (so edges against transparency keep their colour), hands over straight alpha.
    private static Texture ToTexture(SKBitmap decoded, int width, int height, string name)
    {
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[width * height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var target = new SKPixmap(straight, handle.AddrOfPinnedObject(), width * 4);
            var ok = decoded.Width == width && decoded.Height == height
                ? decoded.PeekPixels().ReadPixels(target)
                : decoded.PeekPixels().ScalePixels(target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            if (!ok) throw new InvalidDataException("the decoded picture could not be converted");
        }
        finally
        {
            handle.Free();
        }
        return new Texture(width, height, pixels, name);
    }

    /// <summary>The picture's bytes as a stream that reads as ended once the decode is abandoned.</summary>
    private sealed class DryingStream(byte[] bytes, CancellationToken cancel) : Stream
    {
        private long _position;

        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => false;
        public override long Length => bytes.Length;

        public override long Position
        {
            get => _position;
            set => _position = Math.Clamp(value, 0, bytes.Length);
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            if (cancel.IsCancellationRequested) return 0;
            var n = (int)Math.Min(buffer.Length, bytes.Length - _position);
            if (n <= 0) return 0;
            bytes.AsSpan((int)_position, n).CopyTo(buffer);
            _position += n;
            return n;
        }

        public override long Seek(long offset, SeekOrigin origin) => Position = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => _position + offset,
            _ => bytes.Length + offset,
        };

        public override void Flush() { }
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
