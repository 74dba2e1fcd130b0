using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Velmora.Engine.Runtime;

/// <summary>
/// Compiles the methods of the given assemblies on low-priority background threads, so that code met for the first
/// time (a level's builders, its first ring, its first crash) runs at once instead of waiting for the JIT on the main
/// thread. Assemblies are taken in the order given. Open generic methods cannot be compiled ahead and are left to the
/// JIT. Builds compiled ahead of time gain little from it.
/// </summary>
public static class JitWarmup
{
    /// <summary>Starts the warm-up on <paramref name="threads"/> threads; the task ends with the number of methods compiled.</summary>
    public static Task<int> Start(int threads, params Assembly[] assemblies)
    {
        var types = new ConcurrentQueue<Type>(assemblies.SelectMany(TypesOf).Where(t => !t.ContainsGenericParameters));
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var running = Math.Max(1, threads);
        var compiled = 0;
        for (var i = 0; i < Math.Max(1, threads); i++)
        {
            var thread = new Thread(() =>
            {
                var mine = 0;
                while (types.TryDequeue(out var type))
                {
                    mine += Prepare(type);
                }
                Interlocked.Add(ref compiled, mine);
                if (Interlocked.Decrement(ref running) == 0)
                {
                    done.SetResult(compiled);
                }
            })
            {
                IsBackground = true,
                Name = "JIT warm-up",
                Priority = ThreadPriority.Lowest,
            };
            thread.Start();
        }
        return done.Task;
    }

    /// <summary>Compiles every method of the type that has a body and needs no type arguments; failures are skipped.</summary>
    public static int Prepare(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var count = 0;
        try
        {
            foreach (var method in type.GetMethods(all))
            {
                count += TryPrepare(method) ? 1 : 0;
            }
            foreach (var constructor in type.GetConstructors(all))
            {
                count += TryPrepare(constructor) ? 1 : 0;
            }
        }
        catch (Exception ex) when (ex is TypeLoadException or FileNotFoundException or BadImageFormatException)
        {
            // A type whose members cannot be loaded is left to load (and fail) where the game uses it.
        }
        return count;
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return [.. ex.Types.OfType<Type>()];
        }
    }

    private static bool TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
        {
            return false;
        }
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A method the JIT refuses ahead of its first call is simply compiled then.
            return false;
        }
    }
}
