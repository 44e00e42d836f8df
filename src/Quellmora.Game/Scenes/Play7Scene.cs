using System.Globalization;
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Blemish;
using Quellmora.Game.Flow.Level;
using Quellmora.Game.Interaction.Hints;
using Quellmora.Game.Interaction.Motion;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Synthesis;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Level 7, "Close-up care": a touch on his face zooms in, the squeezer treats each blemish (a glow shows the
/// ones left while it is held), the cotton wipes the treated ones away, and the view zooms back out.
/// </summary>
public static class Play7Scene
{
    public const string ZoomSpotName = "ZoomSpot";
    public const string CloseUpName = "CloseUp";
    public const string SqueezerName = "ToolSqueezer";
    public const string CottonName = "ToolCottonPad";

    /// <summary>"state" of the close-up view: at rest, zooming in, zooming out.</summary>
    public const int ZoomRest = 0;
    public const int ZoomIn = 1;

    private static readonly Vector2 ManAt = new(0f, 0.9f);
    private const float ManScale = 0.9f;
    private const float ToolRow = -4.1f;
    private const float ZoomScale = 2.1f;
    private const float ZoomSeconds = 0.8f;
    // Zoomed in, the centre of his face sits here on screen.
    private static readonly Vector2 ZoomedFace = new(0f, 0.9f);
    private static readonly Vector2 FaceCentre = new(0f, -0.35f);

    public static void Build(GameWorld world, GameContent content)
    {
        var frame = LevelFrameBuilder.Build(world, content, 7, "bg_bathroom");
        var closeUp = world.CreateObject(CloseUpName);
        var man = ManBuilder.Man(world, content, ManAt, ManScale, parent: closeUp);
        var faceCentre = world.CreateObject("FaceCentre", man.Root);
        faceCentre.Transform.LocalPosition = new Vector3(FaceCentre, 0f);
        var puff = EffectBuilder.SparklePuff(world, content, frame.EffectTemplates);

        var squeezer = ToolBuilder.Tool(world, content, new ToolDesign(SqueezerName, "tool_squeezer", new Vector2(-1.2f, ToolRow), 0.6f)
        {
            SettingsGroup = frame.SettingsGroup, TiltDegrees = 20f,
        });
        var cotton = ToolBuilder.Tool(world, content, new ToolDesign(CottonName, "tool_cotton_pad", new Vector2(1.2f, ToolRow), 0.8f)
        {
            SettingsGroup = frame.SettingsGroup,
        });

        // Blemishes: the first three each have a glow that points at them while the squeezer is held.
        var hints = new List<SceneObject?>();
        var spots = ManBuilder.BlemishSpots;
        for (var i = 0; i < spots.Length; i++)
        {
            var mun = MarkBuilder.Mark(world, content, TwoStageBlemish.MarkName, "mark_spot", spots[i], man.Root, 1.3f);
            if (i >= 3) continue;
            mun.Tag = (i + 1).ToString(CultureInfo.InvariantCulture);
            hints.Add(HintBuilder.Hint(world, content, "BlemishHint" + (i + 1), spots[i], 0.45f, withHand: false, glowLayer: "Particle",
                glowOrder: -4, parent: man.Root));
        }
        squeezer.Root.AddComponent<ShowHelpMulti>().HelpEnds = hints.ToArray();

        var loop = world.CreateObject("SqueezerLoop", squeezer.Root);
        loop.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        loop.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.9f);
        var pad = world.CreateObject("CottonFace", cotton.Root);
        pad.AddComponent<BoxCollider2D>().Size = new Vector2(1.1f, 1.1f);
        var zoomAnimator = CloseUp(world, closeUp, squeezer.Root);
        foreach (var (holder, tool, step1) in new[] { (loop, squeezer, true), (pad, cotton, false) })
        {
            var care = holder.AddComponent<CharMan_ClearMun>();
            care.Parent = tool.Root;
            care.SoundPlay = frame.Sound;
            care.effDone = puff;
            care.Zoom = zoomAnimator;
            care.NextItem1 = cotton.Step;
            care.Mun_Done = content.Art.Get("mark_spot_done");
            care.IsStep1 = step1;
            care.CharMan = man.Control;
            care.Finish = frame.Finish;
        }

        // His face is the spot to touch: it zooms in, then the squeezer lights.
        var zoomSpot = world.CreateObject(ZoomSpotName);
        zoomSpot.Transform.LocalPosition = new Vector3(man.World(FaceCentre), 0f);
        var circle = zoomSpot.AddComponent<CircleCollider2D>();
        circle.Radius = 1.4f;
        circle.Enabled = false;
        zoomSpot.AddComponent<AudioSource>();
        var hint = HintBuilder.Hint(world, content, "ZoomHint", Vector2.Zero, 2.2f, withHand: true, glowLayer: "Particle", glowOrder: -5,
            parent: zoomSpot);
        var lit = zoomSpot.AddComponent<ActiveToPlay>();
        lit.Help = hint;
        lit.audio_active = content.Sounds.Get(SoundNames.Sparkle);
        zoomSpot.AddComponent<Zoom>().ZoomBG = zoomAnimator;
        var cue = closeUp.GetComponent<SequenceCue>()!;
        cue.Hide = new SceneObject?[] { zoomSpot };

        var firstPanel = world.CreateObject("FirstPanel");
        firstPanel.AddComponent<StartWhenShown>().step = lit;
        firstPanel.SetActive(false);
        var opening = world.CreateObject("Level7");
        opening.AddComponent<AudioSource>();
        var script = opening.AddComponent<Level5>();
        script.audioBegin = content.Sounds.Get(SoundNames.SpeechGreet);
        script.CharMan = man.Control;
        script.GUI1 = firstPanel;
        script.IsDefaultWhenSpeak = true;
    }

    /// <summary>The close-up view's controller: zoom in (and light the squeezer at its end), zoom out.</summary>
    private static Animator CloseUp(GameWorld world, SceneObject closeUp, SceneObject squeezer)
    {
        var faceWorld = ManAt + FaceCentre * ManScale;
        var zoomedAt = ZoomedFace - faceWorld * ZoomScale;
        var big = new Vector3(ZoomScale, ZoomScale, 1f);
        var rest = new AnimationClip("CloseUpRest", 0f, false).Scales("", (0f, Vector3.One)).Positions("", (0f, Vector3.Zero));
        var zoomIn = new AnimationClip("CloseUpIn", ZoomSeconds, false)
            .Scales("", (0f, Vector3.One), (ZoomSeconds, big))
            .Positions("", (0f, Vector3.Zero), (ZoomSeconds, new Vector3(zoomedAt, 0f)))
            .Event(ZoomSeconds, nameof(SequenceCue.Cue));
        var zoomOut = new AnimationClip("CloseUpOut", ZoomSeconds, false)
            .Scales("", (0f, big), (ZoomSeconds, Vector3.One))
            .Positions("", (0f, new Vector3(zoomedAt, 0f)), (ZoomSeconds, Vector3.Zero));
        var animator = closeUp.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State(ZoomRest, rest).State(ZoomIn, zoomIn).State(CharMan_ClearMun.ZoomOut, zoomOut);
        var cue = closeUp.AddComponent<SequenceCue>();
        cue.MessageTarget = squeezer;
        cue.Message = nameof(ActiveToPlay.Active);
        return animator;
    }
}
