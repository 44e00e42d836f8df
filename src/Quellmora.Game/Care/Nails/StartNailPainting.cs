using Quellmora.Engine.Core;

namespace Quellmora.Game.Care.Nails;

/// <summary>"Let's paint": the touch that swaps the care panel for the palette and shows the painting tools.</summary>
public sealed class StartNailPainting : Component
{
    public SceneObject? PalettePanel;
    public SceneObject? CarePanel;
    public SceneObject? Paint;

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        ShowGui();
    }

    public void ShowGui()
    {
        if (PalettePanel.IsAlive()) PalettePanel!.SetActive(true);
        if (Paint.IsAlive()) Paint!.SetActive(true);
        if (CarePanel.IsAlive()) World.Destroy(CarePanel!);
    }
}
