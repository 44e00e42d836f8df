/*
 * Runs the desktop game in a real window with one component that throws each tick and one that
 * counts its ticks. Settings come from a dictionary, and DesktopServices, DesktopGame and
 * GameWorld are joined in that order before the scene loads and Run takes over. The counter shows
 * that frames went on; the world's fault list and the log file show that the repeated exception
 * was reported once.
 */
using Quellmora.Desktop.Config;
using Quellmora.Desktop.Hosting;
using Quellmora.Desktop.Platform;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;

namespace Quellmora.Desktop.Tests.Window;

public sealed class ThrowsEveryFrame : Component
{
    protected override void OnTick() => throw new InvalidOperationException("broken every frame");
}

public sealed class CountsFrames : Component
{
    public int Ticks;
    protected override void OnTick() => Ticks++;
}

/// <summary>The real window and frame loop with a component that throws: the window keeps drawing to the end.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class DesktopFaultTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "quellmora-fault-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException too, so a folder that was never made does
        // not fail the clean-up.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void The_desktop_keeps_running_when_a_component_throws()
    {
        var env = new Dictionary<string, string>
        {
            [DesktopSettings.DataDirVariable] = _data, [DesktopSettings.ArtCacheVariable] = "off",
            [DesktopSettings.ExitAfterVariable] = "1.5", [DesktopSettings.WindowSizeVariable] = "120x200",
        };
        // Names missing from the dictionary come back as null, so the machine's own variables
        // cannot reach the settings through this lookup.
        var settings = DesktopSettings.FromLookup(n => env.GetValueOrDefault(n), OsFamily.Linux);
        CountsFrames counter = null!;
        var scenes = new SceneRegistry();
        scenes.Register("Broken", w =>
        {
            HeadlessHost.AddMainCamera(w);
            w.CreateObject("Bug").AddComponent<ThrowsEveryFrame>();
            counter = w.CreateObject("Heart").AddComponent<CountsFrames>();
        });

        using (var services = DesktopServices.Create(settings))
        {
            using var game = new DesktopGame(settings, services);
            Assert.True(game.TryOpenWindow());
            var world = new GameWorld(services.Services, scenes);
            game.Attach(world);
            world.LoadSceneNow("Broken");
            game.Run(); // returns at the timed exit, not with the exception

            Assert.Equal(1, world.Faults.Count);
            Assert.True(counter.Ticks > 30, $"only {counter.Ticks} frames after the fault");
        }
        // Read only after the using block has disposed the services, and before Dispose removes
        // the folder.
        var log = File.ReadAllText(Path.Combine(_data, "logs", "quellmora.log"));
        Assert.Single(log.Split('\n'), l => l.Contains("Game fault") && l.Contains("broken every frame"));
    }
}
