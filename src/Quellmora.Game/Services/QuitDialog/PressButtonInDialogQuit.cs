using Quellmora.Engine.Core;

namespace Quellmora.Game.Services.QuitDialog;

/// <summary>
/// A quit-dialog button: a touch sends one named message to the dialog. It reacts on the touch itself and
/// ignores the pause, because the dialog is only ever seen while the game is paused.
/// </summary>
public sealed class PressButtonInDialogQuit : Component
{
    [MessageTo(nameof(OJReceive))] public string mess = "";
    public SceneObject? OJReceive;

    protected override void OnPointerDown()
    {
        if (OJReceive.IsAlive()) OJReceive!.SendMessage(mess);
    }
}
