using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Physics;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Care.Nails;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Playthrough;

/// <summary>
/// The interactions that no finished level shows yet, each on a small fixture that answers the way its level
/// will: the player must get there through the pointer and what the screen shows alone.
/// </summary>
public sealed class StrategyTests
{
    private const string DoneName = "Done";

    /// <summary>Stands in for a palette button: a tap sends its message to the receiver.</summary>
    private sealed class TapSends : Component
    {
        public SceneObject? receiver;
        public string message = "";

        protected override void OnPointerClick() => receiver?.SendMessage(message);
    }

    /// <summary>Stands in for a spreading mask: it counts the cells of its area the tool has passed over, and is done at 90 %.</summary>
    private sealed class Coverage : Component
    {
        public const int Cells = 6;
        private readonly HashSet<(int, int)> _seen = new();
        public SceneObject? done;
        public DraggableTool? tool;

        protected override void OnTriggerStay(Collider2D other)
        {
            if (other.Object != tool?.Object || done is null || done.ActiveSelf) return;
            var (min, max) = GetComponent<Collider2D>()!.Bounds;
            var p = tool.Transform.Position;
            var cx = (int)((p.X - min.X) / (max.X - min.X) * Cells);
            var cy = (int)((p.Y - min.Y) / (max.Y - min.Y) * Cells);
            if (cx is < 0 or >= Cells || cy is < 0 or >= Cells) return;
            _seen.Add((cx, cy));
            if (_seen.Count < Cells * Cells * 9 / 10) return;
            tool.StopMove(true);
            tool.SetPosDefaultNotMoveEffect();
            done.SetActive(true);
        }
    }

    /// <summary>Stands in for a soap bubble: it only shrinks while the tool rubs it, and pops at 0.6 of its size.</summary>
    private sealed class ShrinksWhenRubbed : Component
    {
        public DraggableTool? tool;

        protected override void OnTriggerStay(Collider2D other)
        {
            if (other.Object != tool?.Object) return;
            Transform.LocalScale *= 0.99f;
            if (Transform.LocalScale.X < 0.6f) World.Destroy(Object);
        }
    }

    [Fact]
    public void Bubbles_that_only_shrink_under_the_tool_are_rubbed_until_they_pop()
    {
        var host = Start(w =>
        {
            var shower = Tool(w, "ToolShower", new Vector2(0f, -4f));
            foreach (var x in new[] { -1.2f, 0f, 1.2f })
                Mark(w, "BubbleHead", new Vector2(x, 2f)).AddComponent<ShrinksWhenRubbed>().tool = shower;
        });
        var player = new LevelPlayer(host);

        Assert.True(player.PlayUntil(() => host.World.Find("BubbleHead") is null, 30f), string.Join("\n", player.Log));
        Assert.Equal(["drag ToolShower over 3 mark(s)"], player.Log); // one pass: each bubble answered by shrinking
    }

    [Fact]
    public void A_tool_that_changes_nothing_it_rubs_is_painted_over_the_area_until_its_step_is_done()
    {
        var host = Start(w =>
        {
            var brush = Tool(w, "ToolMaskBrush", new Vector2(0f, -4f));
            brush.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.3f, 0.3f);
            var mask = Sprite(w, "Mask", new Vector2(0f, 1f), "Character", 20);
            mask.AddComponent<BoxCollider2D>().Size = new Vector2(2.4f, 1.8f);
            var coverage = mask.AddComponent<Coverage>();
            coverage.tool = brush;
            coverage.done = w.CreateObject(DoneName);
            coverage.done.SetActive(false);
        });
        var player = new LevelPlayer(host);

        Assert.True(player.PlayUntilShown(DoneName, 60f), string.Join("\n", player.Log));
        Assert.StartsWith("drag ToolMaskBrush", player.Log[0]); // it tried rubbing first, and learned
        Assert.Contains(player.Log, l => l.StartsWith("paint with ToolMaskBrush", StringComparison.Ordinal));
    }

    [Fact]
    public void Colours_are_picked_in_turn_and_brushed_on_until_the_nails_have_changed_ten_times()
    {
        var host = Start(w =>
        {
            var palette = w.CreateObject("Palette").AddComponent<NailPalette>();
            palette.MyColors = [Color.FromHex("#FF6FA8"), Color.FromHex("#8FD3FF"), Color.FromHex("#FFD34E")];
            for (var i = 0; i < palette.MyColors.Length; i++)
            {
                var pick = Sprite(w, "Colour" + (i + 1), new Vector2(-1.5f + 1.5f * i, -2.5f), "UI");
                pick.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.9f);
                pick.AddComponent<PaletteColourButton>().Palette = palette;
                pick.GetComponent<PaletteColourButton>()!.Index = i;
                var send = pick.AddComponent<TapSends>();
                send.receiver = pick;
                send.message = nameof(PaletteColourButton.SetColor);
            }
            foreach (var x in new[] { -0.8f, 0.8f }) Mark(w, NailSpray.NailName, new Vector2(x, 1.5f));
            var brush = Tool(w, "ToolPolish", new Vector2(0f, -4.2f)).Object.AddComponent<PolishBrush>();
            brush.MyPaintControl = palette;
            brush.Finish = w.CreateObject("FinishScreen").AddComponent<LevelFinish>();
            brush.Finish.EffectFinishScreen = w.CreateObject(DoneName);
            brush.Finish.EffectFinishScreen.SetActive(false);
        });
        var player = new LevelPlayer(host);
        var finish = host.World.Find("FinishScreen")!.GetComponent<LevelFinish>()!;

        // The tenth change starts the finish (its beat, then the popup).
        Assert.True(player.PlayUntil(() => finish.IsCelebrating, 90f), string.Join("\n", player.Log));
        var picks = player.Log.Where(l => l.StartsWith("tap Colour", StringComparison.Ordinal)).ToList();
        Assert.Equal(["tap Colour1", "tap Colour2", "tap Colour3", "tap Colour1", "tap Colour2"], picks); // two nails a turn
        Assert.DoesNotContain(player.Log, l => l.StartsWith("drag", StringComparison.Ordinal)); // the brush is never used as a wiper
    }
}
