using Quellmora.Engine.Core;
using Quellmora.Game.GrownUps;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>Every scene the game can load, by name, each built in code from the shared builders.</summary>
public static class SceneCatalog
{
    /// <summary>The first scene at launch.</summary>
    public const string FirstScene = SceneNames.Splash;

    public static SceneRegistry Create(GameContent content)
    {
        var r = new SceneRegistry();
        // Every scene, whoever registers it, gets the camera set-up, the quit dialog and the grown-ups' check.
        r.FinishEveryScene(w => Builders.SceneFrameBuilder.Build(w, content));
        // The grown-ups' volumes and tap-to-carry hold in every scene, whichever one a run starts in.
        r.StartEveryScene(GrownUpsSettings.Apply);
        // Before the scene's own builder, which writes its parents' texts in the language this object chooses.
        r.StartEveryScene(w => Localization.GameLanguage.Build(w, content.Language));
        r.StartEveryScene(Services.Screen.GamePause.ReleaseForNewScene);
        // Playing without a mouse: the keys, the switch scan, calmer motion and strong outlines, in every scene.
        Builders.AccessFrame.Install(r, content);
        r.Register(SceneNames.Splash, w => SplashScene.Build(w, content));
        r.Register(SceneNames.Home, w => HomeScene.Build(w, content, termsAccepted: false));
        r.Register(SceneNames.HomeLoading, w => HomeScene.Build(w, content, termsAccepted: true));
        r.Register(SceneNames.Intro, w => IntroScene.Build(w, content));
        r.Register(SceneNames.SelectLevel, w => SelectLevelScene.Build(w, content));
        r.Register(SceneNames.Loading, w => LoadingScene.Build(w, content));
        r.Register(SceneNames.Map, w => MapScene.Build(w, content));
        r.Register(SceneNames.Play0, w => Play0Scene.Build(w, content));
        r.Register(SceneNames.Play(1), w => Play1Scene.Build(w, content));
        r.Register(SceneNames.Play(2), w => Play2Scene.Build(w, content));
        r.Register(SceneNames.Play(3), w => Play3Scene.Build(w, content));
        r.Register(SceneNames.Play(4), w => Play4Scene.Build(w, content));
        r.Register(SceneNames.Play(5), w => Play5Scene.Build(w, content));
        r.Register(SceneNames.Play(6), w => Play6Scene.Build(w, content));
        r.Register(SceneNames.Play(7), w => Play7Scene.Build(w, content));
        r.Register(SceneNames.Play(8), w => Play8Scene.Build(w, content));
        r.Register(SceneNames.Play(9), w => Play9Scene.Build(w, content));
        r.Register(SceneNames.Play(10), w => Play10Scene.Build(w, content));
        r.Register(SceneNames.Album, w => AlbumScene.Build(w, content));
        return r;
    }
}
