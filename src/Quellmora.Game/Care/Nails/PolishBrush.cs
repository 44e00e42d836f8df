using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Wipe;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Care.Nails;

/// <summary>
/// The polish brush: every nail it touches takes the palette's current colour; each real change counts, and
/// the tenth shows the finish (once). Painting goes on after it.
/// </summary>
public sealed class PolishBrush : Component, IWipesMarks, ILinkedStep
{
    public const int ChangesToFinish = 10;
    // The sum of squared channel differences under which two colours are the same (just under 1e-10 in single precision).
    private const float SameColour = 9.99999944e-11f;

    [Required] public NailPalette? MyPaintControl;
    public SceneObject? EffectDone;
    [Required] public LevelFinish? Finish;
    private bool _showFinish;
    private int _index;
    private RequiredGate _wiring;

    /// <summary>Colour changes so far.</summary>
    public int Changes => _index;

    public bool Wipes(SceneObject candidate) => candidate.Name == NailSpray.NailName;

    public void Link(StepLinks links) => Finish ??= links.Finish;

    protected override void OnTriggerEnter(Collider2D other)
    {
        var nail = other.Object;
        if (!Wipes(nail) || !_wiring.Ready(this) || nail.GetComponent<SpriteRenderer>() is not { } renderer) return;
        var colour = MyPaintControl!.CurrentColor;
        if (Same(renderer.Color, colour)) return;
        _index++;
        if (EffectDone.IsAlive()) World.Instantiate(EffectDone!, nail.Transform.Position);
        renderer.Color = colour;
    }

    protected override void OnTick()
    {
        if (World.Clock.IsPaused || _showFinish || _index < ChangesToFinish || !_wiring.Ready(this)) return;
        _showFinish = true;
        Finish!.Finish();
    }

    public static bool Same(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < SameColour;
    }
}
