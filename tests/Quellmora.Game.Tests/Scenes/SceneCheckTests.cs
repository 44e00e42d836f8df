/*
 * Runs SceneCheck over each scene the catalogue registers and expects no problems, then proves the
 * check itself works by damaging level 1 in one way per row. The damage is done inside a
 * replacement registration for level 1, which calls the normal builder first and Break second.
 * Each row pairs a breakage name, which Break switches on, with the exact line that SceneCheck
 * must report.
 */
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Press;
using Quellmora.Game.Scenes;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Tests.Support;
using Quellmora.Game.Names;

namespace Quellmora.Game.Tests.Scenes;

[Collection(GameHost.Collection)]
public sealed class SceneCheckTests
{
    public static TheoryData<string> RegisteredScenes()
    {
        // Scene names come from the catalogue itself, so a newly registered scene is tested
        // without editing this list. Ordinal sorting keeps the order of the cases the same on
        // every machine and culture.
        var data = new TheoryData<string>();
        foreach (var name in SceneCatalog.Create(GameHost.Content).Names.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Every_registered_scene_is_wired_as_it_needs(string scene)
    {
        var game = new GameHost().Start(scene);
        var problems = SceneCheck.Problems(game.World);
        // The joined text puts each problem of the scene into the failure message, so one run
        // shows them together.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Each row breaks level 1 in one way a scene builder might, and names the line the check must give.
    [Theory]
    [InlineData("unset reference", "Play1: \"ToolTowel\" TowelDry.NextItem is not set")]
    [InlineData("message nobody answers", "Play1: \"FinishPopup/Panel/ButtonNext\" SquashPressButton.MessageCallback sends \"PlayDone11\" to \"GameControl\", where nothing answers it")]
    [InlineData("animation event nobody answers", "Play1: \"RevealSpot\" Animator state 0 (\"RevealPulse\") calls \"Twinkle\", where nothing answers it")]
    [InlineData("animated part missing", "Play1: \"Girl/Mouth\" Animator state 2 (\"Grin\") animates \"MouthGrin\", which is not below it")]
    [InlineData("misspelt mark", "Play1: \"ToolCottonPad\" NailFoamWipe waits for marks \"NailClean2\", and the scene has none")]
    [InlineData("tool without a home", "Play1: \"ToolSpare\" DraggableTool.PositionDefaultToUse is not set and there is no HomeFromPlacement: the tool has no home")]
    [InlineData("tool misnamed", "Play1: \"Roller\" DraggableTool: a draggable tool's name begins with \"Tool\"")]
    public void A_broken_scene_fails_the_check_with_scene_object_and_field_named(string breakage, string expected)
    {
        // Registering under the level 1 name makes Start use this builder. Break has to follow
        // Build, since it looks up objects that Build creates.
        var game = new GameHost(adjustScenes: (scenes, content) => scenes.Register(SceneNames.Play(1), w =>
        {
            Play1Scene.Build(w, content);
            Break(w, breakage);
        }));
        game.Start(SceneNames.Play(1));

        // Contains, not Single: one breakage may upset more than one rule, and only the named line
        // is required.
        Assert.Contains(expected, SceneCheck.Problems(game.World));
    }

    /// <summary>
    /// The case labels must match the breakage names in the rows above letter for letter. A name
    /// with no case leaves the scene intact, and the test then fails because the expected line is
    /// absent.
    /// </summary>
    private static void Break(GameWorld w, string breakage)
    {
        // Inactive objects are searched too, so parts that start hidden can be damaged. A wrong
        // name gives null and the row fails with a null reference.
        SceneObject Any(string name) => w.FindIncludingInactive(name)!;
        switch (breakage)
        {
            case "unset reference":
                Any(Play1Scene.TowelName).GetComponent<TowelDry>()!.NextItem = null;
                break;
            case "message nobody answers":
                Any(FinishPopupBuilder.NextName).GetComponent<SquashPressButton>()!.MessageCallback = "PlayDone11";
                break;
            case "animation event nobody answers":
                Any(Play1Scene.RevealSpotName).GetComponent<Animator>()!.Controller!.ClipFor(0)!.Event(0.5f, "Twinkle");
                break;
            case "animated part missing":
                // Replaces state 2 with a clip that switches on a child called "MouthGrin", a name
                // the check must fail to find below the mouth.
                Any("Mouth").GetComponent<Animator>()!.Controller!.State(2, new AnimationClip("Grin", 0f, false).Actives("MouthGrin", (0f, true)));
                break;
            case "misspelt mark":
                Any(Play1Scene.CottonPadName).AddComponent<NailFoamWipe>();
                break;
            case "tool without a home":
                // The name begins with "Tool" so that the naming rule is met and the missing home
                // is what gets reported.
                var spare = w.CreateObject("ToolSpare");
                spare.AddComponent<Engine.Physics.BoxCollider2D>();
                spare.AddComponent<DraggableTool>();
                break;
            case "tool misnamed":
                Any(Play1Scene.RollerName).Name = "Roller";
                break;
        }
    }
}
