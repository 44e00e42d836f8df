using System.Numerics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Playthrough;

[Collection(GameHost.Collection)]
public sealed class BubbleBathTests
{
    private static GameHost OpenBath()
    {
        var store = new Engine.Platform.Fakes.MemorySettingsStore();
        store.SetInt(ProgressKeys.Scene, 0);
        var game = new GameHost(store).Start(SceneNames.Loading);
        Assert.True(game.WaitForScene(SceneNames.Play0, 10f));
        var shown = game.Host.Ads.Interstitials[^1];
        if (shown.Showing) shown.Close();
        game.Host.Step(2);
        return game;
    }

    private static BathSponge Sponge(GameHost game) => game.World.Find(Play0Scene.SpongeName)!.GetComponent<BathSponge>()!;

    /// <summary>Rubs the sponge back and forth over her, as a child does.</summary>
    private static void Rub(GameHost game, string tool, Vector2 from, Vector2 to, int passes)
    {
        var host = game.Host;
        host.PointerDownAt(HeadlessHostCentre(game, tool));
        host.Step();
        for (var p = 0; p < passes; p++)
            for (var i = 0; i <= 20; i++)
            {
                var t = p % 2 == 0 ? i / 20f : 1f - i / 20f;
                host.PointerMoveTo(Vector2.Lerp(from, to, t) + new Vector2(0f, 0.4f * (p % 3)));
                host.Step();
            }
        host.PointerUp();
        host.StepSeconds(1.2f); // the tool glides home and can be picked up again
    }

    private static Vector2 HeadlessHostCentre(GameHost game, string name) => Engine.Hosting.HeadlessHost.CentreOf(game.World.Find(name)!);

    [Fact]
    public void The_bath_opens_from_scene_zero_the_sponge_raises_bubbles_the_shower_rinses_them_and_it_never_ends()
    {
        var game = OpenBath();
        Assert.Equal(0, Sponge(game).Showing);
        Assert.NotNull(game.World.Find(Play0Scene.SpongeName + "Hint"));

        Rub(game, Play0Scene.SpongeName, new Vector2(-1.6f, 1.5f), new Vector2(1.6f, -1.5f), 4);
        var raised = Sponge(game).Showing;
        // Once used, the sponge's glow stays away; the shower, not yet touched, still glows.
        Assert.Null(game.World.Find(Play0Scene.SpongeName + "Hint"));
        Assert.NotNull(game.World.Find(Play0Scene.ShowerName + "Hint"));
        Assert.InRange(raised, 12, Play0Scene.PoolSize);

        // Sprayed over her, the water pops the bubbles it falls on; the spray shows while held.
        var host = game.Host;
        host.PointerDownAt(HeadlessHostCentre(game, Play0Scene.ShowerName));
        host.Step();
        Assert.NotNull(game.World.Find("ShowerSpray"));
        for (var pass = 0; pass < 10; pass++)
            for (var i = 0; i <= 90; i++)
            {
                var t = pass % 2 == 0 ? i / 90f : 1f - i / 90f;
                host.PointerMoveTo(new Vector2(-1.8f + 3.6f * t, 3.0f - 0.45f * pass));
                host.Step();
            }
        Assert.True(game.World.Find("ShowerSpray")!.GetComponent<ParticleSystem>()!.ParticleCount > 10);
        host.PointerUp();
        host.Step();
        Assert.Null(game.World.Find("ShowerSpray"));
        Assert.True(Sponge(game).Showing < raised / 2, $"{Sponge(game).Showing} of {raised} bubbles left");
        host.StepSeconds(1.2f);

        // Again and again, far past any pool: the bath goes on, no popup, nothing destroyed.
        for (var round = 0; round < 5; round++)
            Rub(game, Play0Scene.SpongeName, new Vector2(-1.8f, 2f), new Vector2(1.8f, -2f), 6);
        Assert.Equal(Play0Scene.PoolSize, Sponge(game).Showing);
        Assert.Equal(SceneNames.Play0, game.Scene);
        Assert.Null(game.World.Find(FinishPopupBuilder.RootName));
        Assert.Empty(game.Host.Log.Lines.FindAll(l => l.Contains("Exception", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_home_button_leaves_the_bath()
    {
        var game = OpenBath();
        game.Press(Play0Scene.HomeName);
        Assert.Equal(SceneNames.Home, game.Scene);
    }

    [Fact]
    public void The_back_key_leaves_the_bath()
    {
        var game = OpenBath();
        game.Host.PressBack();
        game.Host.Step(2);
        Assert.Equal(SceneNames.Home, game.Scene);
        // It went straight home: no quit dialog on the way, and the game is not left paused.
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.Null(game.World.Find(ObjectNames.DialogQuit));
    }
}
