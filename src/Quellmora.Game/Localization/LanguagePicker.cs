using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Localization;

/// <summary>
/// The grown-ups' corner's language row: it shows the choice in force ("As the computer", or a language by its
/// own name) and a tap goes to the next one, round to the start again. The scene's texts change at once.
/// </summary>
public sealed class LanguagePicker : Component
{
    public TextRenderer? NameLabel;

    /// <summary>Reached by the row's button by name.</summary>
    public void NextLanguage()
    {
        if (Language(World) is not { } language) return;
        language.Choose((language.Choice + 1) % (Localization.Language.All.Count + 1));
        Refresh();
    }

    public void Refresh()
    {
        if (NameLabel is null || Language(World) is not { } language) return;
        var choice = language.Choice;
        NameLabel.Text = choice == 0 ? language.Texts[TextKey.CornerLanguageAuto] : Localization.Language.All[choice - 1].OwnName;
    }

    /// <summary>The choices in the order a tap goes through them: "as the computer" first, then every language.</summary>
    public static IReadOnlyList<string> ChoiceNames(Texts texts)
    {
        var names = new List<string> { texts[TextKey.CornerLanguageAuto] };
        foreach (var l in Localization.Language.All) names.Add(l.OwnName);
        return names;
    }

    private static GameLanguage? Language(GameWorld world) =>
        world.FindIncludingInactive(GameLanguage.ObjectName)?.GetComponent<GameLanguage>();
}
