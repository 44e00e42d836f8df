using System.Collections.Concurrent;
using System.Reflection;

namespace Quellmora.Engine.Core;

/// <summary>
/// Turns "operation by name" into a cached delegate, so delayed calls and messages cost a dictionary look-up
/// and no allocation. Private operations are found too, since many are reached only by name.
/// </summary>
internal static class OperationCache
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Cache = new();
    private static readonly MethodInfo MakeMethod = typeof(OperationCache).GetMethod(nameof(Make), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Action<Component>? Get(Type type, string operation)
    {
        if (Cache.TryGetValue((type, operation), out var found)) return found;
        return Cache.GetOrAdd((type, operation), static key => Build(key.Item1, key.Item2));
    }

    private static Action<Component>? Build(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
            if (m is not null && m.ReturnType == typeof(void))
                return (Action<Component>)MakeMethod.MakeGenericMethod(t).Invoke(null, new object[] { m })!;
        }
        return null;
    }

    private static Action<Component> Make<T>(MethodInfo method) where T : Component
    {
        var typed = method.CreateDelegate<Action<T>>();
        return c => typed((T)c);
    }
}
