using System.Reflection;
using System.Runtime.CompilerServices;

namespace Groundwork.Platform;

/// <summary>
/// Compiles the game's own code on background threads while the first screens run, so the frame thread
/// does not stop to compile a scene's builders or a machine's per-frame code the first time it meets them.
/// </summary>
/// <remarks>
/// The game compiles every method fully optimised on its first call (no quick first tier), which makes a
/// first call dear: building the first level and its first seconds once took most of a headless
/// campaign's time in the compiler. A method the frame thread needs while a worker compiles it waits for
/// that one compilation; nothing is compiled twice. Generic methods and methods of generic types are
/// left to the frame thread (their instantiations are not known here).
/// </remarks>
public static class CodeWarmup
{
    /// <summary>
    /// Starts compiling every method of <paramref name="game"/>, in their order, then the engine's (this
    /// assembly and its physics library), on up to three background threads (below normal priority where the
    /// system honours it; Linux gives them the same share as the frame thread).
    /// </summary>
    /// <returns>The workers' task: done once everything is compiled (it never fails).</returns>
    public static Task Start(IEnumerable<Assembly> game, int workers = 0)
    {
        if (workers <= 0) workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 3);
        Assembly[] assemblies = [.. game, typeof(CodeWarmup).Assembly, PhysicsWorld.LibraryAssembly];
        // Listed by the first worker, not the caller: reading the types is itself work at launch.
        var list = new Lazy<List<RuntimeMethodHandle>>(() =>
        {
            var methods = new List<RuntimeMethodHandle>();
            foreach (var assembly in assemblies) Collect(assembly, methods);
            return methods;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        var next = -1;
        var threads = new Task[workers];
        for (var w = 0; w < workers; w++)
        {
            var done = new TaskCompletionSource();
            var thread = new Thread(() =>
            {
                var methods = list.Value;
                for (var i = Interlocked.Increment(ref next); i < methods.Count; i = Interlocked.Increment(ref next))
                {
                    // A method the runtime will not compile ahead (a missing dependency, say) is compiled, or
                    // reported, when the game first calls it, as without the warm-up.
                    try { RuntimeHelpers.PrepareMethod(methods[i]); }
                    catch (Exception e) when (e is not OutOfMemoryException) { }
                }
                done.SetResult();
            })
            {
                IsBackground = true,
                Name = "Code warm-up",
                Priority = ThreadPriority.BelowNormal,
            };
            thread.Start();
            threads[w] = done.Task;
        }
        return Task.WhenAll(threads);
    }

    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static void Collect(Assembly assembly, List<RuntimeMethodHandle> into)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var type in types)
        {
            if (type is null || type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
                if (Compilable(method)) into.Add(method.MethodHandle);
            foreach (var constructor in type.GetConstructors(Declared))
                if (!constructor.IsStatic && Compilable(constructor)) into.Add(constructor.MethodHandle);
        }
    }

    private static bool Compilable(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0;
}
