using Quellmora.Engine.Core;

namespace Quellmora.Game.GrownUps;

/// <summary>Where the photos are kept, written for a grown-up to read (the home folder shortened to "~").</summary>
public static class PhotoFolder
{
    public static string Describe(GameWorld world)
    {
        var folder = world.Platform.Photos.Location;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1 && folder.StartsWith(home, StringComparison.Ordinal)) folder = "~" + folder[home.Length..];
        return folder;
    }
}
