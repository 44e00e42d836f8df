/*
 * Replays short written runs against AdvertPacing and checks at which seconds it allows an advert.
 */
using Quellmora.Game.Services.Pacing;

namespace Quellmora.Game.Tests.Services.Pacing;

public class AdvertPacingTests
{
    // A run written as events at seconds of play: "finish" a level, "show" an advert, "may"/"not" the answer then.
    [Theory]
    [InlineData("0 not; 100 not; 600 not", "no advert at all before the first level is finished")]
    [InlineData("90 finish; 90 may; 95 show; 96 not; 394 not; 395 may", "the first right after level 1, the next 5 minutes after it")]
    [InlineData("60 finish; 400 show; 650 finish; 699 not; 700 may; 700 show; 999 not", "finishing more levels brings no advert closer")]
    [InlineData("10 finish; 10 show; 5000 may; 5000 show; 5001 not", "a long stretch of play earns one advert, not several")]
    public void Adverts_wait_for_the_first_finished_level_and_five_minutes_of_play(string run, string what)
    {
        var pacing = new AdvertPacing();
        // Steps run in the order written, and their times are seconds from the start of play, not
        // gaps between steps.
        foreach (var step in run.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            var at = double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            switch (parts[1])
            {
                // Takes no time: the number before "finish" only helps the reader.
                case "finish": pacing.LevelFinished(); break;
                // The wait counts from this moment: shown at 95, the next is due at 95 + 300 =
                // 395, so 394 is refused and 395 allowed.
                case "show": pacing.Shown(at); break;
                case "may": Assert.True(pacing.MayShow(at), $"{what}: at {at} s"); break;
                default: Assert.False(pacing.MayShow(at), $"{what}: at {at} s"); break;
            }
        }
    }
}
