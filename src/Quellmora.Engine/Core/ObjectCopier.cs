/*
 * Builds the copy in two passes inside one build scope. CopyTree first duplicates objects and
 * components from the top down, recording each original and its copy in a map; Remap then walks
 * the copied components and uses that finished map to redirect their fields. Which fields need
 * this is worked out by reflection once per component type and kept in a cache shared by every
 * world. Created and enabled hooks run only when the outermost build ends, so they see fields
 * already redirected.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Quellmora.Engine.Core;

/// <summary>
/// Deep copies of a template object: its children, and a copy of every component. References that point
/// inside the copied subtree (objects, transforms, components, in fields, arrays and lists) are turned to
/// the copies; references outside stay as they are.
/// </summary>
internal static class ObjectCopier
{
    private enum FieldKind { Plain, Reference, Array, List }

    /// <summary>
    /// ElementsRemap matters only for arrays and lists: when false the container is still
    /// duplicated, but its elements are not looked up in the map.
    /// </summary>
    private sealed record FieldPlan(FieldInfo Field, FieldKind Kind, bool ElementsRemap);

    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();

    public static SceneObject Copy(GameWorld world, SceneObject template, Vector3? position, SceneObject? parent)
    {
        if (template.IsDestroyed) throw new InvalidOperationException($"Cannot copy destroyed object {template.Name}.");
        // Keys are compared by identity, so a component type that overrides Equals cannot be
        // mistaken for another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        world.Lifecycle.BeginBuild();
        SceneObject root;
        try
        {
            root = CopyTree(world, template, parent, map);
            if (position is { } p)
            {
                root.Transform.Position = p;
                root.Transform.EulerAngles = Vector3.Zero;
            }
            else
            {
                // CopyTree copied local values, which mean a different place under a different
                // parent. A template at local x 1 beneath a parent at x 5 stands at 6, and its
                // unparented copy would otherwise land at 1.
                root.Transform.Position = template.Transform.Position;
                root.Transform.EulerAngles = template.Transform.EulerAngles;
            }
            // This waits for the whole tree because a first child may refer to a second child,
            // which has no map entry until it is copied.
            foreach (var pair in map)
                if (pair.Value is Component c) Remap(c, map);
        }
        finally
        {
            // Keeps the build depth balanced if copying throws. Inside an outer build the hooks
            // stay waiting for that one to end.
            world.Lifecycle.EndBuild();
        }
        return root;
    }

    private static SceneObject CopyTree(GameWorld world, SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = world.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalEulerAngles = source.Transform.LocalEulerAngles;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c.IsRemoved) continue;
            var cc = c.ShallowCopy();
            map[c] = cc;
            world.Lifecycle.AddCopied(copy, cc);
        }
        for (var i = 0; i < source.Transform.ChildCount; i++)
            CopyTree(world, source.Transform.GetChild(i).Object, copy, map);
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptWhole.Reason)]
    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var plan in PlanFor(copy.GetType()))
        {
            var value = plan.Field.GetValue(copy);
            if (value is null) continue;
            switch (plan.Kind)
            {
                case FieldKind.Reference:
                    if (map.TryGetValue(value, out var mapped)) plan.Field.SetValue(copy, mapped);
                    break;
                case FieldKind.Array:
                    // Cloned even without remapping, so that copy and template do not share one
                    // array. Given [inner child, outside object, null], only the first element
                    // changes.
                    var array = (Array)((Array)value).Clone();
                    if (plan.ElementsRemap)
                        for (var i = 0; i < array.Length; i++)
                            if (array.GetValue(i) is { } e && map.TryGetValue(e, out var m)) array.SetValue(m, i);
                    plan.Field.SetValue(copy, array);
                    break;
                case FieldKind.List:
                    var list = (IList)Activator.CreateInstance(plan.Field.FieldType, value)!;
                    if (plan.ElementsRemap)
                        for (var i = 0; i < list.Count; i++)
                            if (list[i] is { } e && map.TryGetValue(e, out var m)) list[i] = m;
                    plan.Field.SetValue(copy, list);
                    break;
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Reason)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Reason)]
    private static FieldPlan[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var plans = new List<FieldPlan>();
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is read separately, stopping before Component's own fields.
        for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (IsSceneReference(ft)) plans.Add(new FieldPlan(f, FieldKind.Reference, false));
                else if (ft.IsArray) plans.Add(new FieldPlan(f, FieldKind.Array, IsSceneReference(ft.GetElementType()!)));
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                    plans.Add(new FieldPlan(f, FieldKind.List, IsSceneReference(ft.GetGenericArguments()[0])));
            }
        }
        return plans.ToArray();
    });

    /// <summary>
    /// A field typed as object counts because it may hold a scene reference at run time; any other
    /// value misses the map and stays.
    /// </summary>
    private static bool IsSceneReference(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);
}
