/*
 * Turns a tween's linear progress into eased progress. Evaluate settles both ends itself and
 * otherwise picks a curve, either a base shape directly or one passed through Mirror or InOut.
 * Tween.Step feeds the result to Vector3.Lerp, which does not clamp, so Elastic and Back can carry
 * a value past its start or target.
 */
namespace Quellmora.Engine.Tweening;

public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>Pure 0..1 → progress functions. Outs are mirrored ins (and the in-bounce a mirrored out); in-outs join the two halves.</summary>
public static class Easing
{
    public const Ease Default = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends matter because a curve may miss them: Elastic alone gives about -0.0005 at 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => Sine(t), Ease.OutSine => Mirror(Sine, t), Ease.InOutSine => InOut(Sine, t),
            Ease.InQuad => t * t, Ease.OutQuad => Mirror(Quad, t), Ease.InOutQuad => InOut(Quad, t),
            Ease.InCubic => t * t * t, Ease.OutCubic => Mirror(Cubic, t), Ease.InOutCubic => InOut(Cubic, t),
            Ease.InQuart => Quart(t), Ease.OutQuart => Mirror(Quart, t), Ease.InOutQuart => InOut(Quart, t),
            Ease.InQuint => Quint(t), Ease.OutQuint => Mirror(Quint, t), Ease.InOutQuint => InOut(Quint, t),
            Ease.InExpo => Expo(t), Ease.OutExpo => Mirror(Expo, t), Ease.InOutExpo => InOut(Expo, t),
            Ease.InCirc => Circ(t), Ease.OutCirc => Mirror(Circ, t), Ease.InOutCirc => InOut(Circ, t),
            Ease.InElastic => Elastic(t), Ease.OutElastic => Mirror(Elastic, t), Ease.InOutElastic => InOut(Elastic, t),
            Ease.InBack => Back(t), Ease.OutBack => Mirror(Back, t), Ease.InOutBack => InOut(Back, t),
            Ease.InBounce => Mirror(Bounce, t), Ease.OutBounce => Bounce(t), Ease.InOutBounce => InOut(static x => Mirror(Bounce, x), t),
            _ => t,
        };
    }

    /// <summary>The same curve run backwards and upside down: an in becomes its out, and an out its in.</summary>
    private static float Mirror(Func<float, float> ease, float t) => 1f - ease(1f - t);
    /// <summary>
    /// Both halves meet at 0.5 because easeIn(1) is 1. With Quad, 0.25 gives 0.125 and 0.75 gives
    /// 0.875.
    /// </summary>
    private static float InOut(Func<float, float> easeIn, float t) =>
        t < 0.5f ? easeIn(t * 2f) * 0.5f : 1f - easeIn((1f - t) * 2f) * 0.5f;

    private static float Sine(float t) => 1f - MathF.Cos(t * MathF.PI * 0.5f);
    private static float Quad(float t) => t * t;
    private static float Cubic(float t) => t * t * t;
    private static float Quart(float t) => t * t * t * t;
    private static float Quint(float t) => t * t * t * t * t;
    /// <summary>
    /// The subtracted constant is 2^-10, the power's value at 0; it brings the start to 0 and fades
    /// out by t = 1.
    /// </summary>
    private static float Expo(float t) => MathF.Pow(2f, 10f * (t - 1f)) - 0.0009765625f * (1f - t);
    private static float Circ(float t) => 1f - MathF.Sqrt(1f - t * t);

    private static float Elastic(float t) =>
        -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1.075f) * (2f * MathF.PI) / 0.3f);

    private static float Back(float t)
    {
        // The factors s + 1 and -s add up to 1, so the curve ends on 1 after dipping to about -0.1
        // near t = 0.42.
        const float s = 1.70158f;
        return t * t * ((s + 1f) * t - s);
    }

    private static float Bounce(float t)
    {
        // n is d squared, so the first arc reaches 1 at t = 1/d. Later arcs shift the same
        // parabola to their own low point: 0.5 gives 0.75 + 0.015625.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
