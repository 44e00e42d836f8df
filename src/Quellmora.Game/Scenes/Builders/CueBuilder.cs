using Quellmora.Engine.Core;
using Quellmora.Game.Care;
using Quellmora.Game.Scenes.Glue;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>Cues for steps whose own component has no reaction: an object that, once shown, makes her smile and then rest.</summary>
public static class CueBuilder
{
    /// <summary>A smile cue; hidden unless it sits under something that is itself shown later.</summary>
    public static SceneObject Smile(GameWorld world, string name, GirlCharacter girl, SceneObject? parent = null)
    {
        var cue = world.CreateObject(name, parent);
        cue.AddComponent<SmileWhenShown>().Girl = girl;
        if (parent is null) cue.SetActive(false);
        return cue;
    }
}
