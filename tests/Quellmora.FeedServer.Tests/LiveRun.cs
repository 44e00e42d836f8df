using System.Diagnostics;
using System.Numerics;
using Quellmora.Desktop.Platform;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.FeedServer;
using Quellmora.Game;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services;
using Quellmora.Game.Services.CrossPromotion;
using Quellmora.Game.Names;

namespace Quellmora.FeedServer.Tests;

/// <summary>
/// The game's services over the real download client against a feed server on the loopback address, stepped
/// in real time at 60 frames a second: the services object, a home banner, a levels banner, the featured
/// picture's loader and the quit dialog's two banners. Each frame's main-thread time is kept.
/// </summary>
public sealed class LiveRun : IDisposable
{
    public const string SceneName = "LiveServices";
    private static readonly Lazy<GameContent> SharedContent = new(GameContent.Headless);

    private readonly HttpWebClient _web;
    private readonly List<double> _frameMs = new();

    public LiveRun(FeedAddresses feeds)
    {
        AdvertManager.ResetForNewRun();
        PromotionCatalogue.ResetForNewRun();
        var content = SharedContent.Value;
        var scenes = new Engine.Core.SceneRegistry();
        scenes.Register(SceneName, w =>
        {
            HeadlessHost.AddMainCamera(w);
            ServicesBuilder.Build(w, feeds);
            ParentalGateBuilder.Build(w, content);
            PromotionBuilder.Banner(w, content, HomeBanner, mainFeed: true);
            var end = PromotionBuilder.Banner(w, content, LevelBanner, mainFeed: false);
            end.Object.Name = "EndBanner";
            var dialog = w.CreateObject(ObjectNames.DialogQuit);
            dialog.AddComponent<DialogStandIn>();
            for (var i = 1; i <= 2; i++)
            {
                var img = w.CreateObject("img" + i, dialog);
                img.Transform.LocalPosition = new Vector3(i == 1 ? -1.3f : 1.3f, 0.5f, 0f);
                img.AddComponent<SpriteRenderer>();
                img.AddComponent<BoxCollider2D>().Enabled = false;
                img.AddComponent<QuitPromotionBanner>();
            }
        });
        HttpWebClient? made = null;
        Host = new HeadlessHost(scenes, web: q => made = new HttpWebClient(q, new Engine.Platform.Fakes.MemoryLog()));
        _web = made!;
        Host.Start(SceneName);
    }

    public static readonly Vector2 HomeBanner = new(0f, -4.5f);
    public static readonly Vector2 LevelBanner = new(0f, -3.2f);

    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;
    public IReadOnlyList<double> FrameMs => _frameMs;

    /// <summary>Runs frames at 60 a second of real time for this long.</summary>
    public void Run(double seconds)
    {
        var clock = Stopwatch.StartNew();
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            Host.Step();
            var took = clock.Elapsed.TotalMilliseconds - start;
            _frameMs.Add(took);
            var due = (i + 1) * 1000.0 / 60.0;
            var wait = due - clock.Elapsed.TotalMilliseconds;
            if (wait > 1) Thread.Sleep((int)wait);
        }
    }

    /// <summary>Runs until the condition holds or the time is up.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < maxSeconds)
        {
            if (condition()) return true;
            Run(0.1);
        }
        return condition();
    }

    public (double P95, double Worst) FrameFigures()
    {
        var sorted = _frameMs.OrderBy(x => x).ToArray();
        return sorted.Length == 0 ? (0, 0) : (sorted[(int)(sorted.Length * 0.95)], sorted[^1]);
    }

    /// <summary>Passes the open grown-ups' check as a grown-up does (links out open only behind it).</summary>
    public void PassGate()
    {
        var challenge = Game.Services.Gate.ParentalGate.In(World)!.Challenge!;
        foreach (var digit in challenge.Wanted.ToArray())
            Host.TapObject(ParentalGateBuilder.ChoicePrefix + (challenge.SlotOf(digit) + 1));
    }

    public SpriteRenderer Art(string name) => World.FindIncludingInactive(name)!.GetComponent<SpriteRenderer>()!;

    /// <summary>Counts the dialog's switches to its offline layout.</summary>
    public sealed class DialogStandIn : Component
    {
        public int OfflineLayouts;
        private void disableA() => OfflineLayouts++;
    }

    public void Dispose() => _web.Dispose();
}
