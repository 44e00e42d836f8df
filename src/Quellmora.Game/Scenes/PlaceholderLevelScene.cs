/*
 * Asks for a camera and nothing more, whatever the level number.
 */
using Quellmora.Engine.Core;

namespace Quellmora.Game.Scenes;

public static class PlaceholderLevelScene
{
    public static void Build(GameWorld world, GameContent content, int level) => SceneKit.Camera(world);
}
