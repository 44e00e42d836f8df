using Quellmora.Engine.Platform;

namespace Quellmora.Game.Services.Terms;

/// <summary>
/// Which terms of use a grown-up has accepted: the settings key "TermsAcceptedVersion" holds the version they
/// accepted. The welcome popup stays away on every later Home visit and start until the terms change, that is
/// until <see cref="CurrentVersion"/> is raised.
/// </summary>
public static class TermsAcceptance
{
    public const string SettingsKey = "TermsAcceptedVersion";

    /// <summary>Raise this whenever the terms text changes, so every grown-up is asked again.</summary>
    public const int CurrentVersion = 1;

    public static bool IsAccepted(ISettingsStore settings) => settings.GetInt(SettingsKey) >= CurrentVersion;

    public static void Accept(ISettingsStore settings) => settings.SetInt(SettingsKey, CurrentVersion);
}
