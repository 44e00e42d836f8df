using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Tests.Rendering;

public class DrawOrderTests
{
    // Layer, then order, then farther first, then creation; negative orders, signed zeros, infinities and NaN included.
    private static readonly (string Name, string Layer, int Order, float Z)[] Crowd =
    {
        ("PopupFar", "Popup", 0, 5f),
        ("UiLow", "UI", -3, 0f),
        ("BackNear", "Background", 0, -1f),
        ("BackFar", "Background", 0, 2f),
        ("BackMinusZero", "Background", 0, -0f),
        ("BackZero", "Background", 0, 0f),
        ("DefaultNegative", "Default", int.MinValue, 0f),
        ("DefaultHigh", "Default", int.MaxValue, 0f),
        ("DefaultNaN", "Default", 1, float.NaN),
        ("DefaultFarthest", "Default", 1, float.PositiveInfinity),
        ("DefaultNearest", "Default", 1, float.NegativeInfinity),
        ("DefaultOne", "Default", 1, 0.5f),
        ("UnknownLayer", "NoSuchLayer", 1, 0.25f),
        ("UiHigh", "UI", 7, 0f),
    };

    [Fact]
    public void The_draw_list_follows_layer_order_distance_and_creation()
    {
        var host = HeadlessHost.StartWith(w =>
        {
            HeadlessHost.AddMainCamera(w);
            var sprite = Sprite.Create(new Texture(4, 4));
            foreach (var (name, layer, order, z) in Crowd)
            {
                var o = w.CreateObject(name);
                o.Transform.Position = new Vector3(0f, 0f, z);
                var sr = o.AddComponent<SpriteRenderer>();
                sr.Sprite = sprite;
                sr.SortingLayerName = layer;
                sr.SortingOrder = order;
            }
        });
        var visible = new List<Renderer>();
        host.World.Rendering.CollectVisible(host.World.MainCamera!, visible);

        string[] expected =
        {
            "BackFar", "BackMinusZero", "BackZero", "BackNear",
            "DefaultNegative", "DefaultFarthest", "DefaultOne", "UnknownLayer", "DefaultNearest", "DefaultNaN", "DefaultHigh",
            "UiLow", "UiHigh", "PopupFar",
        };
        Assert.Equal(expected, visible.Select(r => r.Object.Name));
    }

    [Theory]
    [InlineData(300)]
    [InlineData(3000)]
    public void A_crowd_is_drawn_in_the_order_of_comparing_layer_order_distance_and_creation(int count)
    {
        var random = new Random(11);
        float[] depths = { 0f, -0f, 1.5f, -2f, float.NaN, float.PositiveInfinity, 0.25f };
        var host = HeadlessHost.StartWith(w =>
        {
            HeadlessHost.AddMainCamera(w);
            var sprite = Sprite.Create(new Texture(4, 4));
            for (var i = 0; i < count; i++)
            {
                var o = w.CreateObject($"R{i}");
                o.Transform.Position = new Vector3(0f, 0f, random.Next(5) == 0 ? random.NextSingle() * 4f - 2f : depths[random.Next(depths.Length)]);
                var sr = o.AddComponent<SpriteRenderer>();
                sr.Sprite = sprite;
                sr.SortingLayerName = SortingLayers.Standard[random.Next(3)];
                sr.SortingOrder = random.Next(10) == 0 ? random.Next(int.MinValue, int.MaxValue) : random.Next(-3, 4);
            }
        });
        var visible = new List<Renderer>();
        host.World.Rendering.CollectVisible(host.World.MainCamera!, visible);

        var expected = host.World.Rendering.Renderers.Where(r => r.IsActiveAndEnabled)
            .OrderBy(r => r.SortingLayerIndex).ThenBy(r => r.SortingOrder)
            .ThenByDescending(r => r.Transform.WorldZ).ThenBy(r => r.DrawSerial);
        Assert.Equal(expected, visible);
    }
}
