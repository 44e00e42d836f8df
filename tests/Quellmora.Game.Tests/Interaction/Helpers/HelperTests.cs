/*
 * Checks two small components in a MiniScene world: one that sets an effect's sorting and removes
 * it after a time, and one that shrinks a bubble while it is scrubbed until it pops. Both depend
 * on elapsed time, so the tests count frames or seconds closely around the moment of removal.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Rendering;
using Quellmora.Game.Interaction.Helpers;
using static Quellmora.Game.Tests.Interaction.MiniScene;

namespace Quellmora.Game.Tests.Interaction.Helpers;

public sealed class HelperTests
{
    [Theory]
    [InlineData(true, "", "Particle", 7)]
    [InlineData(true, "UI", "UI", 7)]
    [InlineData(false, "UI", "Front", 2)]
    public void An_effect_takes_its_layer_only_when_asked_and_always_its_lifetime(bool sort, string layerName, string layer, int order)
    {
        SceneObject? fx = null;
        var host = Start(w =>
        {
            fx = Sprite(w, "Fx", Vector2.Zero, "Front", 2);
            var s = fx.AddComponent<SortingLayer>();
            s.IsSortLayer = sort;
            s.LayerName = layerName;
            // Set in all three rows, yet the row with sorting off must keep Front and order 2. The
            // lifetime applies either way.
            s.Layer = 7;
            s.IsDestroy = true;
            s.TimeLife = 0.3f;
        });
        var r = fx!.GetComponent<SpriteRenderer>()!;
        Assert.Equal((layer, order), (r.SortingLayerName, r.SortingOrder));
        host.StepSeconds(0.35f);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void A_scrubbed_bubble_pops_after_a_calm_pass_of_under_half_a_second_leaving_its_effect_and_keeps_its_size_when_scrubbing_stops()
    {
        SoapBubble? soap = null;
        var host = Start(w =>
        {
            var holder = w.CreateObject("Templates");
            // The switched-off holder keeps the template inactive until the bubble pops.
            holder.SetActive(false);
            soap = w.CreateObject("Bubble").AddComponent<SoapBubble>();
            soap.EffectDestroy = w.CreateObject("Pop", holder);
        });
        soap!.IsDestroy = true;
        host.Step(10);
        soap.IsDestroy = false;
        var scale = soap.Transform.LocalScale.X;
        host.World.Clock.TimeScale = 0f;
        soap.IsDestroy = true;
        // Paused frames must not shrink the bubble or count toward the 24.
        host.Step(20);
        Assert.Equal(scale, soap.Transform.LocalScale.X);
        host.World.Clock.TimeScale = 1f;
        // 0.4 of its size at one size a second: 24 frames of scrubbing in all, at 60 a second.
        host.Step(13);
        Assert.False(soap.Object.IsDestroyed);
        // 10 + 13 = 23 frames leave the bubble just alive; two more make 25 and pass the limit.
        host.Step(2);
        Assert.True(soap.Object.IsDestroyed);
        Assert.NotNull(host.World.Find("Pop"));
    }
}
