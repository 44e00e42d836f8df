using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue: when this object is shown, another one is shown too (the camera's hint after the tiara).</summary>
public sealed class ActivateWhenShown : Component
{
    public SceneObject? target;
    public float delay;

    protected override void OnEnabled()
    {
        if (delay > 0f) Invoke(nameof(Show), delay);
        else Show();
    }

    private void Show() => target?.SetActive(true);
}

/// <summary>Scene glue: a popup's pop-in plays again each time it is shown.</summary>
public sealed class ReplayOnShow : Component
{
    protected override void OnEnabled() => GetComponent<Animator>()?.Restart();
}

/// <summary>
/// Scene glue for dress-up screens: counts the child's wardrobe taps and, after enough of them, lights the
/// next step (a reveal spot or the camera's hint). Each slot's <see cref="CountWardrobeTap"/> reports here.
/// </summary>
public sealed class DressUpProgress : Component
{
    public int changesNeeded = 3;
    public ActiveToPlay? nextStep;
    public SceneObject? showWhenReady;
    private int _changes;

    public int Changes => _changes;

    public void Changed()
    {
        if (World.Clock.IsPaused) return;
        _changes++;
        if (_changes != changesNeeded) return;
        nextStep?.Active();
        showWhenReady?.SetActive(true);
    }
}

/// <summary>Scene glue on a wardrobe slot: a tap on it counts towards <see cref="DressUpProgress"/>.</summary>
public sealed class CountWardrobeTap : Component
{
    public DressUpProgress? progress;

    protected override void OnPointerClick() => progress?.Changed();
}
