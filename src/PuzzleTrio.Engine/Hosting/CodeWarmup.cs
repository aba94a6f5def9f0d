using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace PuzzleTrio.Engine.Hosting;

/// <summary>
/// Compiles the methods of given types on a background thread before their first call, so the frame that first runs
/// them (a level's win, the next level's deal) does not wait for the just-in-time compiler. Nothing is run: static
/// constructors and the methods themselves are left to their first real use. Each type is prepared once per process.
/// A natively compiled build has no just-in-time compiler and nothing to prepare: there it does nothing.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, byte> asked = new();
    private static readonly BlockingCollection<Type> queue = new();
    private static Thread? worker;
    private static int prepared;
    private static int outstanding;

    /// <summary>Methods compiled so far (for tests and diagnostics).</summary>
    public static int PreparedMethods => Volatile.Read(ref prepared);

    /// <summary>Types queued and not yet compiled.</summary>
    public static int Pending => Volatile.Read(ref outstanding);

    /// <summary>
    /// Queues the types, their base types up to the framework's and their nested types (the compiler's closures and
    /// iterators) for compiling; types already asked for are skipped, so calling this for every level costs little.
    /// </summary>
    public static void Prepare(IEnumerable<Type> types)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        bool any = false;
        foreach (var t in types)
            for (var b = t; b != null && Ours(b); b = b.BaseType)
                any |= Enqueue(b);
        if (any) EnsureWorker();
    }

    /// <summary>The types of every component of the running scene's objects, shown or hidden (popups are built hidden with their screen).</summary>
    public static IEnumerable<Type> ComponentTypesOfTheScene()
    {
        var runtime = EngineRuntime.Current;
        if (runtime == null) return Array.Empty<Type>();
        var types = new HashSet<Type>();
        foreach (var go in runtime.AllObjects)
            foreach (var c in go.Components)
                types.Add(c.GetType());
        return types;
    }

    /// <summary>Waits until the queued types are compiled or the time is up; true when none is left (for tests).</summary>
    public static bool WaitIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Pending > 0)
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>Only the game's own assemblies: the framework's code is compiled ahead of time already.</summary>
    private static bool Ours(Type t) =>
        t.Assembly.GetName().Name is { } n && n.StartsWith("PuzzleTrio", StringComparison.Ordinal);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only runs with a just-in-time compiler, where nothing is trimmed; a type whose members are gone is simply not prepared.")]
    private static bool Enqueue(Type t)
    {
        if (t.ContainsGenericParameters || !asked.TryAdd(t, 0)) return false;
        Interlocked.Increment(ref outstanding);
        queue.Add(t);
        foreach (var nested in t.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) Enqueue(nested);
        return true;
    }

    private static void EnsureWorker()
    {
        if (worker != null) return;
        lock (queue)
        {
            if (worker != null) return;
            worker = new Thread(Work) { IsBackground = true, Name = "code-warmup", Priority = ThreadPriority.BelowNormal };
            worker.Start();
        }
    }

    private static void Work()
    {
        foreach (var t in queue.GetConsumingEnumerable())
        {
            try
            {
                PrepareMethodsOf(t);
            }
            // A type or method the runtime cannot compile ahead (a native stub, a missing dependency) is left to its first call.
            catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or MissingMethodException
                or FileNotFoundException or BadImageFormatException or InvalidOperationException) { }
            Interlocked.Decrement(ref outstanding);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only runs with a just-in-time compiler, where nothing is trimmed; a type whose members are gone is simply not prepared.")]
    private static void PrepareMethodsOf(Type t)
    {
        // The methods of a closed generic type (a tweener of vectors) are compiled for its type arguments.
        var instantiation = t.IsGenericType ? t.GetGenericArguments().Select(a => a.TypeHandle).ToArray() : null;
        foreach (var m in t.GetMethods(Declared).Cast<MethodBase>().Concat(t.GetConstructors(Declared)))
        {
            if (m.IsAbstract || m.ContainsGenericParameters || (m.IsStatic && m.IsConstructor)) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(m.MethodHandle, instantiation);
                Interlocked.Increment(ref prepared);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or MissingMethodException
                or FileNotFoundException or BadImageFormatException or InvalidOperationException) { }
        }
    }
}
