/*
 * Checks what Instantiate does with a subtree: which references are redirected to the copies, what
 * the copy owns, where it stands and when its hooks run. Wiring holds references in many shapes,
 * and Scene fills them with targets both inside and outside the template. The tests copy the
 * template, then compare the copy's component with the template's. A new kind of field that
 * copying has to handle belongs in Wiring, with a value in Scene and a check in the first test.
 */
using System.Numerics;
using Quellmora.Engine.Core;
using Quellmora.Engine.Hosting;
using Quellmora.Engine.Rendering;

namespace Quellmora.Engine.Tests.Core;

public class CopyTests
{
    /// <summary>
    /// Each field is one case for the copier: a single object, transform or component, then arrays
    /// and lists of them, then plain values. Outside has its target beyond the subtree and must
    /// stay as it is.
    /// </summary>
    private sealed class Wiring : Component
    {
        public SceneObject? Self;
        public SceneObject? Child;
        public Transform? ChildTransform;
        public SpriteRenderer? ChildRenderer;
        public SceneObject? Outside;
        public SceneObject[] Objects = Array.Empty<SceneObject>();
        public Transform[] Transforms = Array.Empty<Transform>();
        public List<SceneObject> ObjectList = new();
        public List<Component> ComponentList = new();
        public Vector3[] Points = Array.Empty<Vector3>();
        public List<int> Numbers = new();
        /// <summary>
        /// Private on purpose of the check: copying must redirect fields that are not public as
        /// well, so it is set and read through the two members below.
        /// </summary>
        private SceneObject? _hidden;
        public int Value;

        public void Hide(SceneObject o) => _hidden = o;
        public SceneObject? Hidden => _hidden;
    }

    private static (HeadlessHost Host, SceneObject Template, SceneObject Outside) Scene()
    {
        SceneObject template = null!, outside = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            outside = w.CreateObject("Outside");
            template = w.CreateObject("Template");
            template.Transform.Position = new Vector3(5f, 6f, 0f);
            // The rotation is there to be dropped or kept, depending on which form of Instantiate
            // is called.
            template.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
            var child = w.CreateObject("Child", template);
            child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            var sr = child.AddComponent<SpriteRenderer>();
            var wiring = template.AddComponent<Wiring>();
            wiring.Self = template;
            wiring.Child = child;
            wiring.ChildTransform = child.Transform;
            wiring.ChildRenderer = sr;
            wiring.Outside = outside;
            // Mixes targets inside and outside the template, so each element must be judged by
            // itself: the copy's array becomes its own child, the same outside object, and the
            // copy.
            wiring.Objects = new[] { child, outside, template };
            wiring.Transforms = new[] { child.Transform };
            wiring.ObjectList = new List<SceneObject> { outside, child };
            wiring.ComponentList = new List<Component> { sr, wiring };
            wiring.Points = new[] { Vector3.One };
            wiring.Numbers = new List<int> { 1, 2 };
            wiring.Hide(child);
            wiring.Value = 7;
        });
        return (host, template, outside);
    }

    [Fact]
    public void References_into_the_copied_subtree_point_at_the_copies_in_fields_arrays_and_lists()
    {
        var (host, template, outside) = Scene();
        var copy = host.World.Instantiate(template, new Vector3(2f, 3f, 0f));
        var w = copy.GetComponent<Wiring>()!;
        // The copied child is taken from the hierarchy and not from the wiring, so the wiring is
        // compared with something independent of it.
        var child = copy.Transform.GetChild(0).Object;

        Assert.NotSame(template.GetComponent<Wiring>(), w);
        Assert.Same(copy, w.Self);
        Assert.Same(child, w.Child);
        Assert.Same(child.Transform, w.ChildTransform);
        Assert.Same(child.GetComponent<SpriteRenderer>(), w.ChildRenderer);
        Assert.Same(child, w.Hidden);
        Assert.Same(outside, w.Outside);
        Assert.Equal(new[] { child, outside, copy }, w.Objects);
        Assert.Equal(new[] { child.Transform }, w.Transforms);
        Assert.Equal(new[] { outside, child }, w.ObjectList);
        Assert.Equal(new Component[] { child.GetComponent<SpriteRenderer>()!, w }, w.ComponentList);
        Assert.Equal(7, w.Value);
    }

    [Fact]
    public void The_copy_owns_its_arrays_and_lists_and_the_template_is_untouched()
    {
        var (host, template, _) = Scene();
        var tw = template.GetComponent<Wiring>()!;
        var copy = host.World.Instantiate(template, Vector3.Zero);
        var w = copy.GetComponent<Wiring>()!;
        // Changes an array of values, a list of values and a list of references in the copy. If
        // one were shared with the template, the change would show up in the checks on tw.
        w.Points[0] = Vector3.Zero;
        w.Numbers.Add(3);
        w.ObjectList.Clear();
        Assert.Equal(Vector3.One, tw.Points[0]);
        Assert.Equal(new[] { 1, 2 }, tw.Numbers);
        Assert.Equal(2, tw.ObjectList.Count);
        Assert.Same(template, tw.Self);
        Assert.Same(template.Transform.GetChild(0).Object, tw.Child);
    }

    [Fact]
    public void A_copy_at_a_position_has_no_rotation_and_a_plain_copy_stands_where_the_template_stands()
    {
        var (host, template, _) = Scene();
        var placed = host.World.Instantiate(template, new Vector3(2f, 3f, 0f));
        Assert.Equal(new Vector3(2f, 3f, 0f), placed.Transform.Position);
        Assert.Equal(Vector3.Zero, placed.Transform.EulerAngles);
        // The child sits one unit along X from its parent, so (2, 3) gives (3, 3). With the
        // template's 30 degrees kept it would stand near (2.87, 3.5).
        Assert.Equal(new Vector3(3f, 3f, 0f), placed.Transform.GetChild(0).Position);

        var inPlace = host.World.Instantiate(template);
        Assert.Equal(template.Transform.Position, inPlace.Transform.Position);
        Assert.Equal(template.Transform.EulerAngles.Z, inPlace.Transform.EulerAngles.Z, 4);
        Assert.Equal("Template", inPlace.Name);
        // One child belongs to the template and one to each of the two copies.
        Assert.Equal(3, host.World.Objects.Count(o => o.Name == "Child"));
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_inactive_until_shown_and_is_created_then()
    {
        var log = new List<string>();
        SceneObject template = null!;
        var host = HeadlessHost.StartWith(w =>
        {
            template = w.CreateObject("Effect");
            // Switched off inside the builder, before hooks run, so the template's probe writes
            // nothing to the log.
            template.SetActive(false);
            template.AddProbe(log);
        });
        var copy = host.World.Instantiate(template, Vector3.Zero);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(log);
        copy.SetActive(true);
        Assert.Empty(log); // the copy has a list of its own
        // The hooks run inside SetActive, without a step of the host. The entries start with
        // "Effect" because a copy keeps its template's name.
        Assert.Equal(new[] { "Effect:created", "Effect:enabled" }, copy.GetComponent<Probe>()!.Log);
    }
}
