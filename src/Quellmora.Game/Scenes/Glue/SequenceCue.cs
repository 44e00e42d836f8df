using Quellmora.Engine.Core;

namespace Quellmora.Game.Scenes.Glue;

/// <summary>
/// Scene glue for an animated sequence: at its "Cue" event it shows and hides objects and sends one named
/// message to another object (a step the sequence hands over to, such as the shower's "ActivateShower").
/// </summary>
public sealed class SequenceCue : Component
{
    public SceneObject?[] Show = Array.Empty<SceneObject?>();
    public SceneObject?[] Hide = Array.Empty<SceneObject?>();
    public SceneObject? MessageTarget;
    public string Message = "";

    public void Cue()
    {
        for (var i = 0; i < Hide.Length; i++)
            if (Hide[i].IsAlive()) Hide[i]!.SetActive(false);
        for (var i = 0; i < Show.Length; i++)
            if (Show[i].IsAlive()) Show[i]!.SetActive(true);
        if (MessageTarget.IsAlive() && Message.Length > 0) MessageTarget!.SendMessage(Message);
    }
}
