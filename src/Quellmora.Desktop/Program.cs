using Quellmora.Desktop.Art;
using Quellmora.Desktop.Audio;
using Quellmora.Desktop.CommandLine;
using Quellmora.Desktop.Config;
using Quellmora.Desktop.Hosting;
using Quellmora.Desktop.Platform;
using Quellmora.Engine.Core;
using Quellmora.Game;
using Quellmora.Game.Art;
using Quellmora.Game.Scenes;

namespace Quellmora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var command = GameCommandLine.Parse(args);
        if (command.Options is not { } options)
        {
            Console.Out.Write(command.Output);
            if (command.Error.Length > 0) Console.Error.WriteLine(command.Error);
            return command.ExitCode;
        }
        // Packaging: draws the app icon files from the game's art (see packaging/).
        if (options.WriteIconsDirectory is { } iconDir)
        {
            AppIcon.WriteFiles(iconDir);
            return 0;
        }
        WindowOpening.SetLibraryLogging(options.Verbose);
        QuickWindowStart.SkipComposeTable();
        SoftwareRasterThreads.Limit();
        // Spare cores compile the frame's code while the main thread opens the window (not in a native build).
        JitWarmUp.Start(2, typeof(DesktopGame), typeof(GameWorld));
        DesktopSettings settings;
        DesktopServices services;
        try
        {
            settings = DesktopSettings.FromEnvironment(options);
            // The user's language has been read; numbers and dates are written and read the same way on every
            // system from here on, as the Linux build (which has no culture data) always does.
            System.Globalization.CultureInfo.DefaultThreadCurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
            // Without a note of the first scene's pictures the art cache is cold and they will be drawn: the SVG
            // libraries set themselves up on spare cores from now on. A warm start never loads them.
            if (!StartupArt.HasList(settings.ArtCacheDirectory, settings.StartScene ?? SceneCatalog.FirstScene)) SvgWarmUp.Start();
            services = DesktopServices.Create(settings);
        }
        catch (Exception e)
        {
            // Before the log exists: standard error is all there is.
            Console.Error.WriteLine($"Quellmora could not start: {e}");
            return 1;
        }
        using var _ = services;
        var log = services.Log;
        if (ArtFolder.Problem(SvgArtLibrary.DefaultDirectory, DesktopGame.FontPath) is { } artProblem)
        {
            log.Log(artProblem);
            return 1;
        }
        try
        {
            var atMain = StartupClock.MillisecondsSinceStart;
            // The sounds are synthesised on a worker while the window opens and the art loads.
            var sounds = Task.Run(SoundPreparation.Build);
            var rasterizer = new SkiaSvgRasterizer(settings.ArtCacheDirectory, log);
            // Pictures are drawn on workers, side by side, once the window is open (nothing else competes with it
            // for the cores); the frame that first shows one waits for it.
            var pictures = new ParallelRasterizer(rasterizer, log, PictureWorkers.DefaultThreads, startWorkers: false);
            var startupArt = new StartupArt(pictures);
            var art = new SvgArtLibrary(SvgArtLibrary.DefaultDirectory, startupArt);
            using var game = new DesktopGame(settings, services);
            if (!game.TryOpenWindow())
            {
                log.Log("Quellmora cannot start: no window could be opened (it needs a display with OpenGL 3.3; --verbose tells more).");
                return 1;
            }
            pictures.StartWorkers();
            // The first scene's pictures, as far as the last start wrote them down, load while the scene is built.
            StartupArt.Prefetch(art, settings.ArtCacheDirectory, settings.StartScene ?? SceneCatalog.FirstScene);
            var atWindow = StartupClock.MillisecondsSinceStart;

            var content = new GameContent(art, sounds.GetAwaiter().GetResult())
            {
                Feeds = settings.ToFeedAddresses(),
                PrivacyPageUrl = settings.PrivacyUrl,
                Language = new Game.Localization.LanguageSetup(settings.Language, settings.Locale),
            };
            var scenes = SceneCatalog.Create(content);
            var world = new GameWorld(services.Services, scenes);
            var language = content.Language.Choose(world.Settings);
            services.Log.Log($"Language {language.Language.Code} ({language.Reason})");
            game.Attach(world, art);
            var atContent = StartupClock.MillisecondsSinceStart;
            world.LoadSceneNow(StartScene(settings, scenes, log));
            startupArt.Save(settings.ArtCacheDirectory, world.SceneName!, log);
            // Once the first scene is on screen, the next scenes are prepared behind it: the rest of the art is
            // drawn into the cache and the game's own code is compiled, so their first visits come without a wait.
            game.FirstFrameDrawn = () =>
            {
                // The house advert network draws into the world; its pictures are on no first frame, so its views
                // are built once that is drawn, and an empty art cache's workers draw the first scene's pictures first.
                services.Ads.Attach(world, content);
                ArtCacheWarmer.Start(SvgArtLibrary.DefaultDirectory, rasterizer, log);
                JitWarmUp.Start(1, typeof(SceneCatalog));
            };
            var atScene = StartupClock.MillisecondsSinceStart;
            log.Log($"start-up: runtime {atMain:0} ms, window {atWindow - atMain:0} ms, sounds {atContent - atWindow:0} ms, scene {atScene - atContent:0} ms");
            game.Run();
            return 0;
        }
        catch (Exception e) when (ArtFolder.IsArtFault(e, SvgArtLibrary.DefaultDirectory))
        {
            log.Log(ArtFolder.Damaged(SvgArtLibrary.DefaultDirectory, e));
            return 1;
        }
        catch (Exception e)
        {
            log.Log($"Quellmora stopped: {e}");
            return 1;
        }
    }

    /// <summary>The first scene, or the one asked for by name when the catalogue has it.</summary>
    public static string StartScene(DesktopSettings settings, SceneRegistry scenes, Quellmora.Engine.Platform.IPlatformLog log)
    {
        if (settings.StartScene is not { } wanted) return SceneCatalog.FirstScene;
        if (scenes.Contains(wanted)) return wanted;
        log.Log($"{DesktopSettings.SceneVariable}=\"{wanted}\" is not a scene of the game; starting with {SceneCatalog.FirstScene}.");
        return SceneCatalog.FirstScene;
    }
}
