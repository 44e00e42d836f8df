using Quellmora.Engine.Core;
using Quellmora.Game.Services.Gate;
using Quellmora.Game.Services.Screen;
using Quellmora.Game.Names;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>
/// The frame every scene gets after its own builder has run: "Main Camera" with <see cref="FullScreen"/>
/// (made when the scene has no camera), the quit dialog "DialogQuit" it opens on the back key, and the
/// grown-ups' check "ParentalGate". A scene that built any of these itself keeps its own.
/// </summary>
public static class SceneFrameBuilder
{
    public static void Build(GameWorld world, GameContent content)
    {
        var camera = world.Find(ObjectNames.MainCamera) ?? SceneKit.Camera(world);
        var screen = camera.GetComponent<FullScreen>() ?? camera.AddComponent<FullScreen>();
        if (screen.DialogQuit is null)
        {
            var dialog = world.FindIncludingInactive(ObjectNames.DialogQuit) ?? QuitDialogBuilder.Build(world, content).Object;
            screen.DialogQuit = dialog;
        }
        if (ParentalGate.In(world) is null) ParentalGateBuilder.Build(world, content);
    }
}
