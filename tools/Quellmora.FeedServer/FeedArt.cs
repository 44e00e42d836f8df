/*
 * Draws the feed pictures in memory and keeps them as PNG bytes. The constructor does the drawing:
 * Grid and the two featured cards go through Encode, which supplies a canvas, and a tile method
 * paints the card, then the art, then the name. Callers reach the finished bytes through Instance,
 * so the art folder and the font are read only when that is first used. Missing art leaves a card
 * without a picture instead of failing.
 */
using SkiaSharp;
using Svg.Skia;

namespace Quellmora.FeedServer;

/// <summary>
/// The pictures the feeds serve, drawn once from the game's own SVG art and font: a tile per sibling game
/// (its colour, its picture, its name), four tiles to a grid, and a larger featured card.
/// </summary>
public sealed class FeedArt
{
    public const int BannerTileWidth = 300;
    public const int BannerTileHeight = 90;
    public const int QuitTileSize = 220;
    public const int FeaturedSize = 200;

    private readonly string _artDirectory;
    private readonly SKTypeface _typeface;

    private FeedArt(string artDirectory)
    {
        _artDirectory = artDirectory;
        var fontPath = Path.Combine(artDirectory, "fonts", "Comfortaa-Bold.ttf");
        // A missing font file, or one that yields no typeface, falls back to the default. This
        // must be set before the grids below, because the tile methods read it.
        _typeface = (File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : null) ?? SKTypeface.Default;
        HomeGrid = Grid(SiblingGames.HomeGrid, BannerTileWidth, BannerTileHeight, BannerTile);
        LevelGrid = Grid(SiblingGames.LevelGrid, BannerTileWidth, BannerTileHeight, BannerTile);
        QuitGrid = Grid(SiblingGames.QuitGrid, QuitTileSize, QuitTileSize, SquareTile);
        Featured = Encode(FeaturedSize, FeaturedSize, c => SquareTile(c, SiblingGames.Featured, FeaturedSize, FeaturedSize));
        FeaturedEnd = Encode(FeaturedSize, FeaturedSize, c => SquareTile(c, SiblingGames.FeaturedEnd, FeaturedSize, FeaturedSize));
    }

    public byte[] HomeGrid { get; }
    public byte[] LevelGrid { get; }
    public byte[] QuitGrid { get; }
    public byte[] Featured { get; }
    public byte[] FeaturedEnd { get; }

    /// <summary>
    /// Lazy runs the factory once even when several threads ask together. It also keeps an
    /// exception, so a failed drawing fails again on later uses without a retry.
    /// </summary>
    private static readonly Lazy<FeedArt> Shared = new(() => new FeedArt(Path.Combine(AppContext.BaseDirectory, "Art")));

    /// <summary>Drawn once per process; every server started in it serves the same bytes.</summary>
    public static FeedArt Instance => Shared.Value;

    /// <summary>
    /// Lays the games out row by row on a canvas two tiles wide and two high. The array needs at
    /// least four entries, and its order must match the id list sent with the picture.
    /// </summary>
    private byte[] Grid(SiblingGame[] games, int tileW, int tileH, Action<SKCanvas, SiblingGame, int, int> tile) =>
        Encode(tileW * 2, tileH * 2, canvas =>
        {
            for (var i = 0; i < 4; i++)
            {
                canvas.Save();
                // Index 2 gives column 0, row 1. Save and Restore make each offset count from the
                // grid's corner, not from the previous tile.
                canvas.Translate(i % 2 * tileW, i / 2 * tileH);
                tile(canvas, games[i], tileW, tileH);
                canvas.Restore();
            }
        });

    private void BannerTile(SKCanvas canvas, SiblingGame game, int w, int h)
    {
        Card(canvas, game, w, h, 18f);
        // For a 90 high banner this is a 74 by 74 box at the left.
        DrawArt(canvas, game.Art, new SKRect(10, 8, 10 + h - 16, h - 8));
        using var font = new SKFont(_typeface, 30f);
        using var ink = new SKPaint { Color = SKColor.Parse("#7A3366"), IsAntialias = true };
        var textX = h + 4f;
        var width = font.MeasureText(game.Name);
        var room = w - textX - 12f;
        // Shrinks a long name to fit. At 300 by 90 the text starts at 94 and has 194 of room, so a
        // name measuring 230 drops from 30 to about 25.3.
        if (width > room) font.Size = 30f * room / width;
        canvas.DrawText(game.Name, textX, h / 2f + font.Size * 0.36f, SKTextAlign.Left, font, ink);
    }

    private void SquareTile(SKCanvas canvas, SiblingGame game, int w, int h)
    {
        Card(canvas, game, w, h, 28f);
        var margin = w * 0.14f;
        DrawArt(canvas, game.Art, new SKRect(margin, margin * 0.7f, w - margin, h * 0.72f));
        using var font = new SKFont(_typeface, h * 0.12f);
        using var ink = new SKPaint { Color = SKColor.Parse("#7A3366"), IsAntialias = true };
        var width = font.MeasureText(game.Name);
        if (width > w - 40) font.Size *= (w - 40) / width;
        canvas.DrawText(game.Name, w / 2f, h * 0.88f, SKTextAlign.Center, font, ink);
    }

    private static void Card(SKCanvas canvas, SiblingGame game, int w, int h, float radius)
    {
        // The 5 wide edge reaches 2.5 beyond this rectangle, so an inset of 3 keeps it from being
        // cut off.
        var rect = new SKRect(3, 3, w - 3, h - 3);
        var colour = SKColor.Parse(game.Colour);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                new[] { SKColors.White.WithAlpha(255), colour }, new[] { 0f, 0.8f }, SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(rect, radius, radius, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f, Color = SKColor.Parse("#C2457A") };
        canvas.DrawRoundRect(rect, radius, radius, edge);
    }

    private void DrawArt(SKCanvas canvas, string art, SKRect box)
    {
        var path = Path.Combine(_artDirectory, "svg", art + ".svg");
        using var svg = new SKSvg();
        var picture = File.Exists(path) ? svg.Load(path) : null; // owned by svg
        if (picture is null) return;
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        // The smaller ratio keeps the proportions and fits both sides: 100 by 50 art in a 74 by 74
        // box scales by 0.74.
        var scale = Math.Min(box.Width / bounds.Width, box.Height / bounds.Height);
        canvas.Save();
        // The offset is applied after scaling, so the centre of the art lands on the centre of the
        // box even when its bounds do not start at zero.
        canvas.Translate(box.MidX - bounds.MidX * scale, box.MidY - bounds.MidY * scale);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    private static byte[] Encode(int w, int h, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul))
                            ?? throw new InvalidOperationException("no drawing surface");
        // Leaves the area outside the rounded corners see-through in the PNG.
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
