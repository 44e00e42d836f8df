using Quellmora.Engine.Core;

namespace Quellmora.Game.GrownUps;

/// <summary>Where the photos are kept (or, after a failed save, where the game tried), written for a grown-up to read (the home folder shortened to "~").</summary>
public static class PhotoFolder
{
    public const string KeptIn = "Photos are kept in";
    public const string CannotBeSaved = "Photos cannot be saved. Tried:";

    /// <summary>The label over the folder: where photos are kept, or that the last save failed (and where it tried).</summary>
    public static string Heading(GameWorld world) => world.Platform.PhotoSaving.LastSaveFailed ? CannotBeSaved : KeptIn;

    public static string Describe(GameWorld world)
    {
        var folder = world.Platform.PhotoSaving.FailedAt ?? world.Platform.Photos.Location;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1 && folder.StartsWith(home, StringComparison.Ordinal)) folder = "~" + folder[home.Length..];
        return folder;
    }
}
