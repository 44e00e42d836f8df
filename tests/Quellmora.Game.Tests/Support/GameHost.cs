using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Platform;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Game.Scenes;
using Quellmora.Game.Services;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Support;

/// <summary>
/// A headless run of the real game: the scene catalogue over cached headless content, a fresh advert manager
/// (its state is class-wide, so tests that build scenes with one belong to <see cref="Collection"/>).
/// </summary>
public sealed class GameHost
{
    /// <summary>Tests in this collection run one at a time, after the parallel ones.</summary>
    public const string Collection = "Game runs";

    private static readonly Lazy<GameContent> SharedContent = new(GameContent.Headless, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A new run over a settings store (pass the same store again to simulate a restart).</summary>
    public GameHost(MemorySettingsStore? settings = null, ulong seed = 12345, Action<SceneRegistry, GameContent>? adjustScenes = null,
        IPhotoAlbum? photos = null)
    {
        AdvertManager.ResetForNewRun();
        Quellmora.Game.Services.CrossPromotion.PromotionCatalogue.ResetForNewRun();
        var scenes = SceneCatalog.Create(Content);
        adjustScenes?.Invoke(scenes, Content);
        Host = new HeadlessHost(scenes, seed, settings, photos, pictures: Pictures);
    }

    public static GameContent Content => SharedContent.Value;

    /// <summary>The desktop's picture decoder, so album runs read photos as the game does.</summary>
    public static readonly IPictureDecoder Pictures = new Quellmora.Pictures.SkiaPictureDecoder();

    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;
    public MemorySettingsStore Settings => Host.Settings;
    public string? Scene => World.SceneName;

    public GameHost Start(string scene)
    {
        Host.Start(scene);
        Host.Step();
        return this;
    }

    /// <summary>Taps a named object with the pointer and lets its press run to the end (and a scene load land).</summary>
    public void Press(string objectName, float settleSeconds = 0.4f)
    {
        Host.TapObject(objectName);
        Host.StepSeconds(settleSeconds);
    }

    /// <summary>Steps until the named scene is shown; false when it did not come in time.</summary>
    public bool WaitForScene(string scene, float maxSeconds = 30f) => Host.StepUntil(() => World.SceneName == scene, maxSeconds);

    /// <summary>Steps until an active object of that name exists.</summary>
    public bool WaitForObject(string name, float maxSeconds = 30f) => Host.StepUntil(() => World.Find(name) is not null, maxSeconds);

    public int Key(string key) => Settings.GetInt(key);

    /// <summary>Closes the terms popup that greets the home screen with the back key, as a parent may; the scene stays "Home".</summary>
    public void CloseTerms()
    {
        Assert.NotNull(World.Find(ObjectNames.TermOfUse1));
        Host.PressBack();
        Assert.Null(World.Find(ObjectNames.TermOfUse1));
    }

    /// <summary>Passes the open grown-ups' check as a grown-up does: touches the three digits it names, in order.</summary>
    public void PassGate() => GateHelper.Pass(Host);
}

[CollectionDefinition(GameHost.Collection, DisableParallelization = true)]
public sealed class GameRunsCollection
{
}
