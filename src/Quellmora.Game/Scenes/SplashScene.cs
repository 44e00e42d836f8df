using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// The start-up scene, entered once per run: the logo, the game's name and the jingle. It makes the persistent
/// "BG" (whose <see cref="Audio.MusicPlayer"/> opens "Home" after five seconds), the persistent services object
/// "LoadAdsApp" (policy, probe, promotion feeds) and the first advert manager.
/// </summary>
public static class SplashScene
{
    public const string GameTitle = "Quellmora";

    public static void Build(GameWorld world, GameContent content)
    {
        BackgroundBuilder.Backdrop(world, content, "bg_splash");
        var logo = SceneKit.Sprite(world, content, "Logo", "logo", new Vector2(0f, 1.2f), "UI", 0);
        TitleLabel(world, GameTitle, logo);
        SceneKit.Text(world, "Tagline", Localization.TextKey.Tagline, new Vector2(0f, -1.45f), 0.38f, Color.FromHex("#8A3D6B"),
            new Vector2(5.6f, 0.5f), "UI", 5).OutlineColor = Color.White;

        // Entered once per run, so these are made once.
        if (world.Find(ObjectNames.BG) is null) MusicObjectBuilder.Build(world, content);
        if (world.Find(ObjectNames.LoadAdsApp) is null) ServicesBuilder.Build(world, content.Feeds);
        BackgroundBuilder.Adverts(world);
    }

    /// <summary>The game's name on the logo's ribbon.</summary>
    public static SceneObject TitleLabel(GameWorld world, string text, SceneObject logo)
    {
        var label = SceneKit.Label(world, "Title", text, new Vector2(0f, -0.92f), 0.52f, Color.White, "UI", 5, logo);
        label.GetComponent<Engine.Rendering.TextRenderer>()!.OutlineColor = Color.FromHex("#C2457A");
        return label;
    }
}
