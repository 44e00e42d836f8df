using Quellmora.Engine.Core;
using Quellmora.Game.Localization;

namespace Quellmora.Game.GrownUps;

/// <summary>Where the photos are kept (or, after a failed save, where the game tried), written for a grown-up to read (the home folder shortened to "~").</summary>
public static class PhotoFolder
{
    /// <summary>The catalogue key of the label over the folder: where photos are kept, or that the last save failed (and where it tried).</summary>
    public static string HeadingKey(GameWorld world) =>
        world.Platform.PhotoSaving.LastSaveFailed ? TextKey.CornerPhotosNotSaved : TextKey.CornerPhotos;

    public static string Describe(GameWorld world)
    {
        var folder = world.Platform.PhotoSaving.FailedAt ?? world.Platform.Photos.Location;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1 && folder.StartsWith(home, StringComparison.Ordinal)) folder = "~" + folder[home.Length..];
        return folder;
    }
}
