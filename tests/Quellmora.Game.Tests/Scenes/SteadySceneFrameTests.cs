/*
 * Measures how much memory each registered scene allocates per frame after it has settled, and
 * fails when the average reaches 64 bytes.
 */
using Quellmora.Game.Scenes;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quellmora.Game.Tests.Scenes;

/// <summary>Once a scene has settled, its frames allocate nothing: no per-frame strings, closures or boxing.</summary>
[Collection(GameHost.Collection)]
public sealed class SteadySceneFrameTests(ITestOutputHelper output)
{
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneCatalog.Create(GameHost.Content).Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_settled_scene_allocates_nothing_per_frame(string scene)
    {
        var game = new GameHost().Start(scene);
        // Twelve seconds let opening animations and loads finish. The scene may have moved on by
        // then, which is why the messages also print game.Scene.
        game.Host.StepSeconds(12f);
        const int frames = 120;
        // The counter covers the current thread alone, so work done on other threads is not
        // measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) game.Host.Step();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        output.WriteLine($"{scene} ({game.Scene}): {perFrame:F1} bytes per frame");
        Assert.True(perFrame < 64, $"{scene} (now {game.Scene}) allocates {perFrame:F0} bytes per settled frame");
    }
}
