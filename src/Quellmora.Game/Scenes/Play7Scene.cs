using System.Globalization;
using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Blemish;
using Quellmora.Game.Interaction.Hints;
using Quellmora.Game.Interaction.Motion;
using Quellmora.Game.Interaction.Steps;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Names;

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
        var zoom = CloseUp(closeUp);
        // The room zooms with him: the mirror's rim stays behind his shoulders instead of crossing his neck.
        frame.Background.Transform.SetParent(closeUp.Transform);
        var steps = new StepChain(world, content, frame, man.Control, faceCentre.Transform);

        // 1. His face is the spot to touch: it zooms in, and at the end of the zoom the squeezer lights.
        var zoomSpot = ZoomSpot(world, content, man.World(FaceCentre), zoom);
        steps.Spot(zoomSpot);

        // 2. Squeezer: each blemish turns treated; the first three have a glow that shows while it is held.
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
        var squeezer = steps.Tool(new ToolDesign(SqueezerName, "tool_squeezer", new Vector2(-1.2f, ToolRow), 0.6f) { TiltDegrees = 20f });
        squeezer.Tool!.Root.AddComponent<PlaceHints>().HelpEnds = hints.ToArray();
        Treatment(world, squeezer, "SqueezerLoop", new Vector2(0f, 0.95f), new Vector2(0.9f, 0.9f), step1: true, zoom, puff, content);
        closeUp.GetComponent<SequenceCue>()!.MessageTarget = squeezer.Tool.Root;

        // 3. Cotton: wipes the treated blemishes away; the view zooms out, he beams, the level ends.
        var cotton = steps.Tool(new ToolDesign(CottonName, "tool_cotton_pad", new Vector2(1.2f, ToolRow), 0.8f));
        Treatment(world, cotton, "CottonFace", Vector2.Zero, new Vector2(1.1f, 1.1f), step1: false, zoom, puff, content);

        var firstPanel = world.CreateObject("FirstPanel");
        firstPanel.AddComponent<StartWhenShown>().Step = zoomSpot;
        firstPanel.SetActive(false);
        SpeechOpeningBuilder.Man(world, man.Control, content.Sounds.Get(SoundNames.SpeechGreet), firstPanel, restAfter: true);
        steps.End();
    }

    /// <summary>One stage of the treatment on the part of the tool that touches (the squeezer's loop, the pad's face).</summary>
    private static void Treatment(GameWorld world, ChainStep step, string partName, Vector2 at, Vector2 size, bool step1, Animator zoom,
        SceneObject puff, GameContent content)
    {
        var part = world.CreateObject(partName, step.Tool!.Root);
        part.Transform.LocalPosition = new Vector3(at, 0f);
        part.AddComponent<BoxCollider2D>().Size = size;
        var care = part.AddComponent<ManSpotTreatment>();
        care.EffectDone = puff;
        care.Zoom = zoom;
        care.SpotDone = content.Art.Get("mark_spot_done");
        care.IsStep1 = step1;
    }

    /// <summary>The spot on his face: lit after his hello, a touch starts the zoom; it goes once the zoom is in.</summary>
    private static StepStart ZoomSpot(GameWorld world, GameContent content, Vector2 at, Animator zoom)
    {
        var spot = world.CreateObject(ZoomSpotName);
        spot.Transform.LocalPosition = new Vector3(at, 0f);
        var circle = spot.AddComponent<CircleCollider2D>();
        circle.Radius = 1.4f;
        circle.Enabled = false;
        spot.AddComponent<AudioSource>();
        var hint = HintBuilder.Hint(world, content, "ZoomHint", Vector2.Zero, 2.2f, withHand: true, glowLayer: "Particle", glowOrder: -5,
            parent: spot);
        var lit = spot.AddComponent<StepStart>();
        lit.Help = hint;
        lit.AudioActive = content.Sounds.Get(SoundNames.Sparkle);
        spot.AddComponent<ZoomOnTouch>().ZoomBackground = zoom;
        zoom.Object.GetComponent<SequenceCue>()!.Hide = new SceneObject?[] { spot };
        return lit;
    }

    /// <summary>The close-up view's controller: zoom in (and light the squeezer at its end), zoom out.</summary>
    private static Animator CloseUp(SceneObject closeUp)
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
        animator.Controller = new AnimatorController().State(ZoomRest, rest).State(ZoomIn, zoomIn).State(ManSpotTreatment.ZoomOut, zoomOut);
        closeUp.AddComponent<SequenceCue>().Message = nameof(StepStart.Active);
        return animator;
    }
}
