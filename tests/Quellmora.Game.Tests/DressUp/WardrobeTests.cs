/*
 * Runs the dress-up pieces inside a small headless scene and checks the picture shown, the number
 * stored and the lines logged. Build lays out a dress with four picture slots, an effect spawner,
 * a sound player and a button whose press calls AutoChange; a test adds further objects through
 * its more callback, which runs while the scene is being built. The tests then tap the button and
 * step the host, or call the piece directly, and read the outcome from the Dress record. The
 * settings store outlives a host, so handing it to a second Build plays a restart.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Audio;
using Quellmora.Game.DressUp;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Connectivity;
using Quellmora.Game.Tests.Interaction;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.DressUp;

public sealed class WardrobeTests
{
    /// <summary>
    /// The assertions compare pictures by name, so each needs a name of its own.
    /// </summary>
    private static readonly Sprite Red = Pic("red"), Green = Pic("green"), Blue = Pic("blue");

    private static Sprite Pic(string name) => Sprite.Create(new Texture(10, 10, name), name: name);

    private sealed record Dress(HeadlessHost Host, PictureWardrobePiece Piece, SpriteRenderer Render, SceneObject Effects)
    {
        public List<string> Log() => Host.Log.Lines;
    }

    /// <summary>A dress piece (red, nothing, green, blue; laid out showing green) and a button that cycles it.</summary>
    private static Dress Build(MemorySettingsStore? settings = null, int indexDefault = 2, Action<GameWorld, PictureWardrobePiece>? more = null)
    {
        // The scene callback below fills these in, and it has run by the time MiniScene.Start
        // returns; null! keeps the compiler quiet until then.
        PictureWardrobePiece piece = null!;
        SceneObject effects = null!;
        var host = MiniScene.Start(w =>
        {
            var o = MiniScene.Sprite(w, "WardrobeDress", new Vector2(0f, 1f));
            // Green is also the picture at index 2, so with the default index the laid-out sprite
            // and the piece's own index agree from the start.
            o.GetComponent<SpriteRenderer>()!.Sprite = Green;
            piece = o.AddComponent<PictureWardrobePiece>();
            piece.CheckSpriteAwake = true;
            piece.Images = new Sprite?[] { Red, null, Green, Blue };
            piece.IndexDefault = indexDefault;
            piece.Index = indexDefault;
            // The template sits under a holder that is switched off, so it is not active in the
            // hierarchy and Pops leaves it out, while a copy placed outside the holder counts.
            var holder = w.CreateObject("Templates");
            var template = w.CreateObject("Pop", holder);
            holder.SetActive(false);
            effects = w.CreateObject("Effects");
            var spawner = effects.AddComponent<CompletionEffects>();
            spawner.Effects = new[] { template };
            piece.EffectManager = spawner;
            var bg = w.CreateObject(ObjectNames.BGScreen);
            bg.AddComponent<Engine.Audio.AudioSource>();
            piece.SoundEffect = bg.AddComponent<EffectPlayer>();
            piece.SoundEffect.AudioDoneAction.Add(GameHost.Content.Sounds.Get(SoundNames.Pop));
            // The button reaches the piece by method name, so nameof keeps the two in step if
            // AutoChange is renamed.
            ButtonBuilder.PressButton(w, GameHost.Content, "WardrobeSlotDress", "button_next", new Vector2(0f, -3f), o, nameof(PictureWardrobePiece.AutoChange));
            // Runs last, so a test can rely on the piece being fully set up and can still change
            // any of it before the scene starts.
            more?.Invoke(w, piece);
        }, settings);
        return new Dress(host, piece, piece.GetComponent<SpriteRenderer>()!, effects);
    }

    /// <summary>
    /// Copies are told from the template by being active in the hierarchy, since both bear the name
    /// Pop.
    /// </summary>
    private static int Pops(HeadlessHost host) => host.World.Objects.Count(o => o.Name == "Pop" && o.ActiveInHierarchy);

    [Fact]
    public void Each_tap_shows_the_next_dress_stores_it_and_wraps_round_with_a_pop_except_for_nothing()
    {
        var d = Build();
        var shown = new List<(string? Sprite, int Stored, int Pops)>();
        for (var i = 0; i < 4; i++)
        {
            // A pop from an earlier tap may still be alive, so each tap is judged by the
            // difference in the count, not by the total.
            var before = Pops(d.Host);
            d.Host.TapObject("WardrobeSlotDress");
            d.Host.StepSeconds(0.3f);
            shown.Add((d.Render.Sprite?.Name, d.Host.Settings.GetInt("WardrobeDress"), Pops(d.Host) - before));
        }
        // From index 2 the taps go to 3, wrap to 0, then 1, then 2. Index 1 is the empty slot: it
        // is stored like the others but spawns no pop.
        Assert.Equal(new[] { ("blue", 3, 1), ("red", 0, 1), ((string?)null, 1, 0), ("green", 2, 1) }, shown);
        // Having passed through the empty slot must not leave the renderer switched off.
        Assert.True(d.Render.Enabled);
    }

    [Theory]
    [InlineData(null, "green")]  // fresh install: the scene's own default, not the first picture
    [InlineData(2, "green")]     // the default itself
    [InlineData(0, "red")]
    [InlineData(3, "blue")]
    [InlineData(1, "green")]     // a stored "nothing" is not brought back
    [InlineData(7, "green")]     // out of the list
    [InlineData(-1, "green")]
    public void A_stored_choice_comes_back_at_load_and_anything_else_keeps_the_layout(int? stored, string expected)
    {
        var settings = new MemorySettingsStore();
        // A null row writes no key, which keeps a fresh install apart from a stored 0, the row
        // that expects red.
        if (stored is { } s) settings.SetInt("WardrobeDress", s);
        var d = Build(settings);
        Assert.Equal(expected, d.Render.Sprite?.Name);
    }

    [Fact]
    public void The_back_layer_follows_every_change_and_a_restored_front_brings_it_along()
    {
        PictureWardrobePiece back = null!;
        // Used for both builds below. Each run assigns back anew, so after the restart the
        // variable points at the second host's layer.
        void WithBack(GameWorld w, PictureWardrobePiece front)
        {
            var o = MiniScene.Sprite(w, "WardrobeDressBack", Vector2.Zero);
            o.GetComponent<SpriteRenderer>()!.Sprite = Green;
            back = o.AddComponent<PictureWardrobePiece>();
            // The same pictures in the same order as the front, because the two layers are matched
            // by index: index 3 has to mean blue in both.
            back.Images = new Sprite?[] { Red, null, Green, Blue };
            back.IndexDefault = 2;
            back.Index = 2;
            front.ChildObject = back;
        }

        var d = Build(more: WithBack);
        d.Host.TapObject("WardrobeSlotDress");
        d.Host.StepSeconds(0.3f);
        Assert.Equal("blue", back.GetComponent<SpriteRenderer>()!.Sprite?.Name);
        // The back layer stores its index under its own object name, next to the front's key.
        Assert.Equal(3, d.Host.Settings.GetInt("WardrobeDressBack"));

        // A new host on the same store plays the restart. The layout starts out green again, so
        // blue can come only from the stored 3.
        var restart = Build(d.Host.Settings, more: WithBack);
        Assert.Equal("blue", restart.Render.Sprite?.Name);
        Assert.Equal("blue", back.GetComponent<SpriteRenderer>()!.Sprite?.Name);
    }

    [Fact]
    public void A_back_layer_that_points_back_at_its_front_is_cut_with_a_log_line()
    {
        PictureWardrobePiece back = null!;
        var d = Build(more: (w, front) =>
        {
            var o = MiniScene.Sprite(w, "WardrobeDressBack", Vector2.Zero);
            back = o.AddComponent<PictureWardrobePiece>();
            back.Images = new Sprite?[] { Red, null, Green, Blue };
            // The two links make a ring, front to back to front. Passing a change along it without
            // a cut would never end.
            back.ChildObject = front;
            front.ChildObject = back;
        });
        // The ring is tried through the three ways of changing a piece: the tap's AutoChange,
        // ChangeItem and ChangeSpriteDefault. The last one leaves the default, index 2, which is
        // the green checked below.
        d.Host.TapObject("WardrobeSlotDress");
        d.Host.StepSeconds(0.3f);
        d.Piece.ChangeItem(0);
        d.Piece.ChangeSpriteDefault();
        Assert.Contains(d.Host.Log.Lines, l => l.Contains("ChildObject", StringComparison.Ordinal));
        Assert.Equal("green", d.Render.Sprite?.Name);
    }

    [Fact]
    public void Bad_choices_are_ignored_with_a_log_line()
    {
        var d = Build();
        // Valid indexes are 0 to 3, so this tries one past the end and one below zero. Each
        // refusal logs its own line, hence the count of two.
        d.Piece.ChangeItem(9);
        d.Piece.ChangeItem(-1);
        Assert.Equal("green", d.Render.Sprite?.Name);
        Assert.Equal(2, d.Log().Count(l => l.Contains("WardrobeDress has no picture", StringComparison.Ordinal)));

        // With no pictures there is no next index to wrap to, so the tap ends in a different log
        // line and nothing is thrown.
        d.Piece.Images = Array.Empty<Sprite?>();
        d.Host.TapObject("WardrobeSlotDress");
        d.Host.StepSeconds(0.3f);
        Assert.Contains(d.Log(), l => l == "WardrobeDress has no pictures to change to");
    }

    [Fact]
    public void Paused_nothing_changes()
    {
        var d = Build();
        // A time scale of zero is what the piece takes as paused. The methods are called directly
        // so that the result doesn't depend on the button working while time stands still.
        d.Host.World.Clock.TimeScale = 0f;
        d.Piece.AutoChange();
        d.Piece.ChangeItem(0);
        d.Piece.ChangeSpriteDefault();
        Assert.Equal("green", d.Render.Sprite?.Name);
        // HasKey is asked because reading a missing key gives 0, which could not be told from a
        // stored index 0.
        Assert.False(d.Host.Settings.HasKey("WardrobeDress"));
    }

    [Fact]
    public void Choosing_hides_nothing_that_is_hidden_and_a_hidden_piece_changes_only_when_allowed()
    {
        var d = Build();
        // Hides the renderer while the object stays active: the picture must change to red
        // underneath, but the renderer must stay off.
        d.Render.Enabled = false;
        d.Piece.ChangeItem(0);
        Assert.False(d.Render.Enabled);
        Assert.Equal("red", d.Render.Sprite?.Name);

        // Now the object itself is inactive, and ChangeItem is refused until ChangeWhenDisable is
        // set; the same call with 3 then gives blue.
        d.Piece.Object.SetActive(false);
        d.Piece.ChangeItem(3);
        Assert.Equal("red", d.Render.Sprite?.Name);
        d.Piece.ChangeWhenDisable = true;
        d.Piece.ChangeItem(3);
        Assert.Equal("blue", d.Render.Sprite?.Name);
    }

    [Fact]
    public void Reset_puts_the_default_back_but_the_next_tap_goes_on_from_before()
    {
        Animator zoom = null!;
        SceneObject gui = null!;
        var d = Build(more: (w, piece) =>
        {
            var z = w.CreateObject("ZoomBG");
            zoom = z.AddComponent<Animator>();
            // Clips of no length are enough here, since the test reads the integer "state" that
            // Reset sets to 2, not any motion.
            zoom.Controller = new AnimatorController().State(0, new AnimationClip("a", 0f, false)).State(2, new AnimationClip("b", 0f, false));
            gui = w.CreateObject("Menu");
            var reset = w.CreateObject("Reset").AddComponent<DressUpReset>();
            reset.Items = new PictureWardrobePiece?[] { piece };
            reset.Zoom = zoom;
            reset.AllPanels = new SceneObject?[] { gui };
            ButtonBuilder.PressButton(w, GameHost.Content, "WardrobeSlotReset", "button_replay", new Vector2(2f, -3f), reset.Object, nameof(DressUpReset.Reset));
        });
        d.Piece.ChangeItem(0);
        d.Host.TapObject("WardrobeSlotReset");
        d.Host.StepSeconds(0.3f);
        // Reset shows and stores the default 2, but the piece's running index stays at the 0
        // chosen above. The next tap therefore goes to 1, the empty slot, and the sprite becomes
        // null.
        Assert.Equal("green", d.Render.Sprite?.Name);
        Assert.Equal(2, d.Host.Settings.GetInt("WardrobeDress"));
        Assert.Equal(2, zoom.GetInteger("state"));
        Assert.False(gui.ActiveSelf);

        d.Host.TapObject("WardrobeSlotDress"); // index was 0 (red) before the reset
        d.Host.StepSeconds(0.3f);
        Assert.Null(d.Render.Sprite);
    }

    [Fact]
    public void The_end_piece_logs_and_while_offline_never_shows_its_menus()
    {
        SceneObject menu1 = null!, menu2 = null!;
        var d = Build(more: (w, piece) =>
        {
            piece.IsEnd = true;
            menu1 = w.CreateObject("Menu1");
            menu2 = w.CreateObject("Menu2");
            menu1.SetActive(false);
            menu2.SetActive(false);
            piece.Menu1 = menu1;
            piece.Menu2 = menu2;
        });
        // This scene has no connection probe, which the piece treats as being offline. One call is
        // made paused and one running, and each logs, which gives the count of two.
        d.Host.World.Clock.TimeScale = 0f;
        d.Piece.AutoChange(); // the end step runs even paused
        d.Host.World.Clock.TimeScale = 1f;
        d.Piece.AutoChange();
        Assert.Equal(2, d.Log().Count(l => l == "aaa"));
        Assert.False(menu1.ActiveSelf);
        Assert.False(menu2.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]   // online at the first tap: the menus show
    [InlineData(false, false)] // offline at the first tap: they stay hidden even when the connection returns
    public void The_end_piece_looks_at_the_connection_once(bool onlineAtFirstTap, bool menusShown)
    {
        SceneObject menu1 = null!;
        ConnectionProbe probe = null!;
        var d = Build(more: (w, piece) =>
        {
            piece.IsEnd = true;
            menu1 = w.CreateObject("Menu1");
            menu1.SetActive(false);
            piece.Menu1 = menu1;
            probe = w.CreateObject(ObjectNames.LoadAdsApp).AddComponent<ConnectionProbe>();
        });
        // Set after the scene has started but before the first call, so the row tests the
        // connection at the tap and not at load.
        probe.Connected = onlineAtFirstTap;
        d.Piece.AutoChange();
        // Both rows are online for the second call. The offline row still expects a hidden menu,
        // which proves that the first answer was kept.
        probe.Connected = true;
        d.Piece.AutoChange();
        Assert.Equal(menusShown, menu1.ActiveSelf);
    }

    [Fact]
    public void A_piece_not_named_as_a_wardrobe_piece_never_writes_the_store()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(ProgressKeys.UnlockLevel(9), 1);
        var host = MiniScene.Start(w =>
        {
            // A piece stores its index under its object's name, so one named like a progress key
            // could overwrite the player's progress. The name check in WardrobeKeys guards against
            // that.
            var o = MiniScene.Sprite(w, ProgressKeys.UnlockLevel(9), Vector2.Zero);
            var piece = o.AddComponent<PictureWardrobePiece>();
            piece.Images = new Sprite?[] { Red, Green };
        }, settings);
        host.World.Find(ProgressKeys.UnlockLevel(9))!.SendMessage(nameof(PictureWardrobePiece.AutoChange));
        Assert.Equal(1, settings.GetInt(ProgressKeys.UnlockLevel(9)));
        Assert.Throws<ArgumentException>(() => WardrobeKeys.Require("UnlockLevel9"));
    }

    [Fact]
    public void Presets_set_every_piece_or_step_each_one_and_object_pieces_keep_their_place()
    {
        ObjectWardrobePiece bags = null!;
        SceneObject[] bag = null!;
        var d = Build(more: (w, piece) =>
        {
            var style = w.CreateObject("WardrobeStyle1").AddComponent<StylePreset>();
            style.Model = new PictureWardrobePiece?[] { piece };
            // This preset sets its pieces to a fixed index, 0 for red, while the surprise preset
            // below has IsAutoChange and moves each piece one step on.
            style.Index = 0;
            var surprise = w.CreateObject("WardrobeSurprise").AddComponent<StylePreset>();
            surprise.Model = new PictureWardrobePiece?[] { piece };
            surprise.IsAutoChange = true;
            var holder = w.CreateObject("WardrobeBag");
            bag = new[] { w.CreateObject("Bag0", holder), w.CreateObject("Bag1", holder), w.CreateObject("Bag2", holder) };
            bags = holder.AddComponent<ObjectWardrobePiece>();
            bags.Images = bag;
            var kind = w.CreateObject("Kind2").AddComponent<InvitationCardKind>();
            kind.ChangeType = bags;
            kind.Index = 2;
        });
        d.Host.World.Find("WardrobeStyle1")!.SendMessage(nameof(StylePreset.ChangeModel));
        Assert.Equal("red", d.Render.Sprite?.Name);
        // The step goes on from the 0 the first preset chose, to index 1, the empty slot.
        d.Host.World.Find("WardrobeSurprise")!.SendMessage(nameof(StylePreset.ChangeModel));
        Assert.Null(d.Render.Sprite);

        // Starts from index 0, so the second bag is switched on and the other two off.
        bags.AutoChange();
        Assert.Equal(new[] { false, true, false }, bag.Select(b => b.ActiveSelf));
        // The card kind picks index 2 for the bags and stores it, but leaves their running index
        // at 1.
        d.Host.World.Find("Kind2")!.SendMessage(nameof(InvitationCardKind.Change));
        Assert.Equal(new[] { false, false, true }, bag.Select(b => b.ActiveSelf));
        Assert.Equal(2, d.Host.Settings.GetInt("WardrobeBag"));
        bags.AutoChange(); // goes on from its own place (1), not from the chosen 2
        Assert.Equal(new[] { false, false, true }, bag.Select(b => b.ActiveSelf));
        Assert.Equal(2, bags.Index);
    }
}
