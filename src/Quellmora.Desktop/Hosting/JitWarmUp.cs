using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// Compiles the game's own code on spare cores while the window opens, so the first scene's build and first
/// frames run code that is compiled already instead of compiling it as they go (most of a first frame's time
/// otherwise). The assemblies go in the order given (the frame loop and drawing first). A build compiled ahead
/// of time has nothing to warm; a method that cannot be prepared is skipped and compiles when called.
/// </summary>
public static class JitWarmUp
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
                                          | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Warms the assemblies of the given types (types, not assemblies: a native build never looks them up).</summary>
    public static void Start(int threads, params Type[] inAssemblies)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled || threads < 1) return;
        new Thread(() =>
        {
            var methods = MethodsOf(Array.ConvertAll(inAssemblies, t => t.Assembly));
            var next = -1;
            for (var t = 1; t < threads; t++)
                new Thread(() => Prepare(methods, ref next)) { IsBackground = true, Name = "JIT warm-up" }.Start();
            Prepare(methods, ref next);
        }) { IsBackground = true, Name = "JIT warm-up" }.Start();
    }

    private static void Prepare(List<RuntimeMethodHandle> methods, ref int next)
    {
        for (var i = Interlocked.Increment(ref next); i < methods.Count; i = Interlocked.Increment(ref next))
        {
            try
            {
                RuntimeHelpers.PrepareMethod(methods[i]);
            }
            catch (Exception)
            {
                // Native imports and the like cannot be prepared ahead; they compile when first called.
            }
        }
    }

    public static List<RuntimeMethodHandle> MethodsOf(Assembly[] assemblies)
    {
        var methods = new List<RuntimeMethodHandle>(8192);
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared))
                    if (!method.IsAbstract && !method.ContainsGenericParameters) methods.Add(method.MethodHandle);
                foreach (var ctor in type.GetConstructors(Declared)) methods.Add(ctor.MethodHandle);
            }
        return methods;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "A type the trimmer removed is never called, so it needs no warming.")]
    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, t => t is not null)!;
        }
    }
}
