/*
 * Checks the order in which the world hands renderers to a camera: sorting layer, then order
 * within the layer, then farther first, then creation. Each test builds a headless world, calls
 * CollectVisible and compares the list with an expected one, written by hand or worked out afresh
 * with LINQ sorting. The later tests change the scene between calls and step the host before
 * collecting again, which guards the list kept between frames against going stale. Random scenes
 * use fixed seeds, so a failure repeats with the same data.
 */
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
                // Objects are made in table order, and that order settles ties. BackMinusZero and
                // BackZero compare as equal in depth, so the one made first is drawn first.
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

        // Among the Default entries of order 1 the depths run from positive infinity through 0.5
        // and 0.25 to negative infinity, with NaN last. UnknownLayer sits between 0.5 and negative
        // infinity, so an unknown layer name sorts as Default. The extreme orders, int.MinValue
        // and int.MaxValue, must end up at the two ends of the layer; comparing by subtraction
        // would overflow and misplace them.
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
        // A small set of repeated depths forces many ties, so creation order is really put to the
        // test, along with signed zero, NaN and infinity.
        float[] depths = { 0f, -0f, 1.5f, -2f, float.NaN, float.PositiveInfinity, 0.25f };
        var host = HeadlessHost.StartWith(w =>
        {
            HeadlessHost.AddMainCamera(w);
            var sprite = Sprite.Create(new Texture(4, 4));
            for (var i = 0; i < count; i++)
            {
                var o = w.CreateObject($"R{i}");
                // About one object in five gets a free depth from -2 up to 2; the others share the
                // listed values.
                o.Transform.Position = new Vector3(0f, 0f, random.Next(5) == 0 ? random.NextSingle() * 4f - 2f : depths[random.Next(depths.Length)]);
                var sr = o.AddComponent<SpriteRenderer>();
                sr.Sprite = sprite;
                sr.SortingLayerName = SortingLayers.Standard[random.Next(3)];
                // Mostly one of seven orders from -3 to 3, so that renderers collide; about one in
                // ten comes from nearly the whole int range.
                sr.SortingOrder = random.Next(10) == 0 ? random.Next(int.MinValue, int.MaxValue) : random.Next(-3, 4);
            }
        });
        var visible = new List<Renderer>();
        host.World.Rendering.CollectVisible(host.World.MainCamera!, visible);

        // The float comparison used by LINQ ranks NaN below every number and treats -0 and 0 as
        // equal, so in descending depth NaN comes last and the zeros fall through to DrawSerial.
        // The draw list has to agree on both points.
        var expected = host.World.Rendering.Renderers.Where(r => r.IsActiveAndEnabled)
            .OrderBy(r => r.SortingLayerIndex).ThenBy(r => r.SortingOrder)
            .ThenByDescending(r => r.Transform.WorldZ).ThenBy(r => r.DrawSerial);
        Assert.Equal(expected, visible);
    }

    // The draw list is kept between frames: each change below must show in the next list exactly as if the list
    // were worked out from nothing.
    private static readonly Dictionary<string, Action<GameWorld>> Changes = new()
    {
        ["a parent moves nearer"] = w => w.Find("Back")!.Transform.Position = new Vector3(0f, 0f, -3f),
        ["a parent turns and moves sideways"] = w =>
        {
            // Turning about Z and shifting along X leave every world Z as it was, so this move
            // must not disturb the order.
            var t = w.Find("Front")!.Transform;
            t.LocalEulerAngles = new Vector3(0f, 0f, 40f);
            t.LocalPosition += new Vector3(2f, 0f, 0f);
        },
        ["an order changes"] = w => w.Find("B1")!.GetComponent<SpriteRenderer>()!.SortingOrder = -5,
        ["a layer name changes"] = w => w.Find("F0")!.GetComponent<SpriteRenderer>()!.SortingLayerName = "Background",
        ["a renderer is switched off"] = w => w.Find("B0")!.GetComponent<SpriteRenderer>()!.Enabled = false,
        ["a parent is switched off"] = w => w.Find("Front")!.SetActive(false),
        ["a parent is switched off and on"] = w =>
        {
            // The parent ends as active as it began, but its children leave and rejoin within one
            // frame; they must be neither lost nor listed twice.
            var front = w.Find("Front")!;
            front.SetActive(false);
            front.SetActive(true);
        },
        ["a child moves under a hidden parent"] = w => w.Find("B2")!.Transform.SetParent(w.FindIncludingInactive("Hidden")!.Transform),
        ["a hidden child moves under a shown parent"] = w => w.FindIncludingInactive("H0")!.Transform.SetParent(w.Find("Back")!.Transform),
        ["a child moves under a nearer parent"] = w => w.Find("B1")!.Transform.SetParent(w.Find("Front")!.Transform, false),
        ["an object goes to a layer the camera skips"] = w => w.Find("F1")!.Layer = 3,
        ["an object is destroyed"] = w => w.Destroy(w.Find("Back")!),
        ["a renderer is destroyed"] = w => w.Destroy(w.Find("F2")!.GetComponent<SpriteRenderer>()!),
        ["a renderer is added"] = w =>
        {
            var o = w.CreateObject("Late", w.Find("Back"));
            o.AddComponent<SpriteRenderer>().SortingOrder = 1;
        },
        ["a hidden template is copied"] = w => w.Instantiate(w.FindIncludingInactive("Hidden")!, new Vector3(0f, 0f, -9f)),
        ["a shown parent is copied"] = w => w.Instantiate(w.Find("Front")!, new Vector3(0f, 0f, 9f)),
        ["the hidden parent is shown"] = w => w.FindIncludingInactive("Hidden")!.SetActive(true),
    };

    /// <summary>
    /// Only the key is passed to the test, which looks the action up again. Each change then runs
    /// as a separate case named by its key.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_between_frames_shows_in_the_next_draw_list(string change)
    {
        var host = HeadlessHost.StartWith(w =>
        {
            var camera = HeadlessHost.AddMainCamera(w);
            // Clears bit 3, so objects on layer 3 are skipped; the change that sets Layer to 3
            // depends on this.
            camera.CullingMask = ~(1 << 3);
            var sprite = Sprite.Create(new Texture(4, 4));
            // World depths overlap between the parents' children: Back's lie at 2, 2.5 and 3,
            // Front's at -1, -0.5 and 0. Orders alternate 0, 1, 0, so the two groups interleave
            // and are not drawn parent by parent.
            foreach (var (name, z) in new[] { ("Back", 2f), ("Front", -1f), ("Hidden", 0f) })
            {
                var parent = w.CreateObject(name);
                parent.Transform.Position = new Vector3(0f, 0f, z);
                for (var i = 0; i < 3; i++)
                {
                    // The first letter and the index give the names the changes look up, such as
                    // B1, F0 and H0.
                    var child = w.CreateObject(name[0] + i.ToString(), parent);
                    child.Transform.LocalPosition = new Vector3(0f, 0f, i * 0.5f);
                    var sr = child.AddComponent<SpriteRenderer>();
                    sr.Sprite = sprite;
                    sr.SortingOrder = i % 2;
                }
                if (name == "Hidden") parent.SetActive(false);
            }
        });
        var camera = host.World.MainCamera!;
        var visible = new List<Renderer>();
        host.World.Rendering.CollectVisible(camera, visible);
        // Three children each of Back and Front; Hidden's three are inactive. This first call also
        // fills the kept list, without which the change would be tested against a fresh one.
        Assert.Equal(6, visible.Count);

        Changes[change](host.World);
        host.Step(1);
        // The same list is passed again, so CollectVisible must replace its contents and not
        // append to them.
        host.World.Rendering.CollectVisible(camera, visible);

        Assert.Equal(Compared(host.World, camera).Select(r => r.Object.Name), visible.Select(r => r.Object.Name));
    }

    /// <summary>The draw order worked out from nothing by comparing renderers.</summary>
    private static List<Renderer> Compared(GameWorld world, Camera camera) =>
        world.Rendering.Renderers.Where(r => r.IsActiveAndEnabled && camera.Draws(r.Object))
            .OrderBy(r => r.SortingLayerIndex).ThenBy(r => r.SortingOrder)
            .ThenByDescending(r => r.Transform.WorldZ).ThenBy(r => r.DrawSerial).ToList();

    [Fact]
    public void Many_frames_of_mixed_changes_keep_the_draw_list_right()
    {
        var random = new Random(5);
        var objects = new List<SceneObject>();
        var host = HeadlessHost.StartWith(w =>
        {
            // Hides layer 2. Case 5 below picks a layer from 0 to 3, so about one such change in
            // four takes an object out of view and later ones can bring it back.
            HeadlessHost.AddMainCamera(w).CullingMask = ~(1 << 2);
            for (var f = 0; f < 30; f++)
            {
                var parent = w.CreateObject($"P{f}");
                // Whole-number parent depths and half-step child offsets make equal world depths
                // common, which keeps the creation tie-break in use.
                parent.Transform.Position = new Vector3(0f, 0f, random.Next(4));
                objects.Add(parent);
                for (var c = 0; c < 6; c++)
                {
                    var child = w.CreateObject($"P{f}C{c}", parent);
                    child.Transform.LocalPosition = new Vector3(0f, 0f, random.Next(3) * 0.5f);
                    child.AddComponent<SpriteRenderer>().SortingOrder = random.Next(3);
                    objects.Add(child);
                }
            }
        });
        var world = host.World;
        var camera = world.MainCamera!;
        var visible = new List<Renderer>();
        var made = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            // Some frames change nothing, some a little, some a lot.
            var changes = frame % 5 == 0 ? 0 : frame % 7 == 0 ? 60 : random.Next(1, 6);
            // The test for five comes first: frame 7 makes 60 changes, but frames 0 and 35 make
            // none. Quiet frames matter because the kept list must then stay right without being
            // prompted.
            for (var k = 0; k < changes; k++)
            {
                var o = objects[random.Next(objects.Count)];
                // Destroyed objects stay in the list, so a pick may hit one; it is skipped but
                // still uses up one of the frame's changes.
                if (o.IsDestroyed) continue;
                // Null for the P parents, which carry no renderer, so the renderer cases below do
                // nothing for them.
                var sr = o.GetComponent<SpriteRenderer>();
                switch (random.Next(9))
                {
                    case 0: o.Transform.LocalPosition += new Vector3(0f, 0f, random.Next(-2, 3) * 0.5f); break;
                    case 1: o.Transform.LocalPosition += new Vector3(0.1f, 0f, 0f); break;
                    case 2: if (sr is not null) sr.SortingOrder = random.Next(3); break;
                    case 3: if (sr is not null) sr.Enabled = !sr.Enabled; break;
                    case 4: o.SetActive(!o.ActiveSelf); break;
                    case 5: o.Layer = random.Next(4); break;
                    // The second draw makes destruction rare, about one pick in 36, so that the
                    // scene isn't emptied long before frame 150.
                    case 6: if (random.Next(4) == 0) world.Destroy(o); break;
                    case 7: if (sr is not null) sr.SortingLayerName = SortingLayers.Standard[random.Next(3)]; break;
                    default:
                        // The new object hangs under the picked one and joins the pool, so it can
                        // be changed or given children itself and the hierarchy grows deeper over
                        // time.
                        var late = world.CreateObject($"M{made++}", o);
                        late.AddComponent<SpriteRenderer>().SortingOrder = random.Next(3);
                        objects.Add(late);
                        break;
                }
            }
            host.Step(1);
            world.Rendering.CollectVisible(camera, visible);
            // Checked in every frame, so a failure points to the frame whose changes broke the
            // order and not to some later one.
            Assert.Equal(Compared(world, camera), visible);
        }
    }
}
