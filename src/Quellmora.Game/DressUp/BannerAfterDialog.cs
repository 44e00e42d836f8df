using Quellmora.Engine.Core;
using Quellmora.Game.Flow;
using Quellmora.Game.Services.Screen;

namespace Quellmora.Game.DressUp;

/// <summary>Once the end piece has hidden the banner, closing the quit dialog must not bring it back.</summary>
internal static class BannerAfterDialog
{
    public static void KeepHidden(GameWorld world)
    {
        if (world.Find(ObjectNames.MainCamera)?.GetComponent<FullScreen>() is { } screen) screen.EnableBanner = false;
    }
}
