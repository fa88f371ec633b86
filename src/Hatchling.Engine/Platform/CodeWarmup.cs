using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine.Platform;

/// <summary>
/// Compiles the methods of the given assemblies on a background thread, so that the first run of a gate,
/// a hatching or a result screen does not stall a frame on the JIT. Started behind the loading bar; the
/// game never waits for it. A native (ahead-of-time compiled) build has no JIT to warm: there it does nothing.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Starts the warm-up on a few threads (the types dealt out in turn); the task answers the number of
    /// methods prepared.
    /// </summary>
    public static Task<int> Start(IReadOnlyList<Assembly> assemblies, CancellationToken cancel = default) =>
        !RuntimeFeature.IsDynamicCodeCompiled ? Task.FromResult(0) : Task.Factory.StartNew(() =>
        {
            // Even the listing of the types is kept off the caller's thread.
            var types = new List<Type>();
            foreach (var a in assemblies)
                foreach (var t in TypesOf(a))
                    if (!t.ContainsGenericParameters) types.Add(t);
            int threads = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);
            var parts = new Task<int>[threads];
            for (int k = 0; k < threads; k++)
            {
                int first = k;
                parts[k] = Task.Factory.StartNew(() => PrepareEvery(types, first, threads, cancel),
                    cancel, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            }
            Task.WaitAll(parts, cancel);
            int n = 0;
            foreach (var p in parts) n += p.Result;
            return n;
        }, cancel, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    // Whatever types and methods a trimmed build kept are warmed; one it removed is never called, so it needs no warming.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Warms only what the build kept; a removed method is never run.")]
    private static int PrepareEvery(List<Type> types, int first, int stride, CancellationToken cancel)
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        int n = 0;
        for (int i = first; i < types.Count && !cancel.IsCancellationRequested; i += stride)
        {
            foreach (var m in types[i].GetMethods(All)) if (Prepare(m)) n++;
            foreach (var c in types[i].GetConstructors(All)) if (Prepare(c)) n++;
        }
        return n;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Warms only the types the build kept; a removed type is never used.")]
    private static Type[] TypesOf(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t != null).ToArray()!; }
    }

    private static bool Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters) return false;
        var impl = m.MethodImplementationFlags;
        if ((impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        try
        {
            // With tiered compilation, a method that implements an interface without being declared virtual is left
            // uncompiled by PrepareMethod until its entry point exists; asking for the entry point first makes it compile.
            m.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
            return true;
        }
        catch (Exception) { return false; }   // a method the runtime cannot prepare ahead is compiled on first call
    }
}
