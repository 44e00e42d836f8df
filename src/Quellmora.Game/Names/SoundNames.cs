/*
 * Spells the clip names once, as the constants that builders pass to content.Sounds.Get: Click for
 * the switches in the grown-ups' corner, Pop for background decorations, Tap for the switch
 * scanner's tick. The strings are lookup keys, so changing one here means changing it where the
 * clip is made too.
 */
namespace Quellmora.Game.Names;

/// <summary>Every clip the catalogue makes, so game code names them without typos.</summary>
public static class SoundNames
{
    public const string Tap = "tap";
    public const string Click = "click";
    public const string Success = "success";
    public const string Tada = "tada";
    public const string Pop = "pop";
    public const string Squeak = "squeak";
    public const string WaterLoop = "water_loop";
    public const string ShowerLoop = "shower_loop";
    public const string Clip = "clip";
    public const string Shutter = "shutter";
    public const string Sparkle = "sparkle";
    public const string Whoosh = "whoosh";
    public const string Startup = "startup";
    public const string DragLoop = "drag_loop";
    public const string Activate = "activate";
    public const string Star = "star";
    public const string SpeechGreet = "speech_greet";
    public const string SpeechShort = "speech_short";
    public const string SpeechThanks = "speech_thanks";
    /// <summary>
    /// Narrations lists these four by position, so index 0 is Narration1; a picture added to the
    /// intro needs a constant here and a place in that list.
    /// </summary>
    public const string Narration1 = "narration_1";
    public const string Narration2 = "narration_2";
    public const string Narration3 = "narration_3";
    public const string Narration4 = "narration_4";
    public const string Giggle = "giggle";
    public const string MusicMenu = "music_menu";
    public const string MusicCare = "music_care";
    public const string MusicDressUp = "music_dressup";

    /// <summary>The four intro pictures' narration, in order.</summary>
    public static IReadOnlyList<string> Narrations { get; } = [Narration1, Narration2, Narration3, Narration4];
}
