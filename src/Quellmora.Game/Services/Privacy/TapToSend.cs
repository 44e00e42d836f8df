using Quellmora.Engine.Core;

namespace Quellmora.Game.Services.Privacy;

/// <summary>
/// A plain tap that sends one named message, for buttons inside the privacy popup, where the squashing press
/// buttons stand still on purpose.
/// </summary>
public sealed class TapToSend : Component
{
    public SceneObject? Receiver;
    public string Message = "";

    protected override void OnPointerClick()
    {
        if (World.Clock.IsPaused) return;
        if (Receiver.IsAlive()) Receiver!.SendMessage(Message);
    }
}
