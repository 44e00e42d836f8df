/*
 * Plays the Map scene in a separate game process and judges it by what that process leaves behind.
 * The test writes settings.json into the data folder first, runs the game with the screenshot at
 * 2.5 seconds and the exit at 4, then reads the log text, the inspection JSON and the PNG. The
 * window belongs to the other process, so the class does not join the collection for windows in
 * this one.
 */
using System.Text.Json;
using Quellmora.Engine.Rendering;

namespace Quellmora.Desktop.Tests.Window;

/// <summary>The level map in the real window, from a settings file a damaged disk could have left.</summary>
public class MapWindowTests
{
    [DisplayFact]
    public void The_map_draws_from_a_stored_place_off_the_route_with_the_bus_at_the_road_end_and_two_stops_lit()
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataDir);
        File.WriteAllText(Path.Combine(game.DataDir, "settings.json"), """{"UnlockLevel2": 1, "IndexBeginMove": 99}""");
        var code = game.Run(exitAfter: 4, screenshotAfter: 2.5, ("QUELLMORA_SCENE", "Map"));

        Assert.True(code == 0, $"exit code {code}. Log:\n{game.StandardError}");
        Assert.Contains("IndexBeginMove 99 is off the route", game.StandardError);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(game.InspectPath));
        Assert.Equal("Map", doc.RootElement.GetProperty("scene").GetString());
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToList();
        // Single throws when a name is missing or appears twice, so each object looked up must be
        // unique.
        JsonElement Named(string name) => objects.Single(o => o.GetProperty("name").GetString() == name);

        var bus = Named("Bus");
        Assert.Equal("bus_left", bus.GetProperty("sprite").GetString()); // the last stop, reached going left
        var rect = bus.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.True(rect[1] < 300 && rect[2] > 80, "the bus should stand on the top road: " + string.Join(",", rect));
        foreach (var (stop, lit) in new[] { ("Stop1", true), ("Stop2", true), ("Stop3", false), ("Stop4", false) })
            Assert.Equal(lit, Named(stop).GetProperty("collider").GetBoolean());

        var shot = PngCodec.Decode(File.ReadAllBytes(game.ScreenshotPath));
        var seen = new HashSet<int>();
        // Looks at every seventh pixel and packs its red, green and blue into one int; a blank
        // screen would give a single colour, far below 200.
        for (var i = 0; i < shot.Pixels.Length; i += 4 * 7) seen.Add(shot.Pixels[i] << 16 | shot.Pixels[i + 1] << 8 | shot.Pixels[i + 2]);
        Assert.True(seen.Count > 200, "the map looks blank");
    }
}
