/*
 * Builds the party scene in one pass and leaves the play to components that hold references to one
 * another. Wardrobe slots call selectors, which point at the card's colour and kind pieces. The
 * stage's progress holds the gift's step as what follows the card, the gift's party component
 * holds the hidden guests, and the guests carry the delayed trigger for the photo button. Build
 * therefore creates things in dependency order: card pieces before selectors, guests before the
 * gift, and the photo frame before the trigger that targets its button.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Game.DressUp;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Level 10, "Party": the girl and the man design the invitation card (its colour and its kind), then the gift
/// box lights up; opened, it pops confetti and the guests come and cheer; the camera takes the group photo,
/// and saving it finishes the game (Replay, or Next back home).
/// </summary>
public static class Play10Scene
{
    public const string CardColourName = "WardrobeCardColour";
    public const string CardKindName = "WardrobeCardKind";
    public const string GiftName = "GiftSpot";
    public const string GuestsName = "Guests";
    public const int ChangesBeforeGift = 3;
    /// <summary>
    /// Bounds the loop that indexes CardColours, so it must not exceed that array's length. A
    /// colour added to the array gets no slot until this is raised too.
    /// </summary>
    public const int Colours = 4;

    /// <summary>
    /// Position is the link between picture and choice: entry i is the slot's picture and also what
    /// the selector with Index i picks. "card_mint" is entry 1, so the slot named Colour2 carries
    /// index 1.
    /// </summary>
    private static readonly string[] CardColours = { "card_pink", "card_mint", "card_sky", "card_lemon" };
    private static readonly string[] CardKinds = { "fx_heart", "fx_star", "deco_flower" };

    public static void Build(GameWorld world, GameContent content)
    {
        var stage = DressUpBuilder.Stage(world, content, 10, "bg_party_garden");

        // The invitation card: a colour piece and a kind piece on top of it.
        var card = world.CreateObject("InvitationCard");
        card.Transform.LocalPosition = new Vector3(0f, 3.0f, 0f);
        card.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var colour = DressUpBuilder.Piece(world, content, stage, CardColourName, card, Vector2.Zero, 0, 0, CardColours);
        var kinds = new SceneObject?[CardKinds.Length];
        // The ornaments are children of the card, so they move and scale with it, and order 1 puts
        // them over the colour piece at order 0.
        for (var i = 0; i < kinds.Length; i++)
            kinds[i] = SceneKit.Sprite(world, content, "CardKind" + (i + 1), CardKinds[i], new Vector2(0f, 0.05f), CharacterBuilder.Layer, 1, card, 1.2f);
        var kind = DressUpBuilder.ObjectPiece(world, stage, CardKindName, card, 0, kinds);

        var girl = CharacterBuilder.Girl(world, content, new Vector2(-1.3f, 0.75f), 0.34f);
        var man = ManBuilder.Man(world, content, new Vector2(1.3f, 0.75f), 0.34f);
        // Runs only once both characters exist, because it hangs clothes on their roots and takes
        // over hair they already have.
        DressedAsChosen(world, content, stage, girl, man);

        var guests = world.CreateObject(GuestsName);
        // Keeping the world position leaves the guest at the coordinates given here while the
        // shared parent lets both guests be shown or hidden together.
        DressUpBuilder.Cheerer(world, content, "GuestLeft", "guest_boy", new Vector2(-2.1f, -1.3f), 0.5f, SoundNames.Giggle).Transform
            .SetParent(guests.Transform, worldPositionStays: true);
        DressUpBuilder.Cheerer(world, content, "GuestRight", "guest_girl", new Vector2(2.1f, -1.3f), 0.5f, SoundNames.SpeechThanks).Transform
            .SetParent(guests.Transform, worldPositionStays: true);
        guests.SetActive(false);

        var gift = Gift(world, content, stage, guests);

        // The kinds come first: they are the big pictures a child sees at once; the colours follow along the strip.
        var slots = new List<WardrobeSlot>();
        for (var i = 0; i < CardKinds.Length; i++)
        {
            var pick = DressUpBuilder.Selector<InvitationCardKind>(world, "CardKindPick" + (i + 1));
            // This selector points at the piece that switches between whole objects, while the
            // colour selectors below take an array of pieces.
            pick.ChangeType = kind;
            pick.Index = i;
            slots.Add(new WardrobeSlot("WardrobeKind" + (i + 1), CardKinds[i], pick.Object, nameof(InvitationCardKind.Change), 0.6f));
        }
        for (var i = 0; i < Colours; i++)
        {
            var pick = DressUpBuilder.Selector<InvitationCardColour>(world, "CardColour" + (i + 1));
            pick.Items = new[] { colour };
            pick.Index = i;
            slots.Add(new WardrobeSlot("Colour" + (i + 1), CardColours[i], pick.Object, nameof(InvitationCardColour.ChangeColor), 0.27f));
        }
        DressUpBuilder.Panel(world, content, stage, -3.75f, slots.ToArray());

        var photo = PhotoFrameBuilder.Build(world, content, stage.Frame, new Vector2(0f, 0.6f), new Vector2(5.6f, 6.6f),
            new Vector2(-2.3f, 4.2f), stage.Buttons, stage.Frame.SettingsGroup);
        stage.Frame.Finish.Character = girl.Control; // smiles through the finish beat
        // Sits on the guests' own object, which is inactive at this point, so the two-second wait
        // for the camera button belongs to their appearance and not to the scene's opening.
        var thenCamera = guests.AddComponent<ActivateWhenShown>();
        thenCamera.Target = photo.CameraButton;
        thenCamera.Delay = 2f;

        stage.Progress.ChangesNeeded = ChangesBeforeGift;
        // Joins the two halves of the level: after the card changes counted here, the gift's step
        // is next.
        stage.Progress.NextStep = gift;

        SpeechOpeningBuilder.Girl(world, girl.Control, content.Sounds.Get(SoundNames.SpeechGreet), first: null, restAfter: true);
        _ = man;
    }

    /// <summary>
    /// The hosts come to the party as the child dressed them: pieces with the names of levels 8 and 9 share
    /// their stored choices (no slots here; they only restore).
    /// </summary>
    private static void DressedAsChosen(GameWorld world, GameContent content, DressUpStage stage, GirlParts girl, ManParts man)
    {
        // Back and front hair list their styles in the same order, so one index fits both: index 1
        // is the bob in each. Reordering one list alone would mix two hairstyles.
        var hairBack = DressUpBuilder.Adopt(content, stage, girl.HairBack, Play8Scene.HairBackName, 0, "girl_hair_back", "girl_hair_back_bob", "girl_hair_back_tails");
        var hair = DressUpBuilder.Adopt(content, stage, girl.HairFront, Play8Scene.HairName, 0, "girl_hair_front", "girl_hair_front_bob", "girl_hair_front_tails");
        hair.ChildObject = hairBack;
        DressUpBuilder.Piece(world, content, stage, Play8Scene.DressName, girl.Root, new Vector2(0f, -3.95f), 1, 0, "dress_pink", "dress_mint", "dress_lilac");
        // A null entry is a choice with no picture. It comes first for the necklace and the
        // glasses, but last, at index 3, for the tie.
        DressUpBuilder.Piece(world, content, stage, Play8Scene.NecklaceName, girl.Root, new Vector2(0f, -2.42f), 1, 0, null, "necklace_pearl", "necklace_heart");
        DressUpBuilder.Piece(world, content, stage, Play9Scene.SuitName, man.Root, new Vector2(0f, -4.0f), ManBuilder.BodyOrder, 0, "suit_navy", "suit_grey", "suit_plum");
        DressUpBuilder.Piece(world, content, stage, Play9Scene.TieName, man.Root, new Vector2(0f, -3.15f), ManBuilder.BodyOrder, 0, "tie_red", "tie_bow", "tie_green", null);
        // Relies on the hair being the first child of the man's dry look; another child put before
        // it would be adopted in its place.
        DressUpBuilder.Adopt(content, stage, man.DryLook.Transform.GetChild(0).Object, Play9Scene.HairName, 0, "man_hair", "man_hair_spiky", "man_hair_side");
        DressUpBuilder.Piece(world, content, stage, Play9Scene.GlassesName, man.Root, new Vector2(0f, -0.18f), ManBuilder.BrowOrder, 0, null, "glasses_round", "glasses_sun");
    }

    /// <summary>The gift box: shut and still until the card is done, then it glows; a touch opens it once.</summary>
    private static StepStart Gift(GameWorld world, GameContent content, DressUpStage stage, SceneObject guests)
    {
        var gift = SceneKit.Sprite(world, content, GiftName, "gift_closed", new Vector2(0f, -1.6f), CharacterBuilder.Layer, 15, scale: 0.75f);
        var box = gift.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2.6f, 2.6f);
        // The collider starts disabled so that touches cannot reach the gift while the card is
        // still being designed.
        box.Enabled = false;
        gift.AddComponent<AudioSource>();
        var skeleton = gift.AddComponent<SkeletonAnimation>();
        // The waiting and opening states share the closed picture, so the lid changes only with
        // the open state. The lengths of the last two, 0.9 and 1.2 seconds, equal those of the
        // shake and bounce clips below.
        skeleton.Define("animation1", 1f, content.Art.Get("gift_closed"))
            .Define(GiftBox.Opening, 0.9f, content.Art.Get("gift_closed"))
            .Define(GiftBox.Open, 1.2f, content.Art.Get("gift_open"));
        skeleton.SetAnimation("animation1", true);
        gift.AddComponent<GiftBox>().Animator = skeleton;

        // Its look while it waits, opens (a shake), and stands open (a gentle bounce).
        var s = new Vector3(0.75f, 0.75f, 1f);
        // The rocking takes 0.45 seconds and the box then rests until 1.4, which leaves a pause
        // between wiggles. The empty path means the animated object itself.
        var wiggle = new AnimationClip("GiftWiggle", 1.4f, true)
            .Rotations("", (0f, 0f), (0.15f, -6f), (0.3f, 6f), (0.45f, 0f), (1.4f, 0f));
        // The tilt is back to zero at 0.7 before the squash begins, so the box flattens upright at
        // 0.8 and regains its shape at 0.9.
        var shake = new AnimationClip("GiftShake", 0.9f, false)
            .Rotations("", (0f, 0f), (0.1f, -10f), (0.2f, 10f), (0.3f, -10f), (0.4f, 10f), (0.5f, -6f), (0.6f, 6f), (0.7f, 0f), (0.9f, 0f))
            .Scales("", (0f, s), (0.7f, s), (0.8f, new Vector3(0.85f, 0.62f, 1f)), (0.9f, s));
        // The single rotation key holds the box upright, whatever tilt an earlier clip left.
        var bounce = new AnimationClip("GiftBounce", 1.2f, true)
            .Rotations("", (0f, 0f))
            .Scales("", (0f, s), (0.3f, new Vector3(0.8f, 0.7f, 1f)), (0.6f, s), (1.2f, s));
        var hint = HintBuilder.Hint(world, content, "GiftHint", Vector2.Zero, 1.6f, withHand: true, glowLayer: CharacterBuilder.Layer, glowOrder: 14,
            parent: gift);
        var animator = gift.AddComponent<Animator>();
        // The state numbers follow the gift's course: 0 waiting, 1 opening, 2 standing open.
        // Renumbering them means checking GiftLook, which is given both this animator and the
        // skeleton.
        animator.Controller = new AnimatorController().State(0, wiggle).State(1, shake).State(2, bounce);
        // Starts switched off so the box stays still; the step below is set to deal with the
        // animator when its turn comes.
        animator.Enabled = false;
        var step = gift.AddComponent<StepStart>();
        step.Help = hint;
        step.ActiveAnimator = true;
        step.AudioActive = content.Sounds.Get(SoundNames.Sparkle);
        var party = gift.AddComponent<PartyStarts>();
        party.Guests = guests;
        party.Effects = stage.Frame.Effects;
        gift.AddComponent<StopWhenTouched>().Hint = hint;
        var look = gift.AddComponent<GiftLook>();
        look.Skeleton = skeleton;
        look.Body = animator;
        return step;
    }
}
