using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Tests.Rendering;

public sealed class TextureLaterTests
{
    [Fact]
    public void Reading_the_pixels_produces_them_once_on_the_spot_when_no_worker_has()
    {
        var calls = 0;
        var pixels = new byte[2 * 1 * 4];
        pixels[3] = 255;
        var t = Texture.Later(2, 1, "a", new Lazy<byte[]?>(() => { calls++; return pixels; }));
        Assert.Equal((2, 1), (t.Width, t.Height));
        Assert.False(t.IsReady);

        Assert.Equal(255, t.GetAlpha(0, 0));
        Assert.Same(t.Pixels, t.Pixels);
        Assert.True(t.IsReady);
        Assert.Equal(1, calls);
    }

    [Fact]
    public async Task A_reader_waits_for_the_worker_that_is_at_it()
    {
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var job = new Lazy<byte[]?>(() =>
        {
            started.Set();
            release.Wait();
            return Enumerable.Repeat((byte)7, 4).ToArray();
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        var t = Texture.Later(1, 1, "a", job);
        var worker = Task.Run(() => job.Value);
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));

        var reader = Task.Run(() => t.Pixels[0]);
        await Task.Delay(100);
        Assert.False(reader.IsCompleted); // still being drawn
        release.Set();
        Assert.Equal(7, await reader.WaitAsync(TimeSpan.FromSeconds(10)));
        await worker;
    }

    public static TheoryData<string, Func<byte[]?>> Unusable => new()
    {
        { "nothing", () => null },
        { "the wrong size", () => new byte[3] },
        { "a failure", () => throw new InvalidOperationException("broken") },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_producer_that_gives_no_usable_pixels_leaves_the_texture_transparent(string what, Func<byte[]?> produce)
    {
        var t = Texture.Later(3, 2, what, new Lazy<byte[]?>(produce));
        Assert.Equal(3 * 2 * 4, t.Pixels.Length);
        Assert.All(t.Pixels, b => Assert.Equal(0, b));
        t.SetPixel(1, 1, Engine.Core.Color.White); // and it stays an ordinary texture
        Assert.Equal(255, t.GetAlpha(1, 1));
    }
}
