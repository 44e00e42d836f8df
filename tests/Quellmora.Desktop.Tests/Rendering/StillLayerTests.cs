/*
 * Checks how many items at the bottom of a frame a StillLayer keeps as one picture, and when it
 * asks for that picture to be drawn anew. Each test feeds one layer a run of made-up item looks
 * through Step, so an assertion depends on the frames given before it. The running frame number
 * gives whatever moves a look it has not had before.
 */
using Quellmora.Desktop.Rendering;
using Xunit;

namespace Quellmora.Desktop.Tests.Rendering;

public class StillLayerTests
{
    private const ulong Header = 7;

    /// <summary>
    /// A still scene (looks 1-4), a hint hand over it (look 5 at rest, anything else on the move) and a glow on top
    /// that changes every frame.
    /// </summary>
    private static ulong[] Frame(ulong hand, ulong frame, ulong bottom = 1) => [bottom, 2, 3, 4, hand, 1000 + frame];

    /// <summary>
    /// Keeps to the order Plan, NeedsDrawing, Drawn: the answer is read before Drawn reports the
    /// picture as made, and Drawn is called only when drawing was asked for.
    /// </summary>
    private static (int Kept, bool Drawn) Step(StillLayer layer, ulong[] items)
    {
        var kept = layer.Plan(Header, items, 540, 900);
        var drawn = layer.NeedsDrawing;
        if (drawn) layer.Drawn();
        return (kept, drawn);
    }

    [Fact]
    public void A_hint_that_moves_and_rests_in_turn_never_sends_the_whole_picture_back_to_drawing()
    {
        var layer = new StillLayer();
        ulong frame = 0;
        var redraws = 0;
        // Arguments are evaluated left to right, so with frame at 3 this gives hand 103 and glow
        // 1003 before frame becomes 4.
        for (var settle = 0; settle < StillLayer.SettleFrames + 1; settle++) Step(layer, Frame(100 + frame, frame++));
        for (var round = 0; round < 4; round++)
        {
            for (var moving = 0; moving < 20; moving++)
            {
                var (kept, drawn) = Step(layer, Frame(100 + frame, frame++));
                Assert.Equal(4, kept);
                if (drawn) redraws++;
            }
            for (var resting = 0; resting < 20; resting++)
            {
                var (kept, drawn) = Step(layer, Frame(5, frame++));
                Assert.True(kept >= 4, $"round {round}, resting frame {resting}: {kept} kept");
                if (drawn) redraws++;
            }
            Assert.Equal(5, Step(layer, Frame(5, frame++)).Kept);
        }
        // The still scene once, the resting hand over it once: the hand rests where it rested before.
        Assert.Equal(2, redraws);
    }

    [Fact]
    public void A_change_under_the_layer_draws_everything_until_the_new_picture_settles()
    {
        var layer = new StillLayer();
        ulong frame = 0;
        for (var settle = 0; settle < StillLayer.SettleFrames + 1; settle++) Step(layer, Frame(100 + frame, frame++));
        Assert.Equal(4, Step(layer, Frame(100 + frame, frame++)).Kept);

        Assert.Equal(0, Step(layer, Frame(100 + frame, frame++, bottom: 9)).Kept);
        // Starts at 1 for the changed frame just asserted; the limit of 100 ends the loop if the
        // layer never settles.
        var unkept = 1;
        (int Kept, bool Drawn) step;
        while ((step = Step(layer, Frame(100 + frame, frame++, bottom: 9))).Kept == 0 && unkept < 100) unkept++;
        Assert.Equal((4, true), step);
        Assert.InRange(unkept, StillLayer.SettleFrames, StillLayer.SettleFrames + 1);
        Assert.Equal(0, layer.Plan(Header + 1, Frame(100 + frame, frame), 540, 900));
    }
}
