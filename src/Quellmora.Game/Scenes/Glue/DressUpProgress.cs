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

    public void Changed()
    {
        if (World.Clock.IsPaused) return;
        _changes++;
        if (_changes != ChangesNeeded) return;
        NextStep?.Active();
        ShowWhenReady?.SetActive(true);
    }
}
