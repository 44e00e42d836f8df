using Quellmora.Engine.Core;

namespace Quellmora.Game.Services.QuitDialog;

/// <summary>
/// A quit-dialog button: a touch sends one named message to the dialog. It reacts on the touch itself and
/// ignores the pause, because the dialog is only ever seen while the game is paused.
/// </summary>
public sealed class QuitDialogButton : Component
{
    [MessageTo(nameof(ObjectReceive))] public string Message = "";
    public SceneObject? ObjectReceive;

    protected override void OnPointerDown()
    {
        if (ObjectReceive.IsAlive()) ObjectReceive!.SendMessage(Message);
    }
}
