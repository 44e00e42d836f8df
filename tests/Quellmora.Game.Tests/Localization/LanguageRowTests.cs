/*
 * Runs the game headless to check that the language row in the grown-ups' corner changes the texts
 * on screen and that the choice lasts into another run. OpenCorner walks from the splash scene
 * through settings and the gate to that corner, and Shown reads the text of a named object. The
 * test keeps hold of the settings store it gives to the game, so it can read what a press saved or
 * set a choice before the start.
 */
using Quellmora.Engine.Core;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Localization;
using Quellmora.Game.Scenes.Builders;
using Quellmora.Game.Services.Gate;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.Localization;

[Collection(GameHost.Collection)]
public sealed class LanguageRowTests
{
    /// <summary>
    /// The order is fixed: each step opens or clears the way for the next, with the terms closed
    /// before the settings button is pressed and the gate passed last.
    /// </summary>
    private static GameHost OpenCorner(MemorySettingsStore store)
    {
        var game = new GameHost(store).Start("Splash");
        Assert.True(game.WaitForScene("Home", 6f));
        game.Host.Step(2);
        game.CloseTerms();
        game.Press(SettingsGroupBuilder.SettingButtonName, 0.6f);
        game.Press(SettingsGroupBuilder.GrownUpsButtonName, 0.4f);
        game.PassGate();
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Inactive objects are searched too, which is how texts of closed dialogs can be read. Naming
    /// a parent narrows a common name such as "Title" to one subtree; if that parent is not found,
    /// the whole world is searched.
    /// </summary>
    private static string Shown(GameWorld world, string name, string? under = null)
    {
        var parent = under is null ? null : world.FindIncludingInactive(under);
        var o = parent is null ? world.FindIncludingInactive(name) : Find(parent, name);
        return o!.GetComponent<TextRenderer>()!.Text;
    }

    /// <summary>
    /// Depth first, the root before its children, so the first match in child order wins; null when
    /// the subtree has none.
    /// </summary>
    private static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name) return root;
        for (var i = 0; i < root.Transform.ChildCount; i++)
            if (Find(root.Transform.GetChild(i).Object, name) is { } found) return found;
        return null;
    }

    [Fact]
    public void The_language_row_goes_through_every_language_by_its_own_name_and_the_whole_screen_follows()
    {
        var store = new MemorySettingsStore();
        var game = OpenCorner(store);
        Assert.Equal("As the computer", Shown(game.World, "LanguageChoice"));
        Assert.Equal("For grown-ups", Shown(game.World, "Title", GrownUpsBuilder.RootName));

        var names = new List<string>();
        // The row starts at 0, "As the computer", and each press moves one place on, so seven
        // presses visit the seven languages in list order and end on Greek, stored as 7.
        foreach (var _ in Language.All)
        {
            game.Press(GrownUpsBuilder.LanguageName, 0.2f);
            names.Add(Shown(game.World, "LanguageChoice"));
        }
        Assert.Equal(Language.All.Select(l => l.OwnName), names);
        Assert.Equal(Language.All.Count, store.GetInt(LanguageSetup.ChoiceKey));

        // Greek now: the corner, its values, and the hidden quit dialog and privacy popup alike.
        var greek = Texts.In(Language.Greek);
        Assert.Equal(greek[TextKey.ForGrownUps], Shown(game.World, "Title", GrownUpsBuilder.RootName));
        Assert.Equal(greek.Percent(100), Shown(game.World, GrownUpsBuilder.MusicVolumeName + "Value"));
        Assert.Equal(greek[TextKey.QuitTitle], Shown(game.World, "DialogTitle"));
        Assert.Equal(greek[TextKey.PrivacyTitle], Shown(game.World, "PrivacyTitle"));

        // Round again: as the computer, which for a headless run is English.
        game.Press(GrownUpsBuilder.LanguageName, 0.2f);
        // The press after the last language wraps to 0, not to 1, so following the computer stays
        // within reach.
        Assert.Equal("As the computer", Shown(game.World, "LanguageChoice"));
        Assert.Equal(0, store.GetInt(LanguageSetup.ChoiceKey));
        Assert.Equal("Leave the game?", Shown(game.World, "DialogTitle"));
    }

    [Fact]
    public void A_choice_holds_in_the_next_run_and_the_check_asks_in_its_words()
    {
        var store = new MemorySettingsStore();
        // Stored before the game starts, so the first scene already comes up in Russian, place 6.
        store.SetInt(LanguageSetup.ChoiceKey, Language.All.ToList().IndexOf(Language.Russian) + 1);
        var game = new GameHost(store).Start("Home");
        Assert.Equal(Texts.In(Language.Russian)[TextKey.WelcomeTitle], Shown(game.World, "TermOfUse1Title"));

        var gate = ParentalGate.In(game.World)!;
        gate.Ask(() => { });
        // The expected sentence is built from the digits this challenge asks for, so the test
        // holds whichever they are. The literal Russian opening checked last keeps it from only
        // comparing the catalogue with itself.
        var wanted = gate.Challenge!.Wanted;
        Assert.Equal(Texts.In(Language.Russian).GateInstruction(wanted[0], wanted[1], wanted[2]), gate.Instruction!.Text);
        Assert.StartsWith("Нажмите", gate.Instruction.Text);
    }
}
