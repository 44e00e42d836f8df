/*
 * Runs HeapTrimmer through scripted frames and compares its Trims and Collections counters with
 * the expected ones. A script is split at spaces into steps, one per frame, and the frame number
 * is handed in, so no real time has to pass.
 */
using Quellmora.Desktop.Hosting;

namespace Quellmora.Desktop.Tests.Hosting;

/// <summary>The C heap is trimmed at quiet moments only: never mid-resize, once after it, once after a scene's textures went.</summary>
public class HeapTrimmerTests
{
    public static TheoryData<string, string, int, int> Runs => new()
    {
        // frames: "s WxH" a window size, "r" textures released, "." a quiet frame
        { "the first size is no resize", "s540x900 . . . . .", 0, 0 },
        { "a resize, then quiet long enough", "s540x900 s800x900" + Quiet(30), 1, 0 },
        { "a resize, then not yet quiet", "s540x900 s800x900" + Quiet(10), 0, 0 },
        { "a drag over many sizes trims once, after the last", "s540x900 s600x900 s700x900 s800x900" + Quiet(31), 1, 0 },
        { "textures released: at once, with a managed collection", "s540x900 r .", 1, 1 },
        { "two scenes' releases apart: twice", "s540x900 r . . r .", 2, 2 },
        { "a resize after a release collects no more", "s540x900 r . s800x900" + Quiet(31), 2, 1 },
    };

    /// <summary>
    /// Starts with a space so that it can be appended straight to a script's last step.
    /// </summary>
    private static string Quiet(int frames) => string.Concat(Enumerable.Repeat(" .", frames));

    [Theory]
    [MemberData(nameof(Runs))]
    public void Trims_when_things_settle(string why, string frames, int trims, int collections)
    {
        var trimmer = new HeapTrimmer();
        var frame = 0L;
        var size = (W: 540, H: 900);
        foreach (var step in frames.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            frame++;
            if (step[0] == 's')
            {
                var wh = step[1..].Split('x');
                size = (int.Parse(wh[0]), int.Parse(wh[1]));
            }
            // Within a frame a release is reported first, then the size, then Tick. The size goes
            // in on quiet frames too, unchanged, so repeating it must not count as a resize.
            if (step == "r") trimmer.TexturesReleased(frame);
            trimmer.WindowSize(size.W, size.H, frame);
            trimmer.Tick(frame);
        }
        Assert.True(trims == trimmer.Trims && collections == trimmer.Collections,
            $"{why}: {trimmer.Trims} trims, {trimmer.Collections} collections");
    }
}
