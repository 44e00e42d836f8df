using Quellmora.Engine.Core;

namespace Quellmora.Game.Care.Nails;

/// <summary>"Let's paint": the touch that swaps the care panel for the palette and shows the painting tools.</summary>
public sealed class StartNailPainting : Component
{
    public SceneObject? Gui2;
    public SceneObject? Gui1;
    public SceneObject? Paint;

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        ShowGui();
    }

    public void ShowGui()
    {
        if (Gui2.IsAlive()) Gui2!.SetActive(true);
        if (Paint.IsAlive()) Paint!.SetActive(true);
        if (Gui1.IsAlive()) World.Destroy(Gui1!);
    }
}
