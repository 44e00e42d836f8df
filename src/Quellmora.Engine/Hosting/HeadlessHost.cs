using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Hosting;

/// <summary>
/// Runs a world without a window at a fixed 60 frames a second, with in-memory platform services and scripted
/// pointer and key input. Deterministic: seeded random, fixed local clock, downloads answered by script.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="web">Makes the downloads from the host's main-thread queue instead of the scripted fake
    /// (tests against a real server); <see cref="Web"/> then scripts nothing.</param>
    public HeadlessHost(SceneRegistry scenes, ulong seed = 12345, MemorySettingsStore? settings = null, IPhotoAlbum? photos = null,
        Func<MainThreadQueue, IWebClient>? web = null, IPictureDecoder? pictures = null)
    {
        Photos = photos ?? new MemoryPhotoAlbum();
        var queue = new MainThreadQueue();
        Settings = settings ?? new MemorySettingsStore();
        Web = new FakeWebClient(queue);
        Platform = new PlatformServices
        {
            Settings = Settings,
            Web = web?.Invoke(queue) ?? Web,
            Network = Network,
            Urls = Urls,
            App = App,
            LocalClock = Clock,
            Random = new SeededRandom(seed),
            Files = Files,
            Log = Log,
            Ads = Ads,
            Host = HostEnvironment,
            Photos = Photos,
            Pictures = pictures ?? new PngPictureDecoder(),
            MainThread = queue,
        };
        World = new GameWorld(Platform, scenes);
        // In tests a throwing component fails the test; a test of the game's fault tolerance turns this off.
        World.Faults.Rethrow = true;
        // Photo capture works without a window: cameras with a target texture draw on the CPU.
        World.Rendering.CameraRenderer = new SoftwareCameraRenderer();
    }

    /// <summary>
    /// A host running one scene made by <paramref name="build"/>, already started. A "Main Camera" (tagged
    /// "MainCamera", orthographic size 5, aspect 0.6, at the origin) is added when the builder makes no camera.
    /// </summary>
    public static HeadlessHost StartWith(Action<GameWorld> build, string sceneName = "Test", ulong seed = 12345, MemorySettingsStore? settings = null)
    {
        ArgumentNullException.ThrowIfNull(build);
        var scenes = new SceneRegistry();
        scenes.Register(sceneName, w =>
        {
            build(w);
            if (w.Rendering.Cameras.Count == 0) AddMainCamera(w);
        });
        return new HeadlessHost(scenes, seed, settings).Start(sceneName);
    }

    /// <summary>The camera most test scenes need: "Main Camera", tagged "MainCamera", at the origin.</summary>
    public static Camera AddMainCamera(GameWorld world)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        return obj.AddComponent<Camera>();
    }

    public GameWorld World { get; }
    public PlatformServices Platform { get; }
    public MemorySettingsStore Settings { get; }
    public FakeWebClient Web { get; }
    public FakeNetwork Network { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public FakeAppLifetime App { get; } = new();
    public FixedClock Clock { get; } = new();
    public MemoryFileWriter Files { get; } = new();
    public MemoryLog Log { get; } = new();
    public FakeAdNetwork Ads { get; } = new();
    public FakeHostEnvironment HostEnvironment { get; } = new();
    public IPhotoAlbum Photos { get; }

    /// <summary>Called after every frame (the game's own host-side work, such as an advert overlay).</summary>
    public event Action<HeadlessHost>? AfterFrame;

    public long Frame { get; private set; }
    public Vector2 PointerScreen { get; private set; } = new(300f, 500f);

    public HeadlessHost Start(string sceneName)
    {
        World.LoadSceneNow(sceneName);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Web.Tick();
            FrameLoop.RunFrame(World, FrameSeconds);
            Frame++;
            AfterFrame?.Invoke(this);
        }
    }

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f)));

    /// <summary>Steps until the condition holds; false when it did not within the time allowed.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var frames = (int)(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- pointer, in world or screen coordinates ----

    public Vector2 WorldToScreen(Vector2 world)
    {
        var cam = World.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    public void PointerDownAt(Vector2 world) => PointerDownAtScreen(WorldToScreen(world));
    public void PointerMoveTo(Vector2 world) => PointerMoveToScreen(WorldToScreen(world));
    public void PointerUpAt(Vector2 world) => PointerUpAtScreen(WorldToScreen(world));

    public void PointerDownAtScreen(Vector2 screen)
    {
        PointerScreen = screen;
        World.Input.Press(screen);
    }

    public void PointerMoveToScreen(Vector2 screen)
    {
        PointerScreen = screen;
        World.Input.MoveTo(screen);
    }

    public void PointerUpAtScreen(Vector2 screen)
    {
        PointerScreen = screen;
        World.Input.Release(screen);
    }

    public void PointerUp() => PointerUpAtScreen(PointerScreen);

    /// <summary>A tap: down, a few frames held, up, then a frame for the click to land.</summary>
    public void Tap(Vector2 world, int holdFrames = 3)
    {
        PointerDownAt(world);
        Step(holdFrames);
        PointerUpAt(world);
        Step();
    }

    /// <summary>Taps the middle of a named object's collider (or its position when it has none).</summary>
    public void TapObject(string name, int holdFrames = 3)
    {
        var obj = World.Find(name) ?? throw new InvalidOperationException($"No active object named \"{name}\".");
        Tap(CentreOf(obj), holdFrames);
    }

    /// <summary>Presses, moves along a straight line over the given time, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.5f, bool release = true)
    {
        PointerDownAt(from);
        Step();
        var frames = Math.Max(1, (int)(seconds / FrameSeconds));
        for (var i = 1; i <= frames; i++)
        {
            PointerMoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        if (!release) return;
        PointerUpAt(to);
        Step();
    }

    // ---- keys ----

    /// <summary>A key press: down, a few frames held, up, then a frame for its answer.</summary>
    public void PressKey(Input.GameKey key, int holdFrames = 3)
    {
        World.Input.Keys.KeyDown(key);
        Step(holdFrames);
        World.Input.Keys.KeyUp(key);
        Step();
    }

    /// <summary>Holds a key down for a while, then lets it go.</summary>
    public void HoldKey(Input.GameKey key, float seconds)
    {
        World.Input.Keys.KeyDown(key);
        StepSeconds(seconds);
        World.Input.Keys.KeyUp(key);
        Step();
    }

    /// <summary>Where the keys or the mouse have put the pointer, in world units.</summary>
    public Vector2 PointerWorld()
    {
        var cam = World.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        var p = cam.ScreenToWorldPoint(new Vector3(World.Input.PendingPosition, 0f));
        return new Vector2(p.X, p.Y);
    }

    public void PressBack()
    {
        World.Input.PressBack();
        Step();
    }

    public static Vector2 CentreOf(SceneObject obj)
    {
        if (obj.GetComponent<Physics.Collider2D>() is { } c)
        {
            var (min, max) = c.Bounds;
            return (min + max) * 0.5f;
        }
        var p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public SceneObject Find(string name) =>
        World.Find(name) ?? throw new InvalidOperationException($"No active object named \"{name}\" in {World.SceneName}.");
}
