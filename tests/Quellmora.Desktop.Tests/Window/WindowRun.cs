using System.Numerics;
using Quellmora.Desktop.Art;
using Quellmora.Desktop.Rendering;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game;
using Quellmora.Game.Art;
using Quellmora.Game.Scenes;
using Quellmora.Game.Synthesis;
using Raylib_cs;

namespace Quellmora.Desktop.Tests.Window;

/// <summary>
/// The real game over real art in a hidden window: the headless host runs the frames, every frame is drawn
/// on the GPU through the desktop's drawer, textures and photo targets as in the window.
/// </summary>
public sealed class WindowRun : IDisposable
{
    public const int Width = 540;
    public const int Height = 900;

    private readonly HiddenWindow _window;
    private readonly TextDrawer _text;
    private readonly SceneDrawer _drawer;
    private readonly Random _random;

    public WindowRun(string artCache, bool followScenes = true, int seed = 7)
    {
        _window = new HiddenWindow(Width, Height);
        Textures = new GpuTextures();
        _text = new TextDrawer(HiddenWindow.FontPath);
        _drawer = new SceneDrawer(Textures, _text);
        // Pictures come as in the window: from workers, and read again once they were let go on the GPU.
        var log = new MemoryLog();
        Art = new SvgArtLibrary(SvgArtLibrary.DefaultDirectory, new ParallelRasterizer(new SkiaSvgRasterizer(artCache, log), log, threads: 2));
        var content = new GameContent(Art, new SynthesisedSoundLibrary());
        var settings = new MemorySettingsStore();
        for (var n = 1; n <= 10; n++) settings.SetInt($"UnlockLevel{n}", 1);
        Host = new HeadlessHost(SceneCatalog.Create(content), settings: settings);
        CameraTargets = new RaylibCameraRenderer(Host.World, _drawer);
        Host.World.Rendering.CameraRenderer = CameraTargets;
        Host.World.Rendering.ScreenSize = new Vector2(Width, Height);
        if (followScenes) Quellmora.Desktop.Hosting.SceneMemory.Follow(Host.World, Textures, CameraTargets, Art);
        Host.AfterFrame += _ => Draw();
        _random = new Random(seed);
    }

    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;
    public GpuTextures Textures { get; }
    public RaylibCameraRenderer CameraTargets { get; }
    public SvgArtLibrary Art { get; }

    private void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Textures.BeginFrame();
        if (World.MainCamera is { } camera) _drawer.Draw(World, camera, 0, 0, Width, Height);
        Raylib.EndDrawing();
    }

    /// <summary>Goes to a scene as the game does (the load lands at the end of the frame) and lets it settle.</summary>
    public void Visit(string scene, float settleSeconds = 1f)
    {
        World.LoadScene(scene);
        Host.Step();
        Host.StepSeconds(settleSeconds);
    }

    /// <summary>
    /// A child's few minutes in a scene, squeezed: the lit tool dragged over what it works on, spots,
    /// colours and wardrobe items touched, the camera and save buttons pressed, a few taps anywhere.
    /// </summary>
    public void Play(int moves)
    {
        for (var i = 0; i < moves; i++)
        {
            var target = PickTouchable();
            if (target is null)
            {
                var p = new Vector2((float)(_random.NextDouble() * 6 - 3), (float)(_random.NextDouble() * 10 - 5));
                Host.Tap(p);
            }
            else if (target.Name.StartsWith("Tool", StringComparison.Ordinal))
            {
                var from = HeadlessHost.CentreOf(target);
                var to = new Vector2((float)(_random.NextDouble() * 3 - 1.5), (float)(_random.NextDouble() * 4 - 1));
                Host.Drag(from, to, 0.4f);
                Host.Drag(to, from + new Vector2(0.3f, 0.3f), 0.4f);
            }
            else Host.Tap(HeadlessHost.CentreOf(target));
            Host.StepSeconds(0.3f);
        }
    }

    private SceneObject? PickTouchable()
    {
        var found = new List<SceneObject>();
        foreach (var o in World.Objects)
        {
            if (!o.ActiveInHierarchy || o.GetComponent<Collider2D>() is not { Enabled: true }) continue;
            var n = o.Name;
            if (n.StartsWith("Tool", StringComparison.Ordinal) || n.EndsWith("Spot", StringComparison.Ordinal)
                || n.StartsWith("Colour", StringComparison.Ordinal) || n.StartsWith("Wardrobe", StringComparison.Ordinal)
                || n is "ButtonCamera" or "ButtonSave" or "ButtonClose" or "Photo1")
                found.Add(o);
        }
        return found.Count == 0 ? null : found[_random.Next(found.Count)];
    }

    public void Dispose()
    {
        World.Rendering.CameraRenderer = null;
        CameraTargets.Dispose();
        _text.Dispose();
        Textures.Dispose();
        _window.Dispose();
    }
}
