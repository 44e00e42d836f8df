using Quellmora.Engine.Core;

namespace Quellmora.Game.Interaction.Hints;

/// <summary>
/// Hints on a tool that point at every place still to do: shown while the tool is held, hidden on release.
/// Care steps retire a done place's hint by hiding it and emptying its entry, so it never shows again.
/// </summary>
public sealed class ShowHelpMulti : Component
{
    public SceneObject?[] HelpEnds = Array.Empty<SceneObject?>();

    protected override void OnPointerDown()
    {
        if (World.Clock.IsPaused) return;
        for (var i = 0; i < HelpEnds.Length; i++)
            if (HelpEnds[i].IsAlive()) HelpEnds[i]!.SetActive(true);
    }

    protected override void OnPointerUp() => CloseHelps();

    public void CloseHelps()
    {
        for (var i = 0; i < HelpEnds.Length; i++)
            if (HelpEnds[i].IsAlive()) HelpEnds[i]!.SetActive(false);
    }
}
