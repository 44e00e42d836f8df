/*
 * Runs the game as a process of its own through GameProcess and judges it by what it leaves
 * behind: the exit code, standard error, an inspection JSON file and a PNG screenshot. Each test
 * starts a fresh game, waits for Run to return, checks the exit code and only then reads the
 * files. The screenshot time has to stay below the exit time, or there would be no picture to
 * decode. DistinctColours then tells a drawn frame from a blank one.
 */
using System.Text.Json;
using Quellmora.Engine.Rendering;

namespace Quellmora.Desktop.Tests.Window;

/// <summary>The real game in a real window for a few seconds.</summary>
public class WindowTests
{
    [DisplayFact]
    public void The_game_starts_draws_the_splash_writes_its_inspection_and_quits_cleanly()
    {
        using var game = new GameProcess();
        var code = game.Run(exitAfter: 4, screenshotAfter: 2);

        Assert.True(code == 0, $"exit code {code}. Log:\n{game.StandardError}");
        Assert.Contains("first frame drawn after", game.StandardError);

        using var doc = JsonDocument.Parse(File.ReadAllBytes(game.InspectPath));
        var root = doc.RootElement;
        Assert.Equal("Splash", root.GetProperty("scene").GetString());
        Assert.True(root.GetProperty("frame").GetInt64() > 0);
        Assert.Equal(540, root.GetProperty("window").GetProperty("width").GetInt32());
        Assert.Equal(900, root.GetProperty("window").GetProperty("height").GetInt32());
        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        var logo = objects.Single(o => o.GetProperty("name").GetString() == "Logo");
        Assert.True(logo.GetProperty("active").GetBoolean());
        Assert.Equal("logo", logo.GetProperty("sprite").GetString());
        var rect = logo.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // The array holds x, y, width and height, so rect[0] + rect[2] is the logo's right edge,
        // which must stay inside the 540 pixel window.
        Assert.True(rect[2] > 50 && rect[3] > 50 && rect[0] >= 0 && rect[0] + rect[2] <= 540, "logo rect " + string.Join(",", rect));
        Assert.Contains(objects, o => !o.GetProperty("active").GetBoolean()); // inactive objects are listed too

        var shot = PngCodec.Decode(File.ReadAllBytes(game.ScreenshotPath));
        Assert.Equal((540, 900), (shot.Width, shot.Height));
        Assert.True(DistinctColours(shot) > 200, "the frame looks blank");

        Assert.True(File.Exists(Path.Combine(game.DataDir, "logs", "quellmora.log")));
    }

    [DisplayFact]
    public void A_wide_window_letterboxes_and_a_named_scene_can_be_the_first()
    {
        using var game = new GameProcess();
        var code = game.Run(exitAfter: 3, screenshotAfter: 1.5,
            ("QUELLMORA_WINDOW", "1000x600"), ("QUELLMORA_SCENE", "Home"));

        Assert.True(code == 0, $"exit code {code}. Log:\n{game.StandardError}");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(game.InspectPath));
        Assert.Equal("Home", doc.RootElement.GetProperty("scene").GetString());

        // 600 high at 0.6 is 360 wide, centred: bars of 320 on each side, all one colour.
        var shot = PngCodec.Decode(File.ReadAllBytes(game.ScreenshotPath));
        Assert.Equal((1000, 600), (shot.Width, shot.Height));
        var bar = shot.GetPixel(5, 5);
        // The picture covers columns 320 to 679, so 319 is the last column of the left bar and 681
        // lies just inside the right one. A picture placed one pixel too far left would already
        // change the colour at 319.
        foreach (var (x, y) in new[] { (0, 0), (319, 300), (999, 599), (681, 10) }) Assert.Equal(bar, shot.GetPixel(x, y));
        Assert.True(DistinctColours(shot) > 100, "the picture between the bars looks blank");
    }

    [DisplayFact]
    public void An_unknown_start_scene_is_refused_with_a_log_line_and_the_splash_shows()
    {
        using var game = new GameProcess();
        var code = game.Run(exitAfter: 2, screenshotAfter: 1, ("QUELLMORA_SCENE", "NoSuchScene"));

        // A wrong scene name is no failure of the process: the game falls back to the splash and
        // still exits with 0.
        Assert.Equal(0, code);
        Assert.Contains("\"NoSuchScene\" is not a scene of the game", game.StandardError);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(game.InspectPath));
        Assert.Equal("Splash", doc.RootElement.GetProperty("scene").GetString());
    }

    /// <summary>
    /// Counts colours over one pixel in seven: a pixel is four bytes, so the step is 28. A 540 by
    /// 900 shot has 486,000 pixels and gives 69,429 samples. The first three bytes are packed into
    /// one int as the set's key; the fourth is left out, so alpha alone makes no new colour.
    /// </summary>
    private static int DistinctColours(Texture t)
    {
        var seen = new HashSet<int>();
        var p = t.Pixels;
        for (var i = 0; i < p.Length; i += 4 * 7) seen.Add(p[i] << 16 | p[i + 1] << 8 | p[i + 2]);
        return seen.Count;
    }
}
