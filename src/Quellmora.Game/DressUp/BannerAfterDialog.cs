using Quellmora.Engine.Core;
using Quellmora.Game.Services.Screen;
using Quellmora.Game.Names;

namespace Quellmora.Game.DressUp;

/// <summary>Once the end piece has hidden the banner, closing the quit dialog must not bring it back.</summary>
internal static class BannerAfterDialog
{
    public static void KeepHidden(GameWorld world)
    {
        if (world.Find(ObjectNames.MainCamera)?.GetComponent<FullScreen>() is { } screen) screen.EnableBanner = false;
    }
}
