using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>
/// Scene glue for dress-up screens: counts the child's wardrobe taps and, after enough of them, lights the
/// next step (a reveal spot or the camera's hint). Each slot's <see cref="CountWardrobeTap"/> reports here.
/// </summary>
public sealed class DressUpProgress : Component
{
    public int ChangesNeeded = 3;
    public StepStart? NextStep;
    public SceneObject? ShowWhenReady;
    private int _changes;

    /// <summary>The first slot's hint: lit this soon after the start, gone at the first change.</summary>
    public SceneObject? FirstHint;
    public float FirstHintAfter = 0.5f;

    protected override void BeforeFirstTick() => Invoke(nameof(ShowFirstHint), FirstHintAfter);

    private void ShowFirstHint()
    {
        if (_changes == 0 && FirstHint.IsAlive()) FirstHint!.SetActive(true);
    }

    public void Changed()
    {
        if (World.Clock.IsPaused) return;
        _changes++;
        if (FirstHint.IsAlive()) FirstHint!.SetActive(false);
        if (_changes != ChangesNeeded) return;
        NextStep?.Active();
        ShowWhenReady?.SetActive(true);
    }
}
