using Quellmora.Game.Art;
using Quellmora.Game.Synthesis;

namespace Quellmora.Game;

/// <summary>The pictures and sounds the scene builders place. Made once per run (or per test).</summary>
public sealed class GameContent
{
    public GameContent(IArtLibrary art, ISoundLibrary sounds)
    {
        Art = art;
        Sounds = sounds;
    }

    public IArtLibrary Art { get; }
    public ISoundLibrary Sounds { get; }

    /// <summary>Where the service feeds are asked for; the game's own unless a deployment says otherwise.</summary>
    public Services.FeedAddresses Feeds { get; init; } = Services.FeedAddresses.Default;
    /// <summary>The privacy page the privacy and terms popups link to (a deployment setting).</summary>
    public string PrivacyPageUrl { get; init; } = Services.Privacy.PrivacyPage.DefaultUrl;
    /// <summary>The --lang option and the computer's locale, which choose the parents' language when the grown-ups have not.</summary>
    public Localization.LanguageSetup Language { get; init; } = Localization.LanguageSetup.None;

    /// <summary>Content for headless runs: the real art folder with size-only pictures, and the real sounds.</summary>
    public static GameContent Headless() =>
        new(new SvgArtLibrary(SvgArtLibrary.DefaultDirectory, new SizeOnlyRasterizer()), new SynthesisedSoundLibrary());
}
