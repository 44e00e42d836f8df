/*
 * Checks that a level button shows and obeys its stored unlock key. Each test prepares the store
 * before the scene starts, then reads the button's collider, animation and colour, or taps it and
 * looks where the game is. One test leaves out the real level screen and builds a bare button, to
 * cover a button that has no collider.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Flow;
using Quellmora.Game.Interaction.Idle;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Flow;

[Collection(GameHost.Collection)]
public sealed class LevelButtonUnlockTests
{
    [Theory]
    [InlineData(1, null, true)]   // level 1 is open even with its key missing
    [InlineData(1, 0, true)]
    [InlineData(2, null, false)]
    [InlineData(2, 1, true)]
    [InlineData(3, 2, false)]     // only 1 unlocks
    [InlineData(10, 1, true)]
    public void A_tile_is_lit_exactly_when_its_level_is_unlocked(int level, int? stored, bool lit)
    {
        var store = new MemorySettingsStore();
        // A null row leaves the key unwritten, which for level 2 means locked but for level 1
        // still means open.
        if (stored is { } v) store.SetInt(ProgressKeys.UnlockLevel(level), v);
        var game = new GameHost(store).Start(SceneNames.SelectLevel);

        var tile = game.Host.Find("Level" + level);
        // The collider takes the taps, the attractor draws the eye and the colour shows the state,
        // so the three have to agree.
        Assert.Equal(lit, tile.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(lit, tile.GetComponent<ButtonAttractor>()!.Enabled);
        Assert.Equal(lit, tile.GetComponent<SpriteRenderer>()!.Color == Color.White);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void An_unlocked_button_without_a_collider_gets_its_animation_and_full_colour(int stored, bool lit)
    {
        SceneObject button = null!;
        var store = new MemorySettingsStore();
        store.SetInt(ProgressKeys.UnlockLevel(4), stored);
        Quellmora.Engine.Hosting.HeadlessHost.StartWith(w =>
        {
            button = w.CreateObject("Level4");
            // Starts in the locked look, grey with its animation off, so a lit result can only
            // come from the check.
            button.AddComponent<SpriteRenderer>().Color = new Color(0.5f, 0.5f, 0.5f, 0.6f);
            button.AddComponent<Quellmora.Engine.Animation.Animator>().Enabled = false;
            var check = button.AddComponent<LevelButtonUnlock>();
            check.Level = 4;
            check.IsActiveAnimator = true;
        }, settings: store).Step();

        Assert.Equal(lit, button.GetComponent<Quellmora.Engine.Animation.Animator>()!.Enabled);
        Assert.Equal(lit, button.GetComponent<SpriteRenderer>()!.Color == new Color(1f, 1f, 1f, 1f));
    }

    [Fact]
    public void A_locked_tile_ignores_taps()
    {
        var game = new GameHost().Start(SceneNames.SelectLevel);
        game.Press("Level2");
        Assert.Equal(SceneNames.SelectLevel, game.Scene);
        // Choosing a level writes its number to this key, so 0 shows that the tap got no further.
        Assert.Equal(0, game.Key(ProgressKeys.Scene));
    }
}
