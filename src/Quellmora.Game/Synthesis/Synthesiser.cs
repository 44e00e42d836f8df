/*
 * Renders a recipe by validating it, mixing its layers into one buffer, closing the loop if there
 * is one, and then mastering the result. The buffer can be longer than the clip, because a wrapped
 * tail or a crossfade needs extra samples that LoopSeam folds back into the clip's length. End
 * works out how far a wrapped recipe rings, which sets that buffer's size.
 */
using Quellmora.Engine.Audio;

namespace Quellmora.Game.Synthesis;

/// <summary>Turns a recipe into samples. Pure: the same recipe always gives the same samples.</summary>
public static class Synthesiser
{
    public const int SampleRate = 22050;

    // How much of a noise loop's end is blended into its start.
    private const double CrossfadeSeconds = 0.12;

    public static AudioClip RenderClip(SoundRecipe recipe) => new(recipe.Name, Render(recipe), SampleRate);

    public static float[] Render(SoundRecipe recipe)
    {
        // These checks come before the sizes below are computed; the layers' own values are
        // checked later by renderers such as ToneRenderer.
        ArgumentNullException.ThrowIfNull(recipe);
        if (string.IsNullOrWhiteSpace(recipe.Name)) throw new ArgumentException("a sound needs a name", nameof(recipe));
        Guard.Positive(recipe.Length, nameof(recipe.Length));
        Guard.InRange(recipe.Peak, 0.01, 1, nameof(recipe.Peak));
        var length = recipe.SampleCount;
        if (length < 1) throw new ArgumentOutOfRangeException(nameof(recipe.Length), recipe.Length, "shorter than one sample");

        // 0.12 s is 2646 samples, but a clip of 2205 samples gets an overlap of 1102, so the blend
        // never covers more than half of the clip.
        var overlap = Math.Min(Samples.At(CrossfadeSeconds), length / 2);
        var render = new float[recipe.Loop switch
        {
            LoopMode.Crossfade => length + overlap,
            LoopMode.Wrap => Math.Max(length, Samples.At(End(recipe)) + 1),
            _ => length,
        }];
        // Open-ended noise fills the crossfade overlap too, so there is something to blend.
        var openEnd = recipe.Loop == LoopMode.Crossfade ? render.Length : length;

        // Each renderer adds to what is already in the buffer, so layers sum and may pass full
        // scale until mastering.
        foreach (var layer in recipe.Layers)
        {
            switch (layer)
            {
                case ToneLayer tone: ToneRenderer.Render(render, tone); break;
                case NoiseLayer noise: NoiseRenderer.Render(render, noise, openEnd); break;
                case BabbleLayer babble: BabbleRenderer.Render(render, babble, length); break;
                case TuneLayer tune: TuneRenderer.Render(render, tune); break;
                default: throw new ArgumentException($"unknown layer {layer?.GetType().Name ?? "null"}", nameof(recipe));
            }
        }

        var samples = recipe.Loop switch
        {
            LoopMode.Crossfade => LoopSeam.Crossfade(render, length, overlap),
            LoopMode.Wrap => LoopSeam.Wrap(render, length),
            _ => render,
        };
        // Peak first, then the optional loudness, which replaces the peak level. The fade comes
        // last so that levelling cannot lift the ends again, and loops skip it because a fade
        // would leave a dip at the seam.
        Mastering.Normalise(samples, recipe.Peak);
        if (recipe.Loudness is { } loudness) Mastering.Level(samples, loudness, Mastering.Ceiling);
        if (recipe.Loop == LoopMode.None) Mastering.Fade(samples);
        return samples;
    }

    /// <summary>When the last layer stops sounding, in seconds.</summary>
    private static double End(SoundRecipe recipe)
    {
        // Starting from the recipe's length keeps the wrap buffer from being shorter than the
        // clip. For a 2 s recipe, a tone at 1.5 s lasting 1 s with a 0.5 s release gives 3 s.
        var end = recipe.Length;
        foreach (var layer in recipe.Layers)
        {
            // Noise and babble without a duration fall through to 0, as they stop with the clip
            // and add no tail.
            end = Math.Max(end, layer switch
            {
                ToneLayer t => t.Start + t.Duration + t.Timbre.Envelope.Release,
                NoiseLayer { Duration: { } d } n => n.Start + d + (n.Envelope?.Release ?? 0),
                BabbleLayer { Duration: { } d } b => b.Start + d,
                TuneLayer t => TuneRenderer.End(t.Tune),
                _ => 0,
            });
        }
        return end;
    }
}
