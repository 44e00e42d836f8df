using System.Diagnostics;
using System.Numerics;
using Quellmora.Desktop.Audio;
using Quellmora.Desktop.Config;
using Quellmora.Desktop.Inspection;
using Quellmora.Desktop.Platform;
using Quellmora.Desktop.Rendering;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// The window and its frame loop: input into the engine, one engine frame, drawing into the letterboxed
/// picture, then the development extras (inspection file, screenshot, timed exit).
/// </summary>
public sealed class DesktopGame : IDisposable
{
    public const string Title = "Quellmora";
    public const int FramesPerSecond = 60;

    private static readonly RlColor BarColor = new(43, 27, 46, 255);

    /// <summary>At most about this much of a frame goes on pictures put up ahead of their first show.</summary>
    private const double AheadUploadMilliseconds = 4.0;

    private readonly DesktopSettings _settings;
    private readonly DesktopServices _services;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FrameStats _stats = new();
    private readonly SceneLoadTimes _loads = new();
    private int _framesSinceSceneLoad;
    private readonly ScreenshotWriter _screenshots = new();
    private readonly HeapTrimmer _heap = new();
    private GameWorld _world = null!;
    private GpuTextures _textures = null!;
    private TextDrawer _text = null!;
    private SceneDrawer _drawer = null!;
    private RaylibCameraRenderer _cameraRenderer = null!;
    private RaylibAudioOutput? _audio;
    private InspectionWriter? _inspection;
    private bool _windowOpen;
    private readonly Task<Quellmora.Engine.Rendering.Texture> _icon;
    private bool _iconSet;
    private bool _pointerHeld;
    private System.Numerics.Vector2 _lastPointer;
    private bool _sceneJustLoaded;
    private bool _screenshotTaken;
    private long _frame;

    public DesktopGame(DesktopSettings settings, DesktopServices services)
    {
        _settings = settings;
        _services = services;
        _icon = Task.Run(() => AppIcon.ForWindow());
    }

    /// <summary>Runs once, right after the first frame is on screen (work that must not delay it).</summary>
    public Action? FirstFrameDrawn { get; set; }

    /// <summary>
    /// Opens the window and the sound device; false when no window can be had (raylib has written why).
    /// Must come before anything touches the GPU.
    /// </summary>
    public bool TryOpenWindow()
    {
        Raylib.SetTraceLogLevel(WindowOpening.LibraryLogLevel);
        // Hidden until its first frame is drawn (see Run): no empty black window while the game gets ready.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        // The sound device and the font's glyphs need no window: workers make them while the window opens.
        var audioLog = new HeldLog(_services.Log);
        var audio = _settings.Sound ? Task.Run(() => RaylibAudioOutput.TryOpen(audioLog)) : Task.FromResult<RaylibAudioOutput?>(null);
        if (!_settings.Sound) _services.Log.Log("sound is off (--nosound)");
        var font = Task.Run(() => FontAtlas.Build(FontPath));
        // The game's own code too (the first scene's build and first frame would otherwise compile it as they
        // go, tens of milliseconds of its load), on a quarter of the cores beside the engine's warm-up. Not when
        // the first scene's pictures have to be drawn: the SVG libraries' set-up then holds the first frame far
        // longer, and those cores are theirs.
        if (Art.StartupArt.HasList(_settings.ArtCacheDirectory, _settings.StartScene ?? Quellmora.Game.Scenes.SceneCatalog.FirstScene))
            JitWarmUp.Start(Math.Clamp(Environment.ProcessorCount / 4, 1, 3), typeof(Quellmora.Game.Scenes.SceneCatalog));
        if (!WindowOpening.TryOpen(_settings.WindowWidth, _settings.WindowHeight, Title))
        {
            audioLog.Discard();
            return false;
        }
        audioLog.Release();
        _windowOpen = true;
        Raylib.SetWindowMinSize(120, 120);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetTargetFPS(0); // the loop paces itself (FramePacing), drawing only frames that show something new
        Rlgl.DisableBackfaceCulling(); // mirrored sprites turn their quads round
        _textures = new GpuTextures();
        _text = new TextDrawer(font.GetAwaiter().GetResult());
        if (_text.IsFallback) _services.Log.Log($"Font {FontPath} could not be loaded; using the built-in font.");
        _drawer = new SceneDrawer(_textures, _text);
        _audio = audio.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>Sets the icon once its worker has drawn it (it starts with the game, so it never holds up the window).</summary>
    private void SetIconWhenReady()
    {
        if (_iconSet || !_icon.IsCompleted) return;
        _iconSet = true;
        if (_icon.IsCompletedSuccessfully) AppIcon.SetOnWindow(_icon.Result);
        else _services.Log.Log($"The window icon could not be drawn ({_icon.Exception?.GetBaseException().Message}).");
    }

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Art", "fonts", "Comfortaa-Bold.ttf");

    /// <summary>Hooks the world up to the window's renderer, sound and inspection; what a scene leaves behind is let go (<see cref="SceneMemory"/>).</summary>
    public void Attach(GameWorld world, Quellmora.Game.Art.SvgArtLibrary? art = null)
    {
        _world = world;
        _cameraRenderer = new RaylibCameraRenderer(world, _drawer);
        SceneMemory.Follow(world, _textures, _cameraRenderer, art);
        world.Rendering.CameraRenderer = _cameraRenderer;
        world.Audio.Output = _audio;
        world.SceneLoaded += _ => _sceneJustLoaded = true;
        world.SceneLoading += _loads.SceneLoading;

        if (_settings.InspectPath is { } path) _inspection = new InspectionWriter(path, _services.Log);
        UpdateView();
    }

    private void WriteFrameLog(string path)
    {
        try
        {
            _stats.WriteCsv(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _services.Log.Log($"Frame log {path} could not be written: {e.Message}");
        }
    }

    public void Run()
    {
        NativeHeap.KeepLargeBlocksApart(_services.Log.Log);
        // Once before any frame: the call's first use costs a little managed memory, and start-up leaves free space behind.
        NativeHeap.GiveBackFreed();
        var firstFrameLogged = false;
        var cpuAtFirstFrame = TimeSpan.Zero;
        var last = _clock.Elapsed.TotalSeconds;
        // A TERM (log-out, a tool ending the game) ends the loop like closing the window, so the exit lines are written.
        var terminated = false;
        using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx =>
        {
            ctx.Cancel = true;
            terminated = true;
        });
        var pace = new FramePacing();
        var lastDrawnLook = 0UL;
        var lastDrawnHand = 0;
        var lastLookAt = double.NegativeInfinity;
        var lastEngineFrame = last;
        bool wasFocused = Raylib.IsWindowFocused();
        while (!Raylib.WindowShouldClose() && !_services.App.QuitRequested && !Volatile.Read(ref terminated))
        {
            var now = _clock.Elapsed.TotalSeconds;
            var realDelta = now - last;
            last = now;
            var workStart = Stopwatch.GetTimestamp();
            if (_frame > 0) _loads.FrameInterval(realDelta * 1000.0, _world.SceneName);

            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var view = UpdateView();
            bool focused = Raylib.IsWindowFocused();
            // The window's own events: what is on screen may be gone or the wrong size, so it is drawn again.
            var windowEvent = (bool)Raylib.IsWindowResized() || focused != wasFocused;
            wasFocused = focused;
            if (FeedInput(view) || windowEvent) pace.Activity(now);
            if (_sceneJustLoaded) pace.Activity(now);

            var mode = pace.ModeAt(now, _world.SceneName);
            var engineFrame = pace.GameFrameDue(now, mode, _world.SceneName);
            if (engineFrame)
            {
                FrameLoop.RunFrame(_world, (float)(now - lastEngineFrame));
                lastEngineFrame = now;
            }
            else if (mode == FramePacing.Mode.Resting)
            {
                FrameLoop.RunResting(_world, (float)realDelta);
                lastEngineFrame = now;
            }
            _frame++;

            _heap.WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _frame);
            // For the soak: where memory stands at each quiet moment (a scene settled, a resize done).
            if (_heap.Tick(_frame))
                _services.Log.Log($"memory in {_world.SceneName}: managed {GC.GetTotalMemory(false) / 1048576.0:0.0} MB "
                                  + $"(GC committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB), "
                                  + $"GPU copies {_textures.Count} ({_textures.Bytes / 1048576.0:0.0} MB)" + CHeapFigures());

            var screenshotDue = !_screenshotTaken && _settings.ScreenshotAfterSeconds is { } shotAt && now >= shotAt;
            var camera = _world.MainCamera;
            // At rest the world only changes by what comes from outside: a look a few times a second is enough.
            var look = 0UL;
            var looked = camera is not null && (engineFrame || now - lastLookAt >= FramePacing.RestingLookSeconds);
            if (looked)
            {
                look = _drawer.Look(_world, camera!, view.X, view.Y, view.Width, view.Height);
                lastLookAt = now;
            }
            // The keys' pointer hand is drawn over the scene, outside the draw list: its moves count on their own.
            var handMoved = _world.Input.Keys.Version != lastDrawnHand;
            var draw = !firstFrameLogged || windowEvent || screenshotDue || _sceneJustLoaded || handMoved || (looked && look != lastDrawnLook);
            if (draw)
            {
                Raylib.BeginDrawing();
                // With no bars the view covers the window, and the drawer fills every pixel of it.
                if (view.X != 0 || view.Y != 0 || view.Width != Raylib.GetScreenWidth() || view.Height != Raylib.GetScreenHeight())
                    Raylib.ClearBackground(BarColor);
                if (_textures.BeginFrame()) _heap.TexturesReleased(_frame);
                if (camera is not null)
                {
                    if (!looked) look = _drawer.Look(_world, camera, view.X, view.Y, view.Width, view.Height);
                    Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
                    _drawer.DrawToWindow(_world, camera, view.X, view.Y, view.Width, view.Height);
                    PointerHandDrawer.Draw(_world.Input, view);
                    Raylib.EndScissorMode();
                }
                lastDrawnLook = look;
                lastDrawnHand = _world.Input.Keys.Version;
                if (screenshotDue)
                {
                    _screenshotTaken = true;
                    _screenshots.Save(_settings.ResolvedScreenshotPath, _services.Log);
                }
            }
            var workMs = (float)Stopwatch.GetElapsedTime(workStart).TotalMilliseconds;
            if (draw)
            {
                // Shown before the first picture is put on screen, so that it appears with the picture in it.
                if (!firstFrameLogged) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
                Raylib.EndDrawing();
            }
            else Raylib.PollInputEvents();
            // The frame that built a new scene is no steady frame, whatever the count said before it.
            _stats.AddAllocation(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, _sceneJustLoaded ? 0 : _framesSinceSceneLoad);
            _framesSinceSceneLoad = _sceneJustLoaded ? 0 : _framesSinceSceneLoad + 1;

            if (draw && _loads.FrameDrawn() is string loadLine) _services.Log.Log(loadLine);
            // What the scene shows later goes up after its first frame, a little a frame, while play has not begun.
            if (!_sceneJustLoaded) _textures.UploadAhead(AheadUploadMilliseconds);
            SetIconWhenReady();
            if (!firstFrameLogged)
            {
                firstFrameLogged = true;
                _services.Log.Log($"first frame drawn after {StartupClock.MillisecondsSinceStart:0} ms");
                FullscreenSwitch.ApplyAtStart(_settings.Fullscreen);
                FirstFrameDrawn?.Invoke();
                cpuAtFirstFrame = Process.GetCurrentProcess().TotalProcessorTime;
            }
            else if (draw) _stats.Add((float)(realDelta * 1000.0), workMs, (float)now);

            _inspection?.Tick(_world, realDelta, view, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _frame, _sceneJustLoaded);
            _sceneJustLoaded = false;
            if (_settings.ExitAfterSeconds is { } exitAt && now >= exitAt) break;
            FramePacing.WaitForNextTick(_clock.Elapsed.TotalSeconds, now);
        }
        var (frameMedian, workMedian, workP95) = _stats.Summary();
        // Every thread's time (the graphics driver's raster threads included) over what was drawn after the first frame.
        var cpuAfterFirstFrame = Process.GetCurrentProcess().TotalProcessorTime - cpuAtFirstFrame;
        if (_stats.Count > 0)
        {
            _services.Log.Log($"CPU after the first frame {cpuAfterFirstFrame.TotalSeconds:0.00} s, all threads: {cpuAfterFirstFrame.TotalMilliseconds / _stats.Count:0.00} ms per drawn frame");
            _services.Log.Log($"drawn again: the whole view in {_drawer.WholeFrames} frames, {_drawer.DrawnShare * 100.0 / (_stats.Count + 1):0.0} % of it in an average frame");
        }
        _services.Log.Log($"frames {_stats.Count}: frame time median {frameMedian:0.00} ms; update+draw median {workMedian:0.00} ms, 95th percentile {workP95:0.00} ms");
        var (frameP95, frameWorst, workWorst) = _stats.SlowEnd();
        _services.Log.Log($"frame time 95th percentile {frameP95:0.00} ms, worst {frameWorst:0.00} ms; worst update+draw {workWorst:0.00} ms");
        if (_settings.FrameLogPath is { } frameLog) WriteFrameLog(frameLog);
        _services.Log.Log(_loads.Summary());
        var (meanBytes, worstBytes, steadyFrames) = _stats.SteadyAllocation();
        _services.Log.Log($"steady frames {steadyFrames}: allocated {meanBytes:0.#} bytes per frame on average, {worstBytes} at most");
        _services.Log.Log($"peak memory {StartupClock.PeakMemoryMegabytes():0.0} MB");
        _inspection?.Flush();
        _screenshots.WaitForPending();
    }

    private static string CHeapFigures() =>
        NativeHeap.Usage() is var (inUse, free, mapped)
            ? $", C heap {inUse / 1048576.0:0.0} MB in use, {free / 1048576.0:0.0} MB free, {mapped / 1048576.0:0.0} MB mapped"
            : "";

    /// <summary>Sizes the game view to the letterboxed picture; pointer positions are measured in it.</summary>
    private Letterbox UpdateView()
    {
        var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _world.Rendering.ScreenSize = view.ViewSize;
        return view;
    }

    /// <summary>Hands the pointer and the back key to the engine; true when the player did anything at all.</summary>
    private bool FeedInput(Letterbox view)
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var held = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var position = view.WindowToView(window);
        var input = _world.Input;
        var moved = Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetMouseWheelMove() != 0f;
        var active = held || _pointerHeld || moved;
        if (held && !_pointerHeld) input.Press(position);
        else if (!held && _pointerHeld) input.Release(position);
        else if (position != _lastPointer) input.MoveTo(position); // a still mouse leaves the keys' hand where it is
        _pointerHeld = held;
        _lastPointer = position;
        // The queue of keys pressed since the last frame also holds a tap released within the same frame,
        // which the key-down state alone would miss.
        var back = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            active = true;
            back |= key is (int)KeyboardKey.Escape or (int)KeyboardKey.Backspace or (int)KeyboardKey.Back;
            if (key == (int)FullscreenSwitch.Key) FullscreenSwitch.Toggle();
            KeySampling.Pressed(input.Keys, key);
        }
        KeySampling.Released(input.Keys);
        // A key held down moves the hand; in switch mode the scan and a tool at work are the game's own motion.
        active |= input.Keys.AnyKeyDown || input.Keys.SwitchMode;
        if (back) input.PressBack();
        return active;
    }

    public void Dispose()
    {
        if (_world is not null)
        {
            _world.Audio.Output = null;
            _world.Rendering.CameraRenderer = null;
        }
        _audio?.Dispose();
        _cameraRenderer?.Dispose();
        _text?.Dispose();
        _drawer?.Dispose();
        _textures?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
