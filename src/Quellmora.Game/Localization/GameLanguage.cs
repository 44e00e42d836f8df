using Quellmora.Engine.Core;

namespace Quellmora.Game.Localization;

/// <summary>
/// The language of a scene's parents' texts, on the object "GameLanguage" that every scene gets before its own
/// builder runs. Builders and components ask <see cref="TextsOf"/>; a change of the grown-ups' choice goes
/// through <see cref="Choose"/>, which rewrites every translated label of the scene at once.
/// </summary>
public sealed class GameLanguage : Component
{
    public const string ObjectName = "GameLanguage";

    public LanguageSetup Setup = LanguageSetup.None;

    private Texts? _texts;

    public Texts Texts => _texts ??= Texts.In(Setup.Choose(World.Settings).Language);

    /// <summary>Makes the scene's language object (a scene step, before the scene's builder).</summary>
    public static GameLanguage Build(GameWorld world, LanguageSetup setup)
    {
        var language = world.CreateObject(ObjectName).AddComponent<GameLanguage>();
        language.Setup = setup;
        return language;
    }

    /// <summary>The texts in the scene's language; English in a world built without the language object.</summary>
    public static Texts TextsOf(GameWorld world) =>
        world.FindIncludingInactive(ObjectName)?.GetComponent<GameLanguage>()?.Texts ?? Texts.English;

    /// <summary>The grown-ups' choice now in force: 0 for "as the computer", else a place in <see cref="Language.All"/> plus one.</summary>
    public int Choice => Math.Clamp(LanguageSetup.StoredChoice(World.Settings), 0, Language.All.Count);

    /// <summary>Stores the grown-ups' choice and rewrites the scene's labels in the language it gives.</summary>
    public void Choose(int choice)
    {
        choice = Math.Clamp(choice, 0, Language.All.Count);
        World.Settings.SetInt(LanguageSetup.ChoiceKey, choice);
        var chosen = Setup.Choose(World.Settings);
        _texts = Texts.In(chosen.Language);
        World.Log.Log($"Language {chosen.Language.Code} ({chosen.Reason})");
        TranslatedText.ApplyAll(World, _texts);
    }
}
