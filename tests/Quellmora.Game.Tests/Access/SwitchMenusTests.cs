/*
 * Starts scenes with switch access already on and checks where the scanning ring goes and what
 * choosing there does. Three tests hand the game to SwitchPlayer, whose policy refuses menu
 * buttons unless their names are in AlsoChoose, so each test lists the way it wants taken. The
 * other two watch the ring directly: one records where the focus lands, the other waits for the
 * wardrobe arrow and presses it.
 */
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Access;
using Quellmora.Game.Names;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.DressUp;
using Quellmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quellmora.Game.Tests.Access;

/// <summary>The menus, the map and the album with the switch alone, from the first screen on.</summary>
[Collection(GameHost.Collection)]
public sealed class SwitchMenusTests(ITestOutputHelper output)
{
    private static GameHost Open(string scene, MemoryPhotoAlbum? album = null)
    {
        var game = new GameHost(photos: album);
        game.Settings.SetInt(AccessSettings.SwitchAccessKey, 1);
        game.Start(scene);
        return game;
    }

    private void Write(SwitchPlayer player)
    {
        foreach (var line in player.Log) output.WriteLine(line);
    }

    [Fact]
    public void From_the_first_screen_a_child_accepts_the_terms_plays_level_one_and_goes_on_to_level_two()
    {
        var game = Open(SceneNames.Splash);
        var player = new SwitchPlayer(game.Host);
        // These names lead from the terms to level 1; in the level itself the policy's own rules
        // pick tools, spots and the like.
        player.Policy.AlsoChoose.UnionWith(["TermsOk", "ButtonLevels", "Level1"]);
        var reached = player.PlayUntil(() => game.Scene == SceneNames.Play(1), 120f);
        Write(player);
        Assert.True(reached, $"stayed in {game.Scene}");
        Assert.True(player.PlayUntil(() => game.World.Find(FinishPopupBuilder.RootName) is not null, 300f), string.Join("\n", player.Log));
        // The names for the way in are dropped, since Level1 left in the set could be chosen again
        // instead of Level2.
        player.Policy.AlsoChoose.Clear();
        player.Policy.AlsoChoose.UnionWith(["ButtonNext", "Level2"]);
        Assert.True(player.PlayUntil(() => game.Scene == SceneNames.Play(2), 120f), $"stayed in {game.Scene}:\n" + string.Join("\n", player.Log));
        Assert.DoesNotContain(player.Log, l => l.Contains("ButtonGrownUps") || l.Contains("ButtonMoreGames"));
    }

    [Fact]
    public void The_ring_never_lands_on_a_link_out_the_way_to_the_grown_ups_or_the_check()
    {
        var game = Open(SceneNames.HomeLoading);
        var lit = new HashSet<string>();
        // Looks after each frame and nothing is pressed, so the set gathers where the ring goes by
        // itself in 90 seconds.
        game.Host.AfterFrame += h => { if (h.World.Input.Keys.Focus is { } f) lit.Add(f.Name); };
        game.Host.StepSeconds(90f);
        Assert.NotNull(game.World.Find("ButtonMoreGames")); // there is a link out to avoid
        // Shows that the ring did move over the menu; with an empty set the check below would pass
        // without proving anything.
        Assert.Contains("ButtonPlay", lit);
        Assert.DoesNotContain(lit, n => n is "ButtonMoreGames" or "ButtonRate" or "ButtonPrivacy" or "ButtonGrownUps" or "ButtonQuit"
            || n.StartsWith("Gate", StringComparison.Ordinal));
    }

    [Fact]
    public void The_ring_reaches_the_wardrobe_strips_arrow_and_choosing_it_brings_the_hidden_slots_within_reach()
    {
        var game = Open(SceneNames.Play(8));
        var targets = new TouchTargets();
        var reachable = new List<Engine.Core.SceneObject>();
        // Collects anew on each call, with the purpose used for scanning, so the answer follows
        // the strip as it scrolls.
        bool Reachable(string name)
        {
            targets.Collect(game.World, reachable, Engine.Input.TouchPurpose.Scan);
            return reachable.Exists(o => o.Name == name);
        }
        // The slot must be out of reach first, or finding it later would not show that the arrow
        // did anything.
        Assert.False(Reachable("WardrobeSlotBag"), "the last slot starts out of the strip's window");
        Assert.True(game.Host.StepUntil(() => game.World.Input.Keys.Focus?.Name == WardrobePanelBuilder.ArrowTowardsEndName, 60f),
            "the ring never came to the strip's arrow");
        // Pressed while the ring is still on the arrow, as the key acts on whatever has the focus.
        game.Host.PressKey(Engine.Input.GameKey.Finger);
        Assert.True(game.Host.StepUntil(() => Reachable("WardrobeSlotBag"), 3f), "the strip did not scroll the last slot into reach");
    }

    [Fact]
    public void On_the_map_a_chosen_stop_takes_the_bus_to_its_level()
    {
        var game = Open(SceneNames.HomeLoading);
        var player = new SwitchPlayer(game.Host);
        // The map button opens the way and the stop is the choice on it; other menu buttons stay
        // refused.
        player.Policy.AlsoChoose.UnionWith(["ButtonMap", "Stop1"]);
        var reached = player.PlayUntil(() => game.Scene == SceneNames.Play(1), 120f);
        Write(player);
        Assert.True(reached, $"stayed in {game.Scene}");
    }

    [Fact]
    public void In_the_album_a_photo_opens_large_closes_and_the_home_button_leads_home()
    {
        var album = new MemoryPhotoAlbum();
        // What the picture shows does not matter here; it just has to decode as a photo.
        var picture = new Texture(40, 50);
        album.Save(new DateTime(2026, 12, 23, 9, 0, 0), PngCodec.Encode(picture, includeAlpha: false));
        var game = Open(SceneNames.Album, album);
        // Photos load after the scene opens, so the thumbnail is awaited before the player begins.
        game.Host.StepUntilWritten(() => game.World.Find("Photo1") is not null);
        var player = new SwitchPlayer(game.Host);
        player.Policy.AlsoChoose.UnionWith(["Photo1"]);
        Assert.True(player.PlayUntil(() => game.World.Find(AlbumScene.LargeName) is not null, 60f), string.Join("\n", player.Log));
        // Photo1 must go: the policy sets no limit on such names, so after closing it could be
        // opened again and again.
        player.Policy.AlsoChoose.Clear();
        player.Policy.AlsoChoose.UnionWith([AlbumScene.LargeName, "ButtonHome"]);
        Assert.True(player.PlayUntil(() => game.Scene == SceneNames.Home, 60f), $"stayed in {game.Scene}:\n" + string.Join("\n", player.Log));
        Write(player);
        // Reaching home is not enough; the log must show that the large photo itself was chosen.
        // Entries start with a time, hence the match on the ending.
        Assert.Contains(player.Log, l => l.EndsWith(AlbumScene.LargeName, StringComparison.Ordinal));
    }
}
