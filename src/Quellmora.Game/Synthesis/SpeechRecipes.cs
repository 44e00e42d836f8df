/*
 * Yields the spoken sounds as one-shot recipes, each a single seeded babble layer; SoundCatalog
 * levels them to the speech loudness and SoundKinds files them by name, so a name repeated across
 * the recipe lists throws when added to its dictionary.
 */
using Quellmora.Game.Names;

namespace Quellmora.Game.Synthesis;

/// <summary>Babble lines. Lengths matter: scenes wait for a line to finish before moving on.</summary>
internal static class SpeechRecipes
{
    private const double Character = 290;
    private const double Narrator = 215;

    public static IEnumerable<SoundRecipe> All()
    {
        // Offsets are semitones from the pitch, so this contour climbs from 290 × 2^(-3/12) ≈ 244
        // to 290 × 2^(6/12) ≈ 410.
        yield return Line(SoundNames.SpeechGreet, 2.2, 11, Character, [-3, 0, 3, 6]);
        yield return Line(SoundNames.SpeechShort, 1.2, 23, Character, [0, 2, -1]);
        yield return Line(SoundNames.SpeechThanks, 1.6, 37, Character, [2, 4, 0, -2]);

        yield return Line(SoundNames.Narration1, 3.0, 101, Narrator, [0, 2, 1, -2]);
        yield return Line(SoundNames.Narration2, 2.6, 202, Narrator, [-1, 3, 0]);
        yield return Line(SoundNames.Narration3, 3.4, 303, Narrator, [1, -1, 2, 0, -2]);
        yield return Line(SoundNames.Narration4, 2.8, 404, Narrator, [0, 1, 3, 4, -1]);

        // Quick "hee-hee-ha" steps sliding down, each one falling on its own.
        yield return new(SoundNames.Giggle, 1.0,
        [
            new BabbleLayer(0, null, 505, 380, [4, 2, 0, -3], Vowels: "iiea",
                SyllableMin: 0.06, SyllableMax: 0.09, GapMin: 0.04, GapMax: 0.06,
                WordGapMin: 0.04, WordGapMax: 0.06, WordMax: 8, Lilt: 3),
        ]);
    }

    /// <summary>
    /// The null duration makes the babble fill the clip, so seconds alone sets the length; Loudness
    /// stays null, which lets the catalogue supply it.
    /// </summary>
    private static SoundRecipe Line(string name, double seconds, int seed, double pitch, double[] contour) =>
        new(name, seconds, [new BabbleLayer(0, null, seed, pitch, contour)]);
}
