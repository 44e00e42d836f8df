namespace Quellmora.Desktop.Art;

/// <summary>
/// The installed art folder, checked before the window opens: without it the game can draw nothing, and a
/// grown-up needs one line naming the folder, not a stack trace.
/// </summary>
public static class ArtFolder
{
    /// <summary>Null when the folder has pictures and the font is there; otherwise the line to log.</summary>
    public static string? Problem(string svgDirectory, string fontPath)
    {
        try
        {
            if (!Directory.Exists(svgDirectory))
                return $"Quellmora cannot start: the art folder {svgDirectory} is missing; reinstall the game.";
            if (!Directory.EnumerateFiles(svgDirectory, "*.svg").Any())
                return $"Quellmora cannot start: the art folder {svgDirectory} has no pictures; reinstall the game.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Quellmora cannot start: the art folder {svgDirectory} cannot be read ({e.Message}).";
        }
        if (!File.Exists(fontPath))
            return $"Quellmora cannot start: the font {fontPath} is missing from the art folder; reinstall the game.";
        return null;
    }

    /// <summary>A picture the game needed was missing or would not load.</summary>
    public static bool IsArtFault(Exception e, string svgDirectory) =>
        e is FileNotFoundException or InvalidDataException or DirectoryNotFoundException
        && e.Message.Contains(svgDirectory, StringComparison.Ordinal);

    public static string Damaged(string svgDirectory, Exception e) =>
        $"Quellmora cannot start: the art folder {svgDirectory} is damaged ({e.Message.ReplaceLineEndings(" ")}); reinstall the game.";
}
