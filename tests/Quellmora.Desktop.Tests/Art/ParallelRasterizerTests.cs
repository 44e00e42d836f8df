/*
 * Checks that pictures drawn on worker threads match those drawn directly, that released pixels
 * come back from the art cache, and that bad files are either logged or thrown. Most tests write
 * small SVGs to a temporary folder, wrap a SkiaSvgRasterizer in a ParallelRasterizer and read the
 * texture's pixels, which is the moment a picture has to be finished. The later tests drive
 * PictureWorkers directly, using events instead of timing to know what a worker is doing. The
 * shared MemoryLog shows whether a failure was reported.
 */
using Quellmora.Desktop.Art;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Art;

namespace Quellmora.Desktop.Tests.Art;

public sealed class ParallelRasterizerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets its own folder and log, and
    /// no cache entry leaks from one to another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quellmora-parallel-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public ParallelRasterizerTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Svg(string name, string text)
    {
        var path = Path.Combine(_dir, name + ".svg");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The image is twice as wide as it is high and only its left half is painted: size 40 gives 40
    /// by 20 with a 20 by 20 square, leaving the right half transparent for alpha checks.
    /// </summary>
    private static string Square(int size, string colour) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{size}\" height=\"{size / 2}\"><rect width=\"{size / 2}\" height=\"{size / 2}\" fill=\"{colour}\"/></svg>";

    [Fact]
    public void A_scene_s_pictures_come_at_their_size_at_once_and_match_the_ones_drawn_in_turn()
    {
        var direct = new SkiaSvgRasterizer(Path.Combine(_dir, "cache"), _log);
        var parallel = new ParallelRasterizer(direct, _log, threads: 3);
        var colours = new[] { "#ff0000", "#00ff00", "#0000ff", "#ffcc00", "#cc00ff", "#00ccff", "#808080", "#101010" };
        var paths = colours.Select((c, i) => Svg("p" + i, Square(40 + 8 * i, c))).ToArray();

        // ToArray requests every picture before any pixels are read, so the three threads have
        // several jobs at once.
        var textures = paths.Select((p, i) => parallel.Rasterize(p, "p" + i)).ToArray();
        for (var i = 0; i < paths.Length; i++)
        {
            Assert.Equal((40 + 8 * i, (40 + 8 * i) / 2), (textures[i].Width, textures[i].Height));
            // The reference rasterizer has no cache folder, so it draws the picture afresh instead
            // of reading back what the workers stored.
            Assert.Equal(new SkiaSvgRasterizer(null, _log).Rasterize(paths[i], "p" + i).Pixels, textures[i].Pixels);
        }
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_picture_whose_pixels_were_let_go_is_read_again_from_the_art_cache()
    {
        var path = Svg("again", Square(32, "#3366cc"));
        var direct = new SkiaSvgRasterizer(Path.Combine(_dir, "cache"), _log);
        var parallel = new ParallelRasterizer(direct, _log, threads: 1);
        var texture = parallel.Rasterize(path, "again");
        // Reading the pixels finishes the drawing, and the copy keeps them for comparison after
        // the texture lets its own go.
        var drawn = texture.Pixels.ToArray();
        // Taken as a baseline, so the check below counts only the hit caused by reading the
        // released pixels.
        var hits = direct.CacheHits;

        Assert.True(texture.ReleasePixels());
        Assert.Equal(drawn, texture.Pixels);
        Assert.Equal(1, direct.RasterizedCount); // from the cache, not drawn once more
        Assert.Equal(hits + 1, direct.CacheHits);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_picture_let_go_whose_file_is_gone_is_logged_and_comes_back_blank()
    {
        var path = Svg("gone", Square(16, "#ff0000"));
        var parallel = new ParallelRasterizer(new SkiaSvgRasterizer(Path.Combine(_dir, "cache"), _log), _log, threads: 1);
        var texture = parallel.Rasterize(path, "gone");
        // Point (2, 2) lies in the painted 8 by 8 square. Reading it first proves that the picture
        // was drawn, so the later 0 can only come from the failed reload.
        Assert.Equal(255, texture.GetAlpha(2, 2));
        Assert.True(texture.ReleasePixels());
        File.Delete(path);

        Assert.Equal(0, texture.GetAlpha(2, 2));
        Assert.Contains(_log.Lines, l => l.Contains("gone") && l.Contains("stays blank"));
    }

    [Fact]
    public void Without_an_art_cache_a_picture_keeps_its_pixels()
    {
        var parallel = new ParallelRasterizer(new SkiaSvgRasterizer(null, _log), _log, threads: 1);
        var texture = parallel.Rasterize(Svg("kept", Square(16, "#00ff00")), "kept");
        // Forces the drawing to finish, so the refusal below is not merely due to pixels that do
        // not exist yet.
        _ = texture.Pixels;
        Assert.False(texture.ReleasePixels()); // drawing it again would cost far more than reading it
    }

    [Fact]
    public void Through_the_art_library_a_sprite_is_ready_to_place_before_its_pixels_are_drawn()
    {
        Svg("wide", Square(60, "#ff0000"));
        var art = new SvgArtLibrary(_dir, new ParallelRasterizer(new SkiaSvgRasterizer(null, _log), _log, threads: 1));
        var sprite = art.Get("wide");
        // The 60 by 30 picture measures 0.6 by 0.3, so 100 pixels make one unit here. In the alpha
        // checks x = 10 is inside the 30 pixel square and x = 50 is outside it.
        Assert.Equal(new System.Numerics.Vector2(0.6f, 0.3f), sprite.Size);
        Assert.Equal(255, sprite.Texture.GetAlpha(10, 10));
        Assert.Equal(0, sprite.Texture.GetAlpha(50, 10));
    }

    [Fact]
    public void A_picture_that_fails_while_being_drawn_is_logged_and_stays_blank_and_the_rest_come()
    {
        // The root element is complete and gives a size, but the body breaks off. Measuring
        // therefore succeeds and the error only appears during drawing, unlike the files in the
        // next test, which fail at the call.
        var broken = Svg("broken_body", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect");
        var good = Svg("good", Square(20, "#00ff00"));
        var parallel = new ParallelRasterizer(new SkiaSvgRasterizer(null, _log), _log, threads: 2);

        var blank = parallel.Rasterize(broken, "broken_body");
        var fine = parallel.Rasterize(good, "good");
        Assert.Equal((10, 10), (blank.Width, blank.Height));
        Assert.All(blank.Pixels, b => Assert.Equal(0, b));
        Assert.Equal(255, fine.GetAlpha(5, 5));
        Assert.Contains(_log.Lines, l => l.Contains("broken_body") && l.Contains("stays blank"));
    }

    [Theory]
    [InlineData("<html width=\"10\" height=\"10\"/>")]                                           // not an SVG
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"5\" height=\"5\"/></svg>")] // no size
    public void A_file_that_is_no_usable_svg_still_fails_at_once_with_its_name(string text)
    {
        var path = Svg("no_svg", text);
        var parallel = new ParallelRasterizer(new SkiaSvgRasterizer(null, _log), _log, threads: 1);
        var e = Assert.ThrowsAny<Exception>(() => parallel.Rasterize(path, "no_svg"));
        Assert.Contains("no_svg.svg", e.Message);
        Assert.Throws<FileNotFoundException>(() => parallel.Rasterize(Path.Combine(_dir, "gone.svg"), "gone"));
    }

    [Fact]
    public void A_cached_picture_is_measured_from_its_cache_entry_and_a_damaged_entry_from_the_svg()
    {
        var path = Svg("sized", Square(40, "#ff0000"));
        var cache = Path.Combine(_dir, "cache");
        var rasterizer = new SkiaSvgRasterizer(cache, _log);
        Assert.Equal((40, 20), rasterizer.Measure(path)); // not cached yet: the SVG's own size
        rasterizer.Rasterize(path, "sized");
        // The key is computed from the file's bytes, so the test can find the entry that the
        // rasterizer has just written.
        var key = RasterCache.KeyFor(File.ReadAllBytes(path));
        var entries = new RasterCache(cache, _log);
        Assert.Equal((40, 20), entries.TrySize(key));

        // Keeping only the first 100 bytes imitates an interrupted write; TrySize must reject the
        // entry so that Measure falls back to the SVG.
        File.WriteAllBytes(entries.PathFor(key), File.ReadAllBytes(entries.PathFor(key))[..100]); // torn
        Assert.Null(entries.TrySize(key));
        Assert.Equal((40, 20), rasterizer.Measure(path));
    }

    [Fact]
    public async Task Held_back_workers_leave_each_picture_to_its_reader_until_they_start()
    {
        var workers = new PictureWorkers(threads: 2, start: false);
        var readerThread = -1;
        // The job records the thread it runs on, which shows who did the work.
        var early = workers.Enqueue(() =>
        {
            readerThread = Environment.CurrentManagedThreadId;
            return new byte[4];
        });
        await Task.Delay(100);
        Assert.False(early.IsValueCreated); // no worker took it
        _ = early.Value;
        // There is no await between reading Value and this check, so both happen on the same
        // thread.
        Assert.Equal(Environment.CurrentManagedThreadId, readerThread);

        using var done = new ManualResetEventSlim();
        workers.Start();
        // The second call must be harmless.
        workers.Start(); // once is enough
        var late = workers.Enqueue(() =>
        {
            done.Set();
            return new byte[4];
        });
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)), "a started worker makes what is queued");
        Assert.NotNull(late.Value);
    }

    [Fact]
    public async Task A_picture_the_main_thread_needs_is_not_held_up_behind_busy_workers()
    {
        var workers = new PictureWorkers(threads: 1);
        using var busy = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // This job blocks the only worker until release is set, so anything queued after it cannot
        // be taken by a worker.
        workers.Enqueue(() =>
        {
            busy.Set();
            release.Wait();
            return null;
        });
        // Waits until the worker is really inside the job; otherwise it might still be free to
        // take the picture queued next.
        Assert.True(busy.Wait(TimeSpan.FromSeconds(10)));
        var needed = Texture.Later(1, 1, "needed", workers.Enqueue(() => new byte[] { 1, 2, 3, 255 }));

        // Read on another thread so that a reader stuck behind the worker fails the test after 10
        // seconds instead of hanging it.
        var read = Task.Run(() => needed.Pixels[3]);
        try
        {
            // The only worker is stuck: the reader draws the picture itself.
            Assert.Equal(255, await read.WaitAsync(TimeSpan.FromSeconds(10)));
        }
        finally
        {
            // Runs even when the assertion fails, so the worker is let go before the events are
            // disposed.
            release.Set();
        }
    }

    [Fact]
    public async Task Idle_workers_keep_none_of_the_pictures_they_made()
    {
        var workers = new PictureWorkers(threads: 2);
        // The strong references to the arrays stay in the helper's frame, which is gone by the
        // time collection starts; inlined here, they could keep the arrays alive.
        var made = MakeAndTake(workers, pictures: 6);
        // Each worker now waits for its next job; what it made last must not wait with it.
        for (var attempt = 0; attempt < 50 && made.Any(w => w.IsAlive); attempt++)
        {
            // Retries up to 50 times with 20 ms pauses, because a worker may need a moment to drop
            // its last job after finishing it.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            await Task.Delay(20);
        }
        Assert.Equal(0, made.Count(w => w.IsAlive));
    }

    /// <summary>Pictures made by the workers and taken by their reader, as a texture does; only weak references come back.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> MakeAndTake(PictureWorkers workers, int pictures)
    {
        var jobs = Enumerable.Range(0, pictures).Select(_ => workers.Enqueue(() => new byte[1 << 20])).ToList();
        // Polls IsValueCreated rather than Value, since reading Value early would make the picture
        // on this thread and leave the workers untested.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (jobs.Any(j => !j.IsValueCreated) && DateTime.UtcNow < deadline) Thread.Sleep(5);
        return jobs.Select(j => new WeakReference(j.Value)).ToList();
    }
}
