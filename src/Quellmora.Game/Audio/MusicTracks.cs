using Quellmora.Game.Names;

namespace Quellmora.Game.Audio;

/// <summary>The background tracks of "BG", by the index a scene's <see cref="SceneMusic"/> names.</summary>
public static class MusicTracks
{
    public const int Menu = 0;
    public const int Care = 1;
    public const int DressUp = 2;

    public static IReadOnlyList<string> ClipNames { get; } = [SoundNames.MusicMenu, SoundNames.MusicCare, SoundNames.MusicDressUp];
}
