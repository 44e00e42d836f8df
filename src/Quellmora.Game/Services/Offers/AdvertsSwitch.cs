using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;

namespace Quellmora.Game.Services.Offers;

/// <summary>
/// The grown-ups' switch "Adverts and other games" ("GrownUps.Adverts": 1 on, the default; 0 off). Off, the
/// game shows no advert, banner, featured game, rate button or other-games offer and asks the network for
/// nothing at all (no policy, no probe, no feeds): it plays exactly as it does offline. A stored value that
/// is neither 0 nor 1 counts as off, the side that can never show a child an advert. A run started offline
/// (<see cref="PlatformServices.StartedOffline"/>) is the same switch held off, whatever is stored.
/// </summary>
public static class AdvertsSwitch
{
    public const string SettingsKey = "GrownUps.Adverts";

    /// <summary>The grown-up's stored choice.</summary>
    public static bool IsStoredOn(ISettingsStore settings) => !settings.HasKey(SettingsKey) || settings.GetInt(SettingsKey) == 1;

    public static bool IsOn(GameWorld world) => !world.Platform.StartedOffline && IsStoredOn(world.Settings);

    /// <summary>Whether the stored value is one the switch knows (missing, 0 or 1).</summary>
    public static bool IsKnownValue(ISettingsStore settings) =>
        !settings.HasKey(SettingsKey) || settings.GetInt(SettingsKey) is 0 or 1;

    /// <summary>Stores the grown-up's choice; switched off, the banner goes at once.</summary>
    public static void Set(GameWorld world, bool on)
    {
        world.Settings.SetInt(SettingsKey, on ? 1 : 0);
        if (!on) AdvertManager.HideBanner();
    }
}
