/*
 * Starts level 1 with the high-contrast setting on or off, waits for a lit tool, and compares the
 * rings that ContrastOutlines reports with that tool's centre.
 */
using System.Numerics;
using Quellmora.Engine.Input;
using Quellmora.Game.Access;
using Quellmora.Game.Names;
using Quellmora.Game.Tests.Support;

namespace Quellmora.Game.Tests.Access;

[Collection(GameHost.Collection)]
public sealed class HighContrastTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Strong_outlines_ring_the_lit_tool_and_what_it_works_on_only_when_asked(int option, bool ringed)
    {
        var game = new GameHost();
        game.Settings.SetInt(AccessSettings.HighContrastKey, option);
        game.Start(SceneNames.Play(1));
        Assert.True(game.Host.StepUntil(() => TouchTargets.LitTool(game.World) is not null, 20f));
        // Read half a second after the tool lights, so the off case also shows that no ring turns
        // up late.
        game.Host.StepSeconds(0.5f);
        var outlines = game.World.Find(ContrastOutlines.ObjectName)!.GetComponent<ContrastOutlines>()!;
        if (!ringed)
        {
            Assert.Equal(0, outlines.Shown);
            return;
        }
        // One ring for the tool and at least one for what it works on. The check below expects the
        // tool's own ring at index 0.
        Assert.True(outlines.Shown >= 2, $"{outlines.Shown} ring(s)");
        var tool = TouchTargets.LitTool(game.World)!;
        var ring = outlines.Rings[0].Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(ring.X, ring.Y), KeyboardPointer.CentreOf(tool)) < 0.01f);

        // Turned off in the corner, they go at once.
        game.Settings.SetInt(AccessSettings.HighContrastKey, 0);
        // A single frame is allowed, so the outlines must follow the setting while the level runs,
        // not just when it starts.
        game.Host.Step();
        Assert.Equal(0, outlines.Shown);
    }
}
