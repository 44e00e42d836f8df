using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Localization;

/// <summary>
/// A label that shows one catalogue text, so that a change of language can write it again. It also writes
/// itself each time it is shown: a persistent label made before any scene (the house adverts' badge) then
/// follows the language of the scene it shows in.
/// </summary>
public sealed class TranslatedText : Component
{
    public string Key = "";

    protected override void OnEnabled() => Apply(GameLanguage.TextsOf(World));

    public void Apply(Texts texts)
    {
        if (GetComponent<TextRenderer>() is { } label && Key.Length > 0) label.Text = texts[Key];
    }

    /// <summary>Writes every translated label of the world again, shown or hidden (a grown-up changed the language).</summary>
    public static void ApplyAll(GameWorld world, Texts texts)
    {
        var found = new List<TranslatedText>();
        foreach (var o in world.Objects)
        {
            if (o.IsDestroyed) continue;
            o.GetComponents(found);
            foreach (var t in found) t.Apply(texts);
            found.Clear();
        }
    }
}
