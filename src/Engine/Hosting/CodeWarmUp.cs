using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// Loads every type of some assemblies and prepares their methods on a background thread, so the
/// first load of a location does not meet them cold in the middle of a frame (type loads and method
/// entry points cost far more the first time than the code itself). Generic definitions are left
/// alone: they are made per use.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>What one warm-up did, for the log.</summary>
    public readonly record struct Report(int Types, int Methods, long Compiled, double Milliseconds);

    public static Task<Report> Start(IEnumerable<Assembly> assemblies)
    {
        var list = assemblies.ToArray();
        return Task.Factory.StartNew(() => Run(list), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public static Report Run(IEnumerable<Assembly> assemblies)
    {
        var watch = Stopwatch.StartNew();
        long compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int types = 0, methods = 0;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type[] found;
            try { found = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { found = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in found)
            {
                types++;
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        methods++;
                    }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException) { }
                }
            }
        }
        return new Report(types, methods, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiledBefore, watch.Elapsed.TotalMilliseconds);
    }
}
