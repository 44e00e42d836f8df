using System.Numerics;
using Quellmora.Desktop.Hosting;

namespace Quellmora.Desktop.Tests.Hosting;

public class LetterboxTests
{
    [Theory]
    // window w, h → picture x, y, w, h
    [InlineData(540, 900, 0, 0, 540, 900)]     // the start size fits exactly
    [InlineData(1280, 900, 370, 0, 540, 900)]  // wide: bars left and right
    [InlineData(540, 1200, 0, 150, 540, 900)]  // tall: bars top and bottom
    [InlineData(601, 1000, 0, 0, 600, 1000)]   // one spare column is a bar, not a stretch
    [InlineData(300, 300, 60, 0, 180, 300)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void Fit_keeps_the_aspect_and_centres(int ww, int wh, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(ww, wh);
        Assert.Equal(new Letterbox(x, y, w, h), box);
        Assert.InRange(box.Width / (float)box.Height, 0.6f - 1f / box.Height, 0.6f + 1f / box.Height);
    }

    [Fact]
    public void A_minimised_window_still_gives_a_usable_view() =>
        Assert.Equal(new Letterbox(0, 0, 1, 1), Letterbox.Fit(0, 0));

    [Theory]
    [InlineData(370f, 0f, 0f, 0f)]          // picture's top-left corner
    [InlineData(640f, 450f, 270f, 450f)]    // centre
    [InlineData(910f, 900f, 540f, 900f)]    // bottom-right corner
    [InlineData(100f, 450f, 0f, 450f)]      // over the left bar: held at the edge
    [InlineData(1200f, -20f, 540f, 0f)]     // outside the window
    public void Window_positions_map_through_the_bars(float wx, float wy, float vx, float vy)
    {
        var box = Letterbox.Fit(1280, 900);
        Assert.Equal(new Vector2(vx, vy), box.WindowToView(new Vector2(wx, wy)));
    }

    [Fact]
    public void View_to_window_undoes_window_to_view_inside_the_picture()
    {
        var box = Letterbox.Fit(700, 1500);
        var p = new Vector2(123f, 456f);
        Assert.Equal(p, box.WindowToView(box.ViewToWindow(p)));
    }
}
