using Quellmora.Engine.Core;
using Quellmora.Engine.Platform;

namespace Quellmora.Game.Access;

/// <summary>
/// The grown-ups' choices for children who play without a mouse or need a calmer, clearer screen: one-switch
/// play and its scan speed, reduced motion, high contrast. Kept in the settings store beside the other
/// "GrownUps." keys; a missing or damaged value means the default.
/// </summary>
public static class AccessSettings
{
    public const string SwitchAccessKey = "GrownUps.SwitchAccess";
    public const string ScanSecondsKey = "GrownUps.ScanSeconds";
    public const string ReducedMotionKey = "GrownUps.ReducedMotion";
    public const string HighContrastKey = "GrownUps.HighContrast";

    public const int FastestScanSeconds = 1;
    public const int SlowestScanSeconds = 5;
    public const int DefaultScanSeconds = 2;

    private static readonly TouchTargets Targets = new();

    public static bool SwitchAccess(ISettingsStore settings) => settings.GetInt(SwitchAccessKey) == 1;
    public static bool ReducedMotion(ISettingsStore settings) => settings.GetInt(ReducedMotionKey) == 1;
    public static bool HighContrast(ISettingsStore settings) => settings.GetInt(HighContrastKey) == 1;

    public static int ScanSeconds(ISettingsStore settings) =>
        settings.HasKey(ScanSecondsKey) ? Math.Clamp(settings.GetInt(ScanSecondsKey), FastestScanSeconds, SlowestScanSeconds) : DefaultScanSeconds;

    /// <summary>The scan speed as the corner shows it ("2 s"), for a grown-up to read.</summary>
    public static string ScanSpeedText(Localization.Texts texts, int seconds) =>
        texts.Format(Localization.TextKey.AccessSeconds, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Tells the keys what can be touched; switch mode itself is the scanner's to turn on and off.</summary>
    public static void Apply(GameWorld world) => world.Input.Keys.Targets = Targets;
}
