/*
 * Tests textures whose pixels come later from a Lazy job: who runs the job, what happens when it
 * yields nothing usable, and when the pixels may be released and produced again. The size is known
 * from the start, and the first pixel read runs the job or waits for it. After a successful
 * ReleasePixels, the next read or PrepareAgain calls the again callback for a new job. Tests count
 * those calls to show that work is neither repeated nor started early.
 */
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
        // Checked before any pixel read, which shows that asking for the size does not run the
        // job.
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
        // The worker must be inside the job before the reader starts; otherwise the reader could
        // run it itself and no waiting would be tested.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));

        var reader = Task.Run(() => t.Pixels[0]);
        // Gives a reader that fails to wait enough time to finish and be caught. The time limits
        // elsewhere turn a hang into a failure.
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
        // Reading the written pixel back shows that the blank array is kept, not made anew for
        // each read.
        Assert.Equal(255, t.GetAlpha(1, 1));
    }

    private static Texture Reloadable(Func<int> onAgain) =>
        Texture.Later(2, 1, "a", new Lazy<byte[]?>(() => new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 }),
            again: () =>
            {
                onAgain();
                // Has to be a new Lazy, since a finished one would hand back the same array. The
                // counter therefore counts jobs requested, not pixels produced.
                return new Lazy<byte[]?>(() => new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 });
            });

    [Fact]
    public void Pixels_let_go_are_produced_again_on_the_next_read_and_only_then()
    {
        var again = 0;
        var t = Reloadable(() => again++);
        var first = t.Pixels;

        Assert.True(t.ReleasePixels());
        Assert.False(t.IsReady);
        // Letting go does not start a new job; the read on the next line does.
        Assert.Equal(0, again);
        Assert.Equal(first, t.Pixels);
        Assert.NotSame(first, t.Pixels); // a fresh copy: the old one is free to go
        Assert.Equal(1, again);
        Assert.True(t.ReleasePixels());
        Assert.Equal(6, t.Pixels[6]);
        Assert.Equal(2, again);
    }

    [Fact]
    public void Pixels_let_go_can_be_set_loading_ahead_once()
    {
        var again = 0;
        var t = Reloadable(() => again++);
        t.PrepareAgain(); // there: nothing to do
        Assert.Equal(0, again);
        _ = t.Pixels;
        t.ReleasePixels();

        // The first call requests the job and the second finds it pending, so the count stays at
        // 1.
        t.PrepareAgain();
        t.PrepareAgain();
        Assert.Equal(1, again);
        Assert.Equal(255, t.GetAlpha(1, 0));
        Assert.Equal(1, again); // the read took the job already under way
    }

    public static TheoryData<string, Func<Texture>> KeptPixels => new()
    {
        { "an ordinary texture", () => new Texture(1, 1) },
        { "a picture without a way back", () => Texture.Later(1, 1, "a", new Lazy<byte[]?>(() => new byte[4])) },
        { "a picture changed since", () =>
            {
                var t = Texture.Later(1, 1, "a", new Lazy<byte[]?>(() => new byte[4]), again: () => new Lazy<byte[]?>(() => new byte[4]));
                t.SetPixel(0, 0, Engine.Core.Color.White);
                t.Apply();
                return t;
            } },
    };

    [Theory]
    [MemberData(nameof(KeptPixels))]
    public void What_cannot_be_produced_again_as_it_is_keeps_its_pixels(string what, Func<Texture> make)
    {
        var t = make();
        // Reading first makes sure the pixels are there, so a refusal cannot come from a job that
        // has not run.
        var before = t.Pixels;
        Assert.False(t.ReleasePixels(), what);
        Assert.Same(before, t.Pixels);
    }

    [Fact]
    public void A_picture_still_being_drawn_is_not_let_go()
    {
        var t = Reloadable(() => 0);
        // No read has run the first job here, so there are no pixels to release, and the read
        // below still gets alpha 255 from it.
        Assert.False(t.ReleasePixels()); // nothing to let go yet; the worker's result must not be thrown away
        Assert.Equal(255, t.GetAlpha(0, 0));
    }
}
