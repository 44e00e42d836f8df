using Quellmora.Engine.Core;

namespace Quellmora.Game.Scenes;

public static class SelectLevelScene
{
    public static void Build(GameWorld world, GameContent content) => SceneKit.Camera(world);
}
