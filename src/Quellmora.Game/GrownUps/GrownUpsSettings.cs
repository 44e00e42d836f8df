using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;
using Quellmora.Game.Interaction.Drag;

namespace Quellmora.Game.GrownUps;

/// <summary>
/// The grown-ups' own settings, kept in the settings store beside the game's keys. Their keys begin with
/// "GrownUps." — no progress key does and no wardrobe key can (those begin with "Wardrobe"), so they never
/// meet. Volumes are whole percents; a missing key means full volume.
/// </summary>
public static class GrownUpsSettings
{
    public const string MusicVolumeKey = "GrownUps.MusicVolume";
    public const string EffectsVolumeKey = "GrownUps.EffectsVolume";
    public const string TapToCarryKey = "GrownUps.TapToCarry";

    public const int FullVolume = 100;

    public static int MusicVolume(ISettingsStore settings) => Percent(settings, MusicVolumeKey);
    public static int EffectsVolume(ISettingsStore settings) => Percent(settings, EffectsVolumeKey);
    public static bool TapToCarry(ISettingsStore settings) => settings.GetInt(TapToCarryKey) == 1;

    /// <summary>Puts the stored choices to work: the two volumes on the sound output, tap-to-carry on the pointer.</summary>
    public static void Apply(GameWorld world)
    {
        var settings = world.Settings;
        world.Audio.MusicVolume = MusicVolume(settings) / (float)FullVolume;
        world.Audio.EffectsVolume = EffectsVolume(settings) / (float)FullVolume;
        var carry = world.Input.Carry;
        carry.CanCarry ??= IsToolInHand;
        carry.Enabled = TapToCarry(settings);
    }

    // A tool can be carried for as long as it follows the pointer; when its step takes it away, the carry ends.
    private static readonly Func<SceneObject, bool> IsToolInHand = o => o.GetComponent<DraggableTool>() is { IsMoving: true };

    private static int Percent(ISettingsStore settings, string key) =>
        settings.HasKey(key) ? Math.Clamp(settings.GetInt(key), 0, FullVolume) : FullVolume;
}
