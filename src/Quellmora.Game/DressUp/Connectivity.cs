using Quellmora.Engine.Core;

namespace Quellmora.Game.DressUp;

/// <summary>
/// What the end piece asks of the services: whether the last connectivity probe succeeded, and keeping the
/// banner hidden after the quit dialog. Until the probe exists the game counts as offline.
/// </summary>
internal static class Connectivity
{
    public static bool IsOnline(GameWorld world)
    {
        // The services object "LoadAdsApp" will carry the probe; until then the menus stay hidden.
        _ = world;
        return false;
    }

    public static void KeepBannerHidden(GameWorld world)
    {
        // The screen set-up's banner flag on "Main Camera" joins here with the probe.
        _ = world;
    }
}
