using Quellmora.Engine.Core;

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
