using SkiaSharp;

namespace Quellmora.Desktop.Art;

/// <summary>
/// The SVG libraries spend a quarter of a second setting themselves up on first use (the CSS parser's tables
/// most of all), and every picture waits for that. Three threads set up the parser, the SVG document model and
/// Skia side by side at the very start, so with an empty art cache the first scene's pictures can be drawn
/// soon after the window opens. Nothing here is kept; a failure only loses the head start.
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
            using var surface = SKSurface.Create(new SKImageInfo(4, 4));
            using var paint = new SKPaint();
            surface?.Canvas.DrawRect(0, 0, 2, 2, paint);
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
