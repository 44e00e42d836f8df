using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Scenes.Glue;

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
