using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quellmora.Engine.Core;

/// <summary>
/// Turns "operation by name" into a cached delegate, so delayed calls and messages cost a dictionary look-up
/// and no allocation. Private operations are found too, since many are reached only by name.
/// </summary>
internal static class OperationCache
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Cache = new();

    public static Action<Component>? Get(Type type, string operation)
    {
        if (Cache.TryGetValue((type, operation), out var found)) return found;
        return Cache.GetOrAdd((type, operation), static key => Build(key.Item1, key.Item2));
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Reason)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Reason)]
    private static Action<Component>? Build(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
            if (m is not null && m.ReturnType == typeof(void))
            {
                // An invoker needs no code made at run time (natively compiled builds have none) and,
                // with no arguments, allocates nothing per call.
                var invoker = MethodInvoker.Create(m);
                return c => invoker.Invoke(c);
            }
        }
        return null;
    }
}
