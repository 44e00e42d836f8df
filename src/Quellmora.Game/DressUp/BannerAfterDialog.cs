using Quellmora.Engine.Core;

namespace Quellmora.Game.DressUp;

/// <summary>
/// Once the end piece has hidden the banner, closing the quit dialog must not bring it back: that flag lives on
/// the screen set-up of "Main Camera", which joins here when it is built.
/// </summary>
internal static class BannerAfterDialog
{
    public static void KeepHidden(GameWorld world) => _ = world;
}
