/*
 * Builds the ninth level by creating the man, his wardrobe, the strip of slots and the photo
 * frame, then linking them by reference and message name. Slot presses reach the pieces or the
 * surprise selector, and the stage's progress object is given the camera button to show once
 * enough changes are made. The man must exist before his pieces, the pieces before the selector
 * and the panel, and the photo frame before the progress object is given its button.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Game.DressUp;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Level 9, "Dress the man": he says hello; the wardrobe strip changes his suit, tie, hair, glasses and shoes,
/// "surprise me" changes everything at once, and his hat is the end piece that shows two more buttons the
/// first time, while online. After a few changes the camera lights up; saving the photo finishes the level.
/// </summary>
public static class Play9Scene
{
    public const string SuitName = "WardrobeSuit";
    public const string TieName = "WardrobeTie";
    public const string HairName = "WardrobeManHair";
    public const string GlassesName = "WardrobeGlasses";
    public const string ShoesName = "WardrobeManShoes";
    public const string HatName = "WardrobeManHat";
    public const string Menu1Name = "ButtonMoreGames";
    public const string Menu2Name = "ButtonLevels";
    /// <summary>
    /// Handed to stage.Progress.ChangesNeeded; the camera button waits for this many changes.
    /// </summary>
    public const int ChangesBeforePhoto = 4;

    public static void Build(GameWorld world, GameContent content)
    {
        var stage = DressUpBuilder.Stage(world, content, 9, "bg_dressing_room");
        // Pieces parented to man.Root use his coordinates, so at scale 0.5 a local y is halved and
        // added to 2.15: the hat at 2.1 lands at 3.2 and the shoes at -8.25 land at -1.975.
        var man = ManBuilder.Man(world, content, new Vector2(0f, 2.15f), 0.5f);

        SceneKit.Sprite(world, content, "Legs", "man_legs", new Vector2(0f, -7.0f), CharacterBuilder.Layer, 0, man.Root);
        var suit = DressUpBuilder.Piece(world, content, stage, SuitName, man.Root, new Vector2(0f, -4.0f), ManBuilder.BodyOrder, 0,
            "suit_navy", "suit_grey", "suit_plum");
        // The null entry, for no tie, comes last here, whereas the glasses and the hat have theirs
        // first.
        var tie = DressUpBuilder.Piece(world, content, stage, TieName, man.Root, new Vector2(0f, -3.15f), ManBuilder.BodyOrder, 0,
            "tie_red", "tie_bow", "tie_green", null);
        var shoes = DressUpBuilder.Piece(world, content, stage, ShoesName, man.Root, new Vector2(0f, -8.25f), ManBuilder.BodyOrder, 0,
            "man_shoes_black", "man_shoes_sneaker", "man_shoes_red");
        // Takes the first child of his dry look to be the hair. If another child were put ahead of
        // it, the wardrobe would adopt that part instead, and with no children there would be
        // nothing to adopt.
        var hairPart = man.DryLook.Transform.GetChild(0).Object;
        var hair = DressUpBuilder.Adopt(content, stage, hairPart, HairName, 0, "man_hair", "man_hair_spiky", "man_hair_side");
        var glasses = DressUpBuilder.Piece(world, content, stage, GlassesName, man.Root, new Vector2(0f, -0.18f), ManBuilder.BrowOrder, 0,
            null, "glasses_round", "glasses_sun");
        // One order above the hair, so the hat is drawn over whichever hairstyle he wears.
        var hat = DressUpBuilder.Piece(world, content, stage, HatName, man.Root, new Vector2(0f, 2.1f), ManBuilder.HairOrder + 1, 0,
            null, "hat_cap", "hat_top");

        // The end piece's two buttons: hidden until it is first used while online.
        hat.IsEnd = true;
        // Both buttons send their messages to the frame's navigation object, so the message texts
        // must match methods that answer there.
        hat.Menu1 = ButtonBuilder.PressButton(world, content, Menu1Name, "button_more_games", new Vector2(-2.3f, 2.6f), stage.Frame.Navigation,
            "MoreGame", "UI", 10, stage.Buttons);
        hat.Menu2 = ButtonBuilder.PressButton(world, content, Menu2Name, "button_levels", new Vector2(-2.3f, 1.2f), stage.Frame.Navigation,
            "LoadChoose", "UI", 10, stage.Buttons);
        // The hat keeps references to both buttons, which is how they can be shown again after
        // being hidden here.
        hat.Menu1.SetActive(false);
        hat.Menu2.SetActive(false);

        var surprise = DressUpBuilder.Selector<StylePreset>(world, "Surprise");
        // The hat is left out, so a surprise change does not touch the end piece or, through it,
        // the two extra buttons.
        surprise.Model = new PictureWardrobePiece[] { suit, tie, hair, glasses, shoes };
        // Marks this selector as the one that changes everything by itself; unlike the presets of
        // level 8, it is given no Index.
        surprise.IsAutoChange = true;

        DressUpBuilder.Panel(world, content, stage, -3.75f,
            DressUpBuilder.Cycle(suit.Object, "WardrobeSlotSuit", "suit_navy", 0.19f),
            DressUpBuilder.Cycle(tie.Object, "WardrobeSlotTie", "tie_red", 0.42f),
            DressUpBuilder.Cycle(hair.Object, "WardrobeSlotHair", "man_hair", 0.23f),
            DressUpBuilder.Cycle(glasses.Object, "WardrobeSlotGlasses", "glasses_round", 0.3f),
            DressUpBuilder.Cycle(shoes.Object, "WardrobeSlotShoes", "man_shoes_sneaker", 0.36f),
            new WardrobeSlot("WardrobeSurprise", "fx_sparkle", surprise.Object, nameof(StylePreset.ChangeModel), 0.6f),
            DressUpBuilder.Cycle(hat.Object, "WardrobeSlotHat", "hat_top", 0.3f));

        var photo = PhotoFrameBuilder.Build(world, content, stage.Frame, new Vector2(0f, 0.6f), new Vector2(4.8f, 6f),
            new Vector2(2.3f, -1.85f), stage.Buttons, stage.Frame.SettingsGroup);
        stage.Frame.Finish.Character = man.Control; // smiles through the finish beat
        stage.Progress.ChangesNeeded = ChangesBeforePhoto;
        // The camera is shown directly by the progress object. Level 8 sets NextStep here instead,
        // because its tiara comes in between.
        stage.Progress.ShowWhenReady = photo.CameraButton;

        SpeechOpeningBuilder.Man(world, man.Control, content.Sounds.Get(SoundNames.SpeechGreet), firstPanel: null, restAfter: true);
    }
}
