using Quellmora.Engine.Core;

namespace Quellmora.Game.Scenes;

public static class HomeScene
{
    public static void Build(GameWorld world, GameContent content, bool termsAccepted) => SceneKit.Camera(world);
}
