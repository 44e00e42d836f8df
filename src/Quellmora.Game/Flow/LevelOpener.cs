using Quellmora.Engine.Core;
using Quellmora.Game.Names;

namespace Quellmora.Game.Flow;

/// <summary>
/// Opens the level the settings key "Scene" names. A value outside the levels the game has sends the child
/// back to the level choice, so a loading screen can never be left waiting for ever.
/// </summary>
public static class LevelOpener
{
    public static void Open(GameWorld world)
    {
        var scene = world.Settings.GetInt(ProgressKeys.Scene);
        if (scene is >= 0 and <= ProgressKeys.LevelCount)
        {
            world.LoadScene(SceneNames.Play(scene));
            return;
        }
        world.Log.Log($"\"{ProgressKeys.Scene}\" holds {scene}, not a level; back to the level choice");
        world.LoadScene(SceneNames.SelectLevel);
    }
}
