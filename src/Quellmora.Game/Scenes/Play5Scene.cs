using System.Numerics;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Scenes.Glue;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Level 5, "Shave": he and his little friend say hello; the foam can covers his chin, the razor shaves the
/// stubble and thins the foam, the towel wipes the foam away, the sponge wipes the water, and he beams.
/// </summary>
public static class Play5Scene
{
    public const string FoamCanName = "ToolFoam";
    public const string RazorName = "ToolRazor";
    public const string TowelName = "ToolTowel";
    public const string SpongeName = "ToolSponge";
    public const string ChinName = "Chin";

    private static readonly Vector2 ManAt = new(0f, 0.9f);
    private const float ManScale = 0.9f;
    private const float ToolRow = -4.05f;
    private static readonly Vector2 Chin = new(0f, -1.25f);

    public static void Build(GameWorld world, GameContent content)
    {
        var frame = LevelFrameBuilder.Build(world, content, 5, "bg_bathroom");
        var man = ManBuilder.Man(world, content, ManAt, ManScale);
        var friend = BystanderBuilder.Friend(world, content, new Vector2(2.25f, -1.55f), 0.62f, content.Sounds.Get(SoundNames.SpeechShort));
        friend.Voice.Enabled = false; // he speaks once the man has said hello
        var chinCentre = WashBuilder.Anchor(world, "ChinCentre", man.Root, Chin);
        var onChin = man.World(Chin);
        var steps = new StepChain(world, content, frame, man.Control, chinCentre.Transform);

        // On his face: stubble under foam (hidden until the can sprays it), then drops under the towel.
        var spots = ManBuilder.StubbleSpots;
        WashBuilder.MarkGroup(world, content, "Stubble", StubbleShave.MarkName, "man_stubble", man.Root, 1f, false, ManBuilder.StubbleOrder, spots);
        var foamGroups = new SceneObject?[spots.Length];
        for (var i = 0; i < spots.Length; i++)
            foamGroups[i] = WashBuilder.MarkGroup(world, content, "Foam" + (i + 1), StubbleShave.FoamName, "mark_foam", man.Root, 0.95f, true,
                MarkBuilder.Order, spots[i]);

        // 1. Foam can: dropped on his chin it sprays one puff of foam per stubble patch, then the razor lights.
        var chin = WashBuilder.Target(world, ChinName, man.Root, Chin, new Vector2(2.2f, 1.1f));
        var can = steps.Tool(new ToolDesign(FoamCanName, "tool_foam_can", new Vector2(-2.2f, ToolRow), 0.62f)
        {
            Target = onChin, TargetGlowScale = 1.5f, TiltDegrees = 25f,
        });
        // The can sways across his chin, one puff of foam per patch.
        var spray = WashBuilder.RaiseSequence(world, content, "FoamAction", "tool_foam_can", 0.62f, onChin + new Vector2(0.9f, -0.2f), foamGroups,
            content.Sounds.Get(SoundNames.Whoosh), 1.8f,
            new Vector2[] { new(0f, 0f), new(-0.9f, 0.1f), new(-1.6f, -0.1f), new(-0.8f, 0.2f), new(0f, 0f) },
            new[] { 0.3f, 0.65f, 1.0f, 1.35f }, rock: 6f, tilt: 25f);
        WashBuilder.DropOn(can, chin, spray);

        // 2. Razor: only its head shaves; it thins the foam as it goes.
        var razor = steps.Tool(new ToolDesign(RazorName, "tool_razor", new Vector2(-0.75f, ToolRow), 0.6f)
        {
            Target = onChin, TargetGlowScale = 1.5f, TiltDegrees = 15f,
        });
        var head = world.CreateObject("RazorHead", razor.Tool!.Root);
        head.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        head.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(1.2f, 0.6f);
        head.AddComponent<AudioSource>();
        head.AddComponent<StubbleShave>().AudioClean = content.Sounds.Get(SoundNames.Clip);

        // 3. Towel: wipes the thinned foam away; his chin is wet afterwards.
        var drops = WashBuilder.MarkGroup(world, content, "ChinWater", ManLastDrops.MarkName, "mark_water_drop", man.Root, 0.8f,
            true, MarkBuilder.Order, new Vector2(-0.7f, -1.2f), new Vector2(0.1f, -1.55f), new Vector2(0.75f, -1.1f), new Vector2(-0.2f, -0.95f));
        steps.Tool<ManFoamTowel>(new ToolDesign(TowelName, "tool_towel", new Vector2(0.75f, ToolRow), 0.6f)
        {
            Target = onChin, TargetGlowScale = 1.5f, CloseEyes = man.Eyes,
        }, towel => towel.GroupWater = drops);

        // 4. Sponge: the last drops, then he beams and the level ends.
        steps.Tool<ManLastDrops>(new ToolDesign(SpongeName, "tool_sponge", new Vector2(2.2f, ToolRow), 0.6f)
        {
            Target = onChin, TargetGlowScale = 1.5f,
        }, sponge => sponge.AudioClean = content.Sounds.Get(SoundNames.Squeak));

        // He says hello first; then his friend chimes in and the can lights.
        // The can lights while he says hello; his friend chimes in once he has finished.
        var firstPanel = world.CreateObject("FirstPanel");
        firstPanel.AddComponent<StartWhenShown>().Step = can.Entry;
        firstPanel.SetActive(false);
        var friendTurn = world.CreateObject("FriendTurn");
        friendTurn.AddComponent<StartWhenShown>().Wake = new Engine.Core.Component?[] { friend.Voice };
        friendTurn.SetActive(false);
        SpeechOpeningBuilder.Man(world, man.Control, content.Sounds.Get(SoundNames.SpeechGreet), firstPanel, restAfter: true).AfterSpeech = friendTurn;
        steps.End();
    }
}
