using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quellmora.Engine.Core;

/// <summary>Marks a scene-configured field the scene must set: without it the component cannot do its job.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute
{
}

/// <summary>
/// Finds the <see cref="RequiredAttribute"/> fields of a component that are not wired: unset, pointing at
/// something destroyed, or an empty list. The fields of each type are looked up once.
/// </summary>
public static class RequiredReferences
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Fields.GetOrAdd(type, static t => Find(t));

    /// <summary>The name of the first required field that is not wired, or null when all are.</summary>
    public static string? FirstMissing(Component component)
    {
        var fields = Of(component.GetType());
        for (var i = 0; i < fields.Count; i++)
            if (!IsWired(fields[i].GetValue(component))) return fields[i].Name;
        return null;
    }

    /// <summary>Adds the names of every required field that is not wired.</summary>
    public static void AddMissing(Component component, List<string> names)
    {
        var fields = Of(component.GetType());
        for (var i = 0; i < fields.Count; i++)
            if (!IsWired(fields[i].GetValue(component))) names.Add(fields[i].Name);
    }

    public static bool IsWired(object? value) => value switch
    {
        null => false,
        SceneObject o => !o.IsDestroyed,
        Component c => !c.IsDestroyed && !c.Object.IsDestroyed,
        Transform t => !t.Object.IsDestroyed,
        string s => s.Length > 0,
        ICollection list => list.Count > 0,
        _ => true,
    };

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Reason)]
    private static FieldInfo[] Find(Type type)
    {
        var found = new List<FieldInfo>();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (f.IsDefined(typeof(RequiredAttribute), inherit: true)) found.Add(f);
        return found.ToArray();
    }
}

/// <summary>
/// Asked by a component before it acts: the first time, it checks the required fields; when one is missing it
/// logs one line naming the component, its object and the field, and from then on answers false, so the
/// component stays idle instead of failing in the middle of the game.
/// </summary>
public struct RequiredGate
{
    private byte _state; // 0 not checked yet, 1 wired, 2 idle

    public bool Ready(Component component)
    {
        if (_state == 0)
        {
            var missing = RequiredReferences.FirstMissing(component);
            _state = missing is null ? (byte)1 : (byte)2;
            if (missing is not null)
                component.World.Log.Log($"{component.GetType().Name} on \"{component.Object.Name}\" has no {missing}; it stays idle");
        }
        return _state == 1;
    }
}
