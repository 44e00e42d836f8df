using Quellmora.Engine.Core;

namespace Quellmora.Game.Scenes.Glue;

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
