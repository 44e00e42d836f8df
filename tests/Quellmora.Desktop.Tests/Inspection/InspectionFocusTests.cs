/*
 * Builds the inspection report of a headless world and checks its "focus" value through three
 * states: nothing focused, a focused button, and that same button switched off.
 */
using System.Text.Json;
using Quellmora.Desktop.Hosting;
using Quellmora.Desktop.Inspection;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Platform.Fakes;

namespace Quellmora.Desktop.Tests.Inspection;

public class InspectionFocusTests
{
    [Fact]
    public void Focus_names_what_the_keys_or_the_switch_are_on_and_is_null_when_none_or_gone()
    {
        var host = HeadlessHost.StartWith(world => world.CreateObject("ButtonPlay").AddComponent<BoxCollider2D>());
        var writer = new InspectionWriter(Path.Combine(Path.GetTempPath(), "unused.json"), new MemoryLog());
        string? Focus()
        {
            // Each call builds and parses a new report, so it sees the world as it is now.
            // GetProperty throws if "focus" is missing, so the writer must write an explicit null.
            using var doc = JsonDocument.Parse(writer.Build(host.World, new Letterbox(0, 0, 600, 1000), 600, 1000, host.Frame));
            return doc.RootElement.GetProperty("focus").GetString();
        }

        Assert.Null(Focus());
        host.World.Input.Keys.Focus = host.Find("ButtonPlay");
        Assert.Equal("ButtonPlay", Focus());
        host.Find("ButtonPlay").SetActive(false);
        Assert.Null(Focus());
    }
}
