using Quellmora.Desktop.Hosting;

namespace Quellmora.Desktop.Tests.Hosting;

/// <summary>The C heap is trimmed at quiet moments only: never mid-resize, once after it, once after a scene's textures went.</summary>
public class HeapTrimmerTests
{
    public static TheoryData<string, string, int> Runs => new()
    {
        // frames: "s WxH" a window size, "r" textures released, "." a quiet frame
        { "the first size is no resize", "s540x900 . . . . .", 0 },
        { "a resize, then quiet long enough", "s540x900 s800x900" + Quiet(30), 1 },
        { "a resize, then not yet quiet", "s540x900 s800x900" + Quiet(10), 0 },
        { "a drag over many sizes trims once, after the last", "s540x900 s600x900 s700x900 s800x900" + Quiet(31), 1 },
        { "textures released: at once", "s540x900 r .", 1 },
        { "two scenes' releases apart: twice", "s540x900 r . . r .", 2 },
    };

    private static string Quiet(int frames) => string.Concat(Enumerable.Repeat(" .", frames));

    [Theory]
    [MemberData(nameof(Runs))]
    public void Trims_when_things_settle(string why, string frames, int trims)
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
            if (step == "r") trimmer.TexturesReleased(frame);
            trimmer.WindowSize(size.W, size.H, frame);
            trimmer.Tick(frame);
        }
        Assert.True(trims == trimmer.Trims, $"{why}: {trimmer.Trims} trims");
    }
}
