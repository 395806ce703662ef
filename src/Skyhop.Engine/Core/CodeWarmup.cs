using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyhop.Engine;

/// <summary>
/// Compiles the game's code ahead of its first use, on a background thread: the first level load otherwise
/// spends most of its time in the JIT (a warm reload takes a few milliseconds, the first one a hundred).
/// Started while the title screen shows; a method it has not reached yet is simply compiled when called.
/// </summary>
public static class CodeWarmup
{
    public static Task Start(params Assembly[] assemblies) => Task.Factory.StartNew(
        () => Prepare(assemblies), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Compiles every plain method and constructor of the assemblies' types; returns how many.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies)
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        var count = 0;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all))
                    if (TryPrepare(method)) count++;
                foreach (var ctor in type.GetConstructors(all))
                    if (TryPrepare(ctor)) count++;
            }
        }
        return count;
    }

    private static bool TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // a method the runtime will not compile ahead (an unusual signature) is compiled at its first call
            return false;
        }
    }
}
