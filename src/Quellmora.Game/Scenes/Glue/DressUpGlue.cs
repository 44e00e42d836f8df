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

/// <summary>
/// Scene glue on the gift: when it is opened a burst of confetti
/// pops out and, once the opening is over, the guests arrive.
/// </summary>
public sealed class PartyStarts : Component
{
    public SceneObject? guests;
    public EffDoneAction? effects;
    public float guestsAfter = 0.9f;
    private bool _started;

    protected override void OnPointerDown()
    {
        // Only a live collider is touched, so this is the opening touch (the box turns its collider off itself).
        if (_started || World.Clock.IsPaused) return;
        _started = true;
        effects?.CreatEff(Transform);
        Invoke(nameof(Arrive), guestsAfter);
    }

    private void Arrive() => guests?.SetActive(true);
}

/// <summary>Scene glue: the first touch on a lit spot puts its hint away.</summary>
public sealed class StopWhenTouched : Component
{
    public SceneObject? hint;

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        hint?.SetActive(false);
    }
}

/// <summary>
/// Scene glue: the gift's body follows its named animations: a wiggle while it waits, a shake while it opens
/// ("animation2"), a happy bounce once open ("animation3").
/// </summary>
public sealed class GiftLook : Component
{
    public Quellmora.Engine.Animation.SkeletonAnimation? skeleton;
    public Animator? body;
    private string? _shown;

    protected override void OnTick()
    {
        if (skeleton is null || body is null || ReferenceEquals(skeleton.AnimationName, _shown)) return;
        _shown = skeleton.AnimationName;
        if (_shown == DressUp.OpenHopqua.Opening) Show(1);
        else if (_shown == DressUp.OpenHopqua.Open) Show(2);
    }

    private void Show(int state)
    {
        body!.Enabled = true;
        body.SetInteger("state", state);
    }
}

/// <summary>Scene glue: a burst of sparkles where this object appears (the friend popping in).</summary>
public sealed class EffectWhenShown : Component
{
    public EffDoneAction? effects;

    protected override void OnEnabled() => effects?.CreatEff(Transform);
}
