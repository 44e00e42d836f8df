using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care;
using Quellmora.Game.DressUp;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Names;


namespace Quellmora.Game.Scenes.Builders;

/// <summary>What the three dress-up levels share: the wardrobe pieces, the button group, a small pop per change.</summary>
public sealed record DressUpStage(LevelFrame Frame, SceneObject Buttons, CompletionEffects Pop, DressUpProgress Progress);

/// <summary>
/// Wardrobe pieces and the frame of a dress-up level. Pieces are named "Wardrobe…" (their names are their
/// settings keys) and restore the child's last choice; each change pops a little sparkle with a sound.
/// </summary>
public static class DressUpBuilder
{
    public const string ButtonsName = "DressUpButtons";

    public static DressUpStage Stage(GameWorld world, GameContent content, int level, string background)
    {
        var frame = LevelFrameBuilder.Build(world, content, level, background, Audio.MusicTracks.DressUp);
        var buttons = world.CreateObject(ButtonsName);
        var spawner = world.CreateObject("WardrobePop").AddComponent<CompletionEffects>();
        spawner.Effects = new[] { EffectBuilder.Puff(world, content, frame.EffectTemplates, "EffWardrobe", "fx_sparkle", Color.White) };
        var progress = world.CreateObject("DressUpProgress").AddComponent<DressUpProgress>();
        return new DressUpStage(frame, buttons, spawner, progress);
    }

    /// <summary>A picture piece: <paramref name="pictures"/> by sprite name (null shows nothing), laid out showing <paramref name="defaultIndex"/>.</summary>
    public static PictureWardrobePiece Piece(GameWorld world, GameContent content, DressUpStage stage, string name, SceneObject parent, Vector2 at,
        int order, int defaultIndex, params string?[] pictures)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayerName = CharacterBuilder.Layer;
        r.SortingOrder = order;
        return Adopt(content, stage, o, name, defaultIndex, pictures);
    }

    /// <summary>Makes a part with a picture (the girl's hair) a picture piece under a wardrobe name.</summary>
    public static PictureWardrobePiece Adopt(GameContent content, DressUpStage stage, SceneObject part, string name, int defaultIndex, params string?[] pictures)
    {
        part.Name = WardrobeKeys.Require(name);
        var piece = part.AddComponent<PictureWardrobePiece>();
        piece.Images = new Sprite?[pictures.Length];
        for (var i = 0; i < pictures.Length; i++) piece.Images[i] = pictures[i] is { } p ? content.Art.Get(p) : null;
        piece.IndexDefault = defaultIndex;
        piece.Index = defaultIndex;
        piece.CheckSpriteAwake = true;
        piece.SoundEffect = stage.Frame.Sound;
        piece.EffectManager = stage.Pop;
        part.GetComponent<SpriteRenderer>()!.Sprite = piece.Images[defaultIndex];
        return piece;
    }

    /// <summary>An object piece: one of <paramref name="choices"/> shown (a null choice shows none).</summary>
    public static ObjectWardrobePiece ObjectPiece(GameWorld world, DressUpStage stage, string name, SceneObject parent, int defaultIndex,
        params SceneObject?[] choices)
    {
        var o = world.CreateObject(WardrobeKeys.Require(name), parent);
        foreach (var c in choices) c?.Transform.SetParent(o.Transform, worldPositionStays: true);
        var piece = o.AddComponent<ObjectWardrobePiece>();
        piece.Images = choices;
        piece.IndexDefault = defaultIndex;
        piece.Index = defaultIndex;
        piece.CheckSpriteAwake = true;
        piece.SoundEffect = stage.Frame.Sound;
        piece.EffectManager = stage.Pop;
        for (var i = 0; i < choices.Length; i++) choices[i]?.SetActive(i == defaultIndex);
        return piece;
    }

    /// <summary>A slot that cycles a piece, counting towards the level's progress.</summary>
    public static WardrobeSlot Cycle(SceneObject piece, string slotName, string icon, float iconScale = 0.3f) =>
        new(slotName, icon, piece, CycleMessage, iconScale);

    private const string CycleMessage = "AutoChange";
    private const float FirstChoiceSeconds = 0.5f;

    public const string FirstChoiceHintName = "FirstChoiceHint";

    /// <summary>
    /// The wardrobe strip with every slot counted towards <see cref="DressUpStage.Progress"/>; the first slot is lit
    /// (glow and hand) half a second in, until the child's first change.
    /// </summary>
    public static WardrobePanelParts Panel(GameWorld world, GameContent content, DressUpStage stage, float y, params WardrobeSlot[] slots)
    {
        var panel = WardrobePanelBuilder.Build(world, content, y, slots, stage.Buttons);
        for (var i = 0; i < panel.Slots.Count; i++)
        {
            var slot = panel.Slots[i];
            slot.AddComponent<CountWardrobeTap>().Progress = stage.Progress;
            var piece = slots[i].Receiver.GetComponent<PictureWardrobePiece>();
            var objectPiece = slots[i].Receiver.GetComponent<ObjectWardrobePiece>();
            if (slots[i].Message != CycleMessage || (piece is null && objectPiece is null)) continue;
            var look = slot.AddComponent<SlotIconLook>();
            look.Icon = slot.Transform.Find(slots[i].Name + "Icon")?.Object.GetComponent<SpriteRenderer>();
            look.Piece = piece;
            look.ObjectPiece = objectPiece;
        }
        if (panel.Slots.Count > 0)
        {
            // The hand hangs from above the panel, over it: a hand under the panel or cut off at its window would show nothing.
            var hint = HintBuilder.Hint(world, content, FirstChoiceHintName, Vector2.Zero, 1.25f, withHand: true, glowLayer: WardrobePanelBuilder.Layer,
                glowOrder: 1, parent: panel.Slots[0], handFromAbove: true, handLayer: WardrobePanelBuilder.Layer);
            // Scrolled away with its slot, it goes out of sight at the window's sides, as the slots do; above and below
            // the window it may reach out, so the glow stays round and the hand whole.
            var hintWindow = world.CreateObject("FirstChoiceWindow", panel.Window.Object).AddComponent<ClipArea>();
            hintWindow.Size = new Vector2(WardrobePanelBuilder.WindowWidth, WardrobePanelBuilder.WindowHeight + HintReachAbove + HintReachBelow);
            hintWindow.Offset = new Vector2(0f, (HintReachAbove - HintReachBelow) / 2f);
            hintWindow.ClipAll(hint);
            stage.Progress.FirstHint = hint;
            stage.Progress.FirstHintAfter = FirstChoiceSeconds;
        }
        return panel;
    }

    // How far above and below the strip's window the first choice's hint may reach: the hand hangs from above, the
    // glow may round off over the panel's edge below, which is near the picture's.
    private const float HintReachAbove = 2.4f;
    private const float HintReachBelow = 0.35f;

    /// <summary>A holder for a selector a slot talks to.</summary>
    public static T Selector<T>(GameWorld world, string name) where T : Component, new() => world.CreateObject(name).AddComponent<T>();

    /// <summary>A character picture that pops in when shown and cheers (bobs) while it "speaks".</summary>
    public static SceneObject Cheerer(GameWorld world, GameContent content, string name, string sprite, Vector2 at, float scale,
        string speech, int order = 14)
    {
        var o = SceneKit.Sprite(world, content, name, sprite, at, CharacterBuilder.Layer, order, scale: scale);
        o.AddComponent<AudioSource>();
        var s = new Vector3(scale, scale, 1f);
        var rest = new AnimationClip(name + "Rest", 2.4f, true)
            .Scales("", (0f, s), (1.2f, new Vector3(scale * 1.02f, scale * 0.98f, 1f)), (2.4f, s));
        var cheer = new AnimationClip(name + "Cheer", 0.5f, true)
            .Positions("", (0f, new Vector3(at, 0f)), (0.25f, new Vector3(at + new Vector2(0f, 0.18f), 0f)), (0.5f, new Vector3(at, 0f)))
            .Scales("", (0f, s * 0.96f), (0.25f, s * 1.04f), (0.5f, s * 0.96f));
        o.AddComponent<Animator>().Controller = new AnimatorController().State(0, rest).State(1, cheer);
        o.AddComponent<Bystander>().AudioSpeak = content.Sounds.Get(speech);
        return o;
    }
}
