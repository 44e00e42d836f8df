/*
 * Builds a small headless world with a clip window and three sprites, has InspectionWriter
 * describe it as JSON and checks the reported screen rectangles. World units become pixels through
 * the letterbox, and the clip area cuts or removes what lies outside it.
 */
using System.Numerics;
using System.Text.Json;
using Quellmora.Desktop.Hosting;
using Quellmora.Desktop.Inspection;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform.Fakes;
using Quellmora.Engine.Rendering;

namespace Quellmora.Desktop.Tests.Inspection;

public class InspectionClipTests
{
    [Fact]
    public void Items_of_a_clipped_strip_report_only_what_shows_and_hidden_ones_no_rect()
    {
        var host = HeadlessHost.StartWith(world =>
        {
            var window = world.CreateObject("Window");
            var clip = window.AddComponent<ClipArea>();
            clip.Size = new Vector2(2f, 2f); // x and y from -1 to 1
            var strip = world.CreateObject("Strip", window);
            foreach (var (name, x) in new[] { ("WardrobeIn", 0f), ("WardrobeHalf", 1f), ("WardrobeOut", 3f) })
            {
                var o = world.CreateObject(name, strip);
                o.Transform.Position = new Vector3(x, 0f, 0f);
                o.AddComponent<BoxCollider2D>().Size = Vector2.One;
                o.AddComponent<SpriteRenderer>();
            }
            clip.ClipAll(strip);
        });
        var view = new Letterbox(0, 0, 600, 1000); // 100 px per unit, world origin at (300, 500)
        var json = new InspectionWriter(Path.Combine(Path.GetTempPath(), "unused.json"), new MemoryLog()).Build(host.World, view, 600, 1000, 1);
        using var doc = JsonDocument.Parse(json);
        // Gives null only for an object listed with a null rect; a missing object throws, so
        // Assert.Null cannot pass because the sprite was left out of the JSON.
        float[]? Rect(string name)
        {
            foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
                if (o.GetProperty("name").GetString() == name)
                    return o.GetProperty("rect").ValueKind == JsonValueKind.Null ? null : o.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            throw new InvalidOperationException(name);
        }
        Assert.Equal(new[] { 250f, 450f, 100f, 100f }, Rect("WardrobeIn"));
        // The box spans x 0.5 to 1.5, which is 350 to 450 px; the clip ends at x = 1, or 400 px,
        // leaving a width of 50.
        Assert.Equal(new[] { 350f, 450f, 50f, 100f }, Rect("WardrobeHalf")); // cut at the window's edge
        Assert.Null(Rect("WardrobeOut"));
    }
}
