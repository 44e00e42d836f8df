using Quellmora.Engine.Core;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>Scene glue: shows its own object on the named message "Show" (a popup a button opens).</summary>
public sealed class ShowOnMessage : Component
{
    public void Show() => Object.SetActive(true);
}
