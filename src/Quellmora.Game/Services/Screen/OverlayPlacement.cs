using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Game.Services.Screen;

/// <summary>Overlays are built for the default view at the origin; a scene may have moved or zoomed its camera since.</summary>
public static class OverlayPlacement
{
    public const float DefaultOrthographicSize = 5f;

    /// <summary>Puts an overlay's root over what the main camera shows now, at its scale.</summary>
    public static void OverMainCamera(Transform overlay, GameWorld world)
    {
        var camera = world.MainCamera;
        if (camera is null) return;
        var p = camera.Transform.Position;
        overlay.Position = new Vector3(p.X, p.Y, 0f);
        var s = camera.OrthographicSize / DefaultOrthographicSize;
        overlay.LocalScale = new Vector3(s, s, 1f);
    }
}
