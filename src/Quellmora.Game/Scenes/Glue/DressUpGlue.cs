using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue: when this object is shown, another one is shown too (the camera's hint after the tiara).</summary>
public sealed class ActivateWhenShown : Component
{
    public SceneObject? Target;
    public float Delay;

    protected override void OnEnabled()
    {
        if (Delay > 0f) Invoke(nameof(Show), Delay);
        else Show();
    }

    private void Show() => Target?.SetActive(true);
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
    public int ChangesNeeded = 3;
    public StepStart? NextStep;
    public SceneObject? ShowWhenReady;
    private int _changes;

    public int Changes => _changes;

    public void Changed()
    {
        if (World.Clock.IsPaused) return;
        _changes++;
        if (_changes != ChangesNeeded) return;
        NextStep?.Active();
        ShowWhenReady?.SetActive(true);
    }
}

/// <summary>Scene glue on a wardrobe slot: a tap on it counts towards <see cref="DressUpProgress"/>.</summary>
public sealed class CountWardrobeTap : Component
{
    public DressUpProgress? Progress;

    protected override void OnPointerClick() => Progress?.Changed();
}

/// <summary>
/// Scene glue on the gift: when it is opened a burst of confetti
/// pops out and, once the opening is over, the guests arrive.
/// </summary>
public sealed class PartyStarts : Component
{
    public SceneObject? Guests;
    public CompletionEffects? Effects;
    public float GuestsAfter = 0.9f;
    private bool _started;

    protected override void OnPointerDown()
    {
        // Only a live collider is touched, so this is the opening touch (the box turns its collider off itself).
        if (_started || World.Clock.IsPaused) return;
        _started = true;
        Effects?.CreateEffect(Transform);
        Invoke(nameof(Arrive), GuestsAfter);
    }

    private void Arrive() => Guests?.SetActive(true);
}

/// <summary>Scene glue: the first touch on a lit spot puts its hint away.</summary>
public sealed class StopWhenTouched : Component
{
    public SceneObject? Hint;

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        Hint?.SetActive(false);
    }
}

/// <summary>
/// Scene glue: the gift's body follows its named animations: a wiggle while it waits, a shake while it opens
/// ("animation2"), a happy bounce once open ("animation3").
/// </summary>
public sealed class GiftLook : Component
{
    public Quellmora.Engine.Animation.SkeletonAnimation? Skeleton;
    public Animator? Body;
    private string? _shown;

    protected override void OnTick()
    {
        if (Skeleton is null || Body is null || ReferenceEquals(Skeleton.AnimationName, _shown)) return;
        _shown = Skeleton.AnimationName;
        if (_shown == DressUp.GiftBox.Opening) Show(1);
        else if (_shown == DressUp.GiftBox.Open) Show(2);
    }

    private void Show(int state)
    {
        Body!.Enabled = true;
        Body.SetInteger("state", state);
    }
}

/// <summary>Scene glue: a burst of sparkles where this object appears (the friend popping in).</summary>
public sealed class EffectWhenShown : Component
{
    public CompletionEffects? Effects;

    protected override void OnEnabled() => Effects?.CreateEffect(Transform);
}
