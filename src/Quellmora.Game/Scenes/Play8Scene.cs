/*
 * Builds the eighth level by creating its objects once and wiring them together, so play then runs
 * on the references and message names set here. Presses on the wardrobe strip send messages to the
 * pieces and selectors. The stage's progress object holds how many changes to wait for and the
 * tiara step that follows them, and showing the tiara in turn brings in the camera button.
 * Whatever is referred to must exist first: the girl before her pieces, the pieces before the
 * presets and the panel, the photo frame before the tiara.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Game.DressUp;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Level 8, "Dress the girl": she says hello; the wardrobe strip changes her hair (with its back layer), dress,
/// shoes, necklace and bag, three style presets and a reset; a friend pops in; after a few changes the sparkle
/// on her head gives her a tiara, then the camera takes her photo, and saving it finishes the level.
/// </summary>
public static class Play8Scene
{
    public const string HairName = "WardrobeHair";
    public const string HairBackName = "WardrobeHairBack";
    public const string DressName = "WardrobeDress";
    public const string ShoesName = "WardrobeShoes";
    public const string NecklaceName = "WardrobeNecklace";
    public const string BagName = "WardrobeBag";
    public const string FriendName = "Friend";
    public const string TiaraName = "Tiara";
    /// <summary>
    /// Handed to stage.Progress.ChangesNeeded in Build, so raising it delays the tiara and, because
    /// the camera follows the tiara, the photo and the end of the level too.
    /// </summary>
    public const int ChangesBeforeTiara = 3;

    /// <summary>
    /// Her head centre lands here, not her feet, which is why the clothes below hang at negative y.
    /// </summary>
    private static readonly Vector2 GirlAt = new(0f, 2.1f);
    private const float GirlScale = 0.56f;
    // Top left, clear of her bag and of the friend who joins her on the left.
    private static readonly Vector2 CameraAt = new(-2.3f, 4.2f);

    public static void Build(GameWorld world, GameContent content)
    {
        var stage = DressUpBuilder.Stage(world, content, 8, "bg_dressing_room");
        var girl = CharacterBuilder.Girl(world, content, GirlAt, GirlScale);

        // Her wardrobe, in her own coordinates (head centre is the origin).
        SceneKit.Sprite(world, content, "Legs", "girl_legs", new Vector2(0f, -6.9f), CharacterBuilder.Layer, 0, girl.Root);
        // The back and front lists must keep the same order, because the two layers are picked as
        // a pair: the bob is second in both and the tails third in both.
        var hairBack = DressUpBuilder.Adopt(content, stage, girl.HairBack, HairBackName, 0, "girl_hair_back", "girl_hair_back_bob", "girl_hair_back_tails");
        var hair = DressUpBuilder.Adopt(content, stage, girl.HairFront, HairName, 0, "girl_hair_front", "girl_hair_front_bob", "girl_hair_front_tails");
        // The back layer is reached through the front piece only; it has no slot of its own and is
        // not in the looks array, so without this link it would not follow a change of hair.
        hair.ChildObject = hairBack;
        var dress = DressUpBuilder.Piece(world, content, stage, DressName, girl.Root, new Vector2(0f, -3.95f), 1, 0, "dress_pink", "dress_mint", "dress_lilac");
        var shoes = DressUpBuilder.Piece(world, content, stage, ShoesName, girl.Root, new Vector2(0f, -7.85f), 1, 0, "shoes_pink", "shoes_gold", "shoes_sky");
        // The null entry stands for wearing no necklace, and it comes first in the list, ahead of
        // the pearl and the heart.
        var necklace = DressUpBuilder.Piece(world, content, stage, NecklaceName, girl.Root, new Vector2(0f, -2.42f), 1, 0, null, "necklace_pearl", "necklace_heart");
        // Both bags share one position and one drawing order, so they would overlap if shown
        // together; the bag piece takes them as alternatives, after a null entry for no bag.
        var bagPink = SceneKit.Sprite(world, content, "BagPink", "bag_pink", new Vector2(2.38f, -5.85f), CharacterBuilder.Layer, 3, girl.Root);
        var bagStar = SceneKit.Sprite(world, content, "BagStar", "bag_star", new Vector2(2.38f, -5.85f), CharacterBuilder.Layer, 3, girl.Root);
        var bag = DressUpBuilder.ObjectPiece(world, stage, BagName, girl.Root, 0, null, bagPink, bagStar);

        var friend = DressUpBuilder.Cheerer(world, content, FriendName, "guest_friend", new Vector2(-2.05f, -0.45f), 0.72f, SoundNames.SpeechShort);
        friend.AddComponent<ReplayOnShow>();
        friend.AddComponent<EffectWhenShown>().Effects = stage.Frame.Effects;
        // Hidden only after its components are attached. The strip's message goes to the separate
        // FriendCall object, which holds the reference needed to bring the friend in.
        friend.SetActive(false);
        var friendToggle = DressUpBuilder.Selector<FriendPopIn>(world, "FriendCall");
        friendToggle.Friend = friend;

        // The pieces that the presets and the reset act on. The bag is not among them, so it
        // changes only through its own slot.
        var looks = new PictureWardrobePiece[] { hair, dress, shoes, necklace };
        var style = new StylePreset[3];
        for (var i = 0; i < style.Length; i++)
        {
            // Object names count from 1 and Index from 0: Style1 has Index 0 and Style3 has Index
            // 2. The panel below refers to the array entries directly, so its three style slots
            // need this array to hold three.
            style[i] = DressUpBuilder.Selector<StylePreset>(world, "Style" + (i + 1));
            style[i].Model = looks;
            style[i].Index = i;
        }
        var reset = DressUpBuilder.Selector<DressUpReset>(world, "ResetLook");
        reset.Items = looks;

        // A Cycle slot is aimed at the piece it changes, while the other slots spell out their
        // receiver and message. Where nameof is used, renaming the method keeps the message in
        // step; "Show" is plain text and has to be changed by hand.
        var panel = DressUpBuilder.Panel(world, content, stage, -3.75f,
            DressUpBuilder.Cycle(hair.Object, "WardrobeSlotHair", "girl_hair_front", 0.22f),
            DressUpBuilder.Cycle(dress.Object, "WardrobeSlotDress", "dress_pink", 0.17f),
            DressUpBuilder.Cycle(shoes.Object, "WardrobeSlotShoes", "shoes_gold", 0.38f),
            DressUpBuilder.Cycle(necklace.Object, "WardrobeSlotNecklace", "necklace_heart", 0.4f),
            DressUpBuilder.Cycle(bag.Object, "WardrobeSlotBag", "bag_pink", 0.45f),
            new WardrobeSlot("WardrobeStyle1", "fx_heart", style[0].Object, nameof(StylePreset.ChangeModel), 0.55f),
            new WardrobeSlot("WardrobeStyle2", "fx_star", style[1].Object, nameof(StylePreset.ChangeModel), 0.55f),
            new WardrobeSlot("WardrobeStyle3", "deco_flower", style[2].Object, nameof(StylePreset.ChangeModel), 0.5f),
            new WardrobeSlot("WardrobeFriend", "guest_friend", friendToggle.Object, "Show", 0.18f) { IconOffset = new Vector2(0f, -0.05f) },
            new WardrobeSlot("WardrobeReset", "button_replay", reset.Object, nameof(DressUpReset.Reset), 0.55f));

        var photo = PhotoFrameBuilder.Build(world, content, stage.Frame, new Vector2(0f, 0.53f), new Vector2(5.12f, 6.4f),
            CameraAt, stage.Buttons, stage.Frame.SettingsGroup);
        stage.Frame.Finish.Character = girl.Control; // smiles through the finish beat

        // Must come after the photo frame, since the tiara needs its camera button as a target.
        var tiaraSpot = TiaraReveal(world, content, stage, girl, photo);
        stage.Progress.ChangesNeeded = ChangesBeforeTiara;
        // The progress object starts the tiara step rather than showing the camera itself; the
        // camera comes later, by way of the tiara.
        stage.Progress.NextStep = tiaraSpot;

        SpeechOpeningBuilder.Girl(world, girl.Control, content.Sounds.Get(SoundNames.SpeechGreet), first: null, restAfter: true);
        _ = panel;
    }

    /// <summary>The sparkle on her head that gives her the tiara; the camera follows it.</summary>
    private static StepStart TiaraReveal(GameWorld world, GameContent content, DressUpStage stage, GirlParts girl, PhotoParts photo)
    {
        // Parented to her root, so the offset is in her coordinates and the tiara moves and scales
        // with her.
        var tiara = SceneKit.Sprite(world, content, TiaraName, "hat_tiara", new Vector2(0f, 1.95f), CharacterBuilder.Layer, 10, girl.Root);
        // Sits on the tiara itself, so the tiara's appearance is the cue: the camera button is
        // activated 0.4 after it.
        var thenCamera = tiara.AddComponent<ActivateWhenShown>();
        thenCamera.Target = photo.CameraButton;
        thenCamera.Delay = 0.4f;
        // The spot is placed in world coordinates, so the point on her head is converted first. It
        // lies 0.15 above the tiara's centre in her units (2.1 against 1.95).
        var reveal = RevealSpotBuilder.Build(world, content, girl.World(new Vector2(0f, 2.1f)), tiara, radius: 0.6f);
        // No finish after the tiara: the photo ends this level.
        reveal.Show.SoundPlay = stage.Frame.Sound;
        reveal.Show.EffectManager = stage.Frame.Effects;
        reveal.Show.Girl = girl.Control;
        return reveal.Step;
    }
}
