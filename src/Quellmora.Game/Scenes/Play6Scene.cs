/*
 * Builds the bath level as world objects: a man in a tub and a chain of five tools (sponge,
 * bucket, shower, towel, little towel), added to the StepChain in the order they are played. Build
 * runs straight through and keeps nothing in the class; what happens in play is carried by
 * components and by references set here from one step to the next. Two hidden objects act as
 * switches: showing FirstPanel starts the sponge, and showing DryAgain starts the little towel.
 * Several pieces are therefore wired later than they are created, once the object they point to
 * exists.
 */
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Bubbles;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Level 6, "Bath time": in his tub, the sponge scrubs him into bubbles from head to chest, the bucket pours
/// over his head (his hair goes wet and flat), the shower rinses his chest, the towel dries him and his hair
/// fluffs up again, and a little towel takes the last drops.
/// </summary>
public static class Play6Scene
{
    public const string SpongeName = "ToolSponge";
    public const string BucketName = "ToolBucket";
    public const string ShowerName = "ToolShower";
    public const string TowelName = "ToolTowel";
    /// <summary>
    /// Both towels use the tool_towel sprite, so this separate name, a smaller scale (0.4 against
    /// 0.5) and a tint tell them apart.
    /// </summary>
    public const string HandTowelName = "ToolHandTowel";
    public const string BodyName = "BodyTarget";
    public const string HeadName = "HeadTarget";

    private static readonly Vector2 ManAt = new(0f, 1.1f);
    private const float ManScale = 0.85f;
    /// <summary>
    /// Shared height of the five tools; their x runs -2.35, -1.2, 0, 1.2, 2.35 in order of use.
    /// </summary>
    private const float ToolRow = -4.1f;

    // His own coordinates.
    private static readonly Vector2[][] HeadBubbles =
    {
        new Vector2[] { new(-1.2f, 1.45f), new(-0.55f, 1.9f), new(-1.55f, 0.8f) },
        new Vector2[] { new(1.2f, 1.45f), new(0.55f, 1.9f), new(1.55f, 0.8f), new(0f, 2.0f) },
    };
    // The sponge circles over his head, then down over his chest.
    private static readonly Vector2[] ScrubPath =
    {
        new(-1.0f, 1.6f), new(-0.3f, 2.0f), new(1.0f, 1.6f), new(0.4f, 2.0f), new(-1.2f, -1.7f), new(1.2f, -1.8f), new(0f, -1.6f),
    };
    /// <summary>
    /// Two groups here and two in HeadBubbles make the four groups of the scrub; a further group
    /// also needs its own time in the list given to RaiseSequence.
    /// </summary>
    private static readonly Vector2[][] BodyBubbles =
    {
        new Vector2[] { new(-1.5f, -2.35f), new(-0.9f, -2.7f), new(-1.9f, -2.9f) },
        new Vector2[] { new(0.2f, -2.3f), new(0.9f, -2.7f), new(1.6f, -2.4f), new(-0.3f, -2.85f) },
    };

    public static void Build(GameWorld world, GameContent content)
    {
        var frame = LevelFrameBuilder.Build(world, content, 6, "bg_bathroom");
        var man = ManBuilder.Man(world, content, ManAt, ManScale);
        CharacterParts.DressForBath(content, man.Root, CharacterParts.ManBathBody);
        SceneKit.Sprite(world, content, "BathTub", "bg_bath_tub", new Vector2(0f, -3.55f), ManBuilder.Layer, 40);
        var headCentre = WashBuilder.Anchor(world, "HeadCentre", man.Root, new Vector2(0f, 1.2f));
        var bodyCentre = WashBuilder.Anchor(world, "BodyCentre", man.Root, new Vector2(0f, -2.6f));
        var pop = EffectBuilder.BubblePuff(world, content, frame.EffectTemplates);
        var squeak = content.Sounds.Get(SoundNames.Squeak);
        var onHead = man.World(new Vector2(0f, 1.3f));
        var onBody = man.World(new Vector2(0f, -2.5f));
        // A point roughly midway between head (1.3) and chest (-2.5), for the two towels, whose
        // drops lie on both.
        var onAll = man.World(new Vector2(0f, -0.5f));
        var steps = new StepChain(world, content, frame, man.Control, bodyCentre.Transform);

        // 1. Sponge: a scrub raises his head bubbles, then his chest bubbles; the bucket lights.
        var headGroups = WashBuilder.BubbleGroups(world, content, "HeadBubbles", BubbleNames.Head, man.Root, pop, HeadBubbles);
        var bodyGroups = WashBuilder.BubbleGroups(world, content, "BodyBubbles", BubbleNames.Body, man.Root, pop, BodyBubbles);
        // Head groups come first, so the four scrub times pair up as 0.5 and 1.2 for the head, 1.9
        // and 2.4 for the chest.
        var groups = headGroups.Concat(bodyGroups).ToArray();
        // The scrub works on whole groups, but the pour takes single bubbles, with head and chest
        // kept apart, so the groups are flattened into two lists.
        var heads = headGroups.SelectMany(g => WashBuilder.Members(g!)).ToList();
        var bodies = bodyGroups.SelectMany(g => WashBuilder.Members(g!)).ToList();
        var body = WashBuilder.Target(world, BodyName, man.Root, new Vector2(0f, -2.5f), new Vector2(3.8f, 1.2f));
        var sponge = steps.Tool(new ToolDesign(SpongeName, "tool_sponge", new Vector2(-2.35f, ToolRow), 0.52f)
        {
            Target = onBody, TargetGlowScale = 2f,
        });
        var scrub = WashBuilder.RaiseSequence(world, content, "ScrubAction", "tool_sponge", 0.55f, man.World(new Vector2(0f, -0.4f)), groups,
            content.Sounds.Get(SoundNames.Pop), 2.8f, ScrubPath, new[] { 0.5f, 1.2f, 1.9f, 2.4f }, rock: 12f);
        WashBuilder.DropOn(sponge, body, scrub);

        // 2. Bucket: poured over his head it rinses every head bubble; his hair goes wet; the shower lights.
        var head = WashBuilder.Target(world, HeadName, man.Root, new Vector2(0f, 1.2f), new Vector2(2.6f, 1.6f));
        var bucket = steps.Tool(new ToolDesign(BucketName, "tool_bucket", new Vector2(-1.2f, ToolRow), 0.5f)
        {
            Target = onHead, TargetGlowScale = 2f, CloseEyes = man.Eyes,
        });
        // The chain was given the chest centre as its spot; the bucket works on his head, so its
        // effect is moved there.
        bucket.EffectSpot = headCentre.Transform;

        // 3. Shower: only his chest is left; once rinsed his chest drips too.
        WashBuilder.MarkGroup(world, content, "HeadDrops", ManTowelDry.MarkName, "mark_water_drop", man.WetLook, 0.8f, false,
            MarkBuilder.Order, new Vector2(-1.1f, 0.9f), new Vector2(0.3f, 1.45f), new Vector2(1.05f, 0.5f), new Vector2(-0.55f, -0.7f));
        // Starts hidden, unlike HeadDrops, which appear together with WetLook. Both sets sit under
        // WetLook, giving the towel 4 + 4 = 8 drops to dry.
        var chestDrops = WashBuilder.MarkGroup(world, content, "ChestDrops", ManTowelDry.MarkName, "mark_water_drop", man.WetLook, 0.8f,
            true, MarkBuilder.Order, new Vector2(-1.4f, -2.4f), new Vector2(-0.2f, -2.55f), new Vector2(1.2f, -2.35f), new Vector2(0.6f, -2.9f));
        var showerStep = steps.Tool(new ToolDesign(ShowerName, "tool_shower", new Vector2(0f, ToolRow), 0.52f)
        {
            Target = onBody, TargetGlowScale = 2f, CloseEyes = man.Eyes,
        });
        var shower = ShowerBuilder.Fit(world, content, showerStep.Tool!);
        var rinse = shower.Water.AddComponent<ManRinse>();
        rinse.IsCleanHead = false;
        // Both fields get the same group, because the chest drops are the only ones this rinse has
        // to reveal.
        rinse.WaterHeadShow = chestDrops;
        rinse.WaterBodyShow = chestDrops;
        // Wired here and not beside the bucket, because the pour needs the shower's root object to
        // hand over to, and that exists only now.
        WashBuilder.DropOn(bucket, head, ManBathBuilder.Pour(world, content, heads, bodies, man, shower.Tool.Root, onHead));

        // 4. Towel: wet to dry; his fluffy hair comes back with a few last drops for the little towel.
        var dryAgain = world.CreateObject("DryAgain", man.Root);
        WashBuilder.MarkGroup(world, content, "LastDrops", ManLastDrops.MarkName, "mark_water_drop", dryAgain, 0.6f, false,
            MarkBuilder.Order, new Vector2(-1.55f, -2.2f), new Vector2(1.45f, -2.5f), new Vector2(0.75f, 0.75f));
        var towel = steps.Tool<ManTowelDry>(new ToolDesign(TowelName, "tool_towel", new Vector2(1.2f, ToolRow), 0.5f)
        {
            Target = onAll, TargetGlowScale = 2.6f, CloseEyes = man.Eyes,
        }, dry =>
        {
            // The towel takes him from WetLook to DryAgain; showing DryAgain brings out the last
            // drops and triggers its StartWhenShown.
            dry.CurrentGroup = man.WetLook;
            dry.NextGroup = dryAgain;
            dry.AudioClean = squeak;
            dry.StopSad = true;
        });
        towel.EffectTransform = headCentre.Transform;

        // 5. Little towel: the last drops, then the finish.
        var last = steps.Tool<ManLastDrops>(new ToolDesign(HandTowelName, "tool_towel", new Vector2(2.35f, ToolRow), 0.4f)
        {
            Target = onAll, TargetGlowScale = 2.6f,
        }, little => little.AudioClean = squeak);
        last.GetComponent<SpriteRenderer>()!.Color = Color.FromHex("#FFC9DE");
        var dryStart = dryAgain.AddComponent<StartWhenShown>();
        dryStart.Step = last.GetComponent<StepStart>();
        dryStart.Show = new SceneObject?[] { man.DryLook };
        // Hidden only after its drops and start component are in place. Left active, it would
        // bring in the dry look and the little towel before the bath had begun.
        dryAgain.SetActive(false);

        // Hidden until the greeting shows it, which then starts the sponge through its entry step.
        var firstPanel = world.CreateObject("FirstPanel");
        firstPanel.AddComponent<StartWhenShown>().Step = sponge.Entry;
        firstPanel.SetActive(false);
        SpeechOpeningBuilder.Man(world, man.Control, content.Sounds.Get(SoundNames.SpeechGreet), firstPanel, restAfter: true);
        // Closes the chain, so a new tool has to be added above this call.
        steps.End();
    }
}
