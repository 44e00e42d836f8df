using Quellmora.Engine.Rendering;
using Quellmora.Game.Art;

namespace Quellmora.Game.Tests.Art;

/// <summary>
/// The art library that follows scenes keeps the current scene's pictures and a bounded few of the others;
/// what it lets go of comes back from the rasteriser, unless something still shows it.
/// </summary>
public class ArtLibrarySceneTests
{
    /// <summary>Real files, size-only pixels, and a count of what had to be drawn.</summary>
    private sealed class CountingRasterizer : ISvgRasterizer
    {
        private readonly SizeOnlyRasterizer _inner = new();
        public readonly Dictionary<string, int> Drawn = new();

        public Texture Rasterize(string svgPath, string name)
        {
            Drawn[name] = Drawn.GetValueOrDefault(name) + 1;
            return _inner.Rasterize(svgPath, name);
        }
    }

    private static readonly string[] SceneA = ["bg_bathroom", "tool_towel", "girl_head"];
    private static readonly string[] SceneB = ["bg_spa", "girl_head"];
    private static readonly string[] SceneC = ["bg_nail_salon"];

    private static (SvgArtLibrary Art, CountingRasterizer Raster) Library(long keptBytes)
    {
        var raster = new CountingRasterizer();
        return (new SvgArtLibrary(SvgArtLibrary.DefaultDirectory, raster) { KeptBytes = keptBytes }, raster);
    }

    private static List<Sprite> Visit(SvgArtLibrary art, string[] names)
    {
        art.BeginScene();
        var shown = names.Select(art.Get).ToList();
        art.SceneBuilt();
        return shown;
    }

    // Out of line, so no local of the caller keeps the sprites alive in a debug build.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void VisitAndForget(SvgArtLibrary art, string[] names) => Visit(art, names);

    private static void CollectEverything()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Theory]
    // With room to keep the last scene, going back costs nothing; without, its pictures are drawn again.
    [InlineData(64L * 1024 * 1024, 1)]
    [InlineData(0L, 2)]
    public void Going_back_to_a_scene_draws_again_only_what_was_let_go(long keptBytes, int drawnBackground)
    {
        var (art, raster) = Library(keptBytes);
        VisitAndForget(art, SceneA);
        VisitAndForget(art, SceneB);
        CollectEverything();
        VisitAndForget(art, SceneA);

        Assert.Equal(drawnBackground, raster.Drawn["bg_bathroom"]);
        Assert.Equal(1, raster.Drawn["girl_head"]); // both scenes asked for it: never let go
    }

    [Fact]
    public void A_picture_let_go_but_still_shown_comes_back_as_the_same_sprite()
    {
        var (art, raster) = Library(0);
        var stillShown = Visit(art, SceneA)[0]; // a persistent overlay would hold it like this
        VisitAndForget(art, SceneC);
        CollectEverything();

        Assert.Same(stillShown, art.Get("bg_bathroom"));
        Assert.Equal(1, raster.Drawn["bg_bathroom"]);
        GC.KeepAlive(stillShown);
    }

    [Fact]
    public void Meeting_every_scene_keeps_no_more_than_the_current_scene_and_the_cap()
    {
        const long cap = 4L * 1024 * 1024;
        var (art, _) = Library(cap);
        var names = art.Names.OrderBy(n => n, StringComparer.Ordinal).ToArray();
        long current = 0;
        for (var i = 0; i < names.Length; i += 6)
        {
            var scene = names.Skip(i).Take(6).ToArray();
            current = Visit(art, scene).Sum(s => (long)s.Texture.Width * s.Texture.Height * 4);
        }

        Assert.InRange(art.HeldBytes, 0, current + cap);
    }

    [Fact]
    public void A_library_no_scene_is_followed_on_keeps_everything()
    {
        var (art, raster) = Library(0);
        foreach (var n in SceneA) art.Get(n);
        CollectEverything();
        foreach (var n in SceneA) art.Get(n);

        Assert.All(SceneA, n => Assert.Equal(1, raster.Drawn[n]));
    }
}
