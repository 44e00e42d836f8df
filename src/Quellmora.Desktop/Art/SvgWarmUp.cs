using SkiaSharp;

namespace Quellmora.Desktop.Art;

/// <summary>
/// The SVG libraries spend a quarter of a second setting themselves up on first use (the CSS parser's tables
/// most of all), and every picture waits for that. When a start will have to draw pictures (an empty art
/// cache), three threads set up the parser, the SVG document model and Skia side by side while the window
/// opens, then draw a tiny picture the whole way, so the first scene's pictures can be drawn soon after. Nothing here is kept; a failure only loses
/// the head start.
/// </summary>
public static class SvgWarmUp
{
    private const string Tiny = "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'><rect width='4' height='4' fill='#fff'/></svg>";

    public static void Start()
    {
        Run("CSS", () => new ExCSS.StylesheetParser().Parse("rect{fill:#fff}"));
        Run("SVG", () => Svg.SvgDocument.FromSvg<Svg.SvgDocument>(Tiny));
        Run("Skia", () =>
        {
            using (var surface = SKSurface.Create(new SKImageInfo(4, 4)))
            using (var paint = new SKPaint())
                surface?.Canvas.DrawRect(0, 0, 2, 2, paint);
            // Then the whole way a picture takes, once the parser and the model are set up.
            SkiaSvgRasterizer.Draw(System.Text.Encoding.UTF8.GetBytes(Tiny), "warm-up.svg", "warm-up");
        });
    }

    private static void Run(string what, Action warm) =>
        new Thread(() =>
        {
            try
            {
                warm();
            }
            catch (Exception)
            {
                // The real drawing meets the same fault and reports it with the picture's name.
            }
        }) { IsBackground = true, Name = $"{what} warm-up" }.Start();
}
