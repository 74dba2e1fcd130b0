using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Velmora.Engine.Runtime;

/// <summary>
/// Compiles the methods of the given assemblies on low-priority background threads, so that code met for the first
/// time (a level's builders, its first ring, its first crash) runs at once instead of waiting for the JIT on the main
/// thread. Assemblies are taken in the order given, then the libraries they reference (outside the framework, whose
/// own code is precompiled); then the generic types their fields, signatures and locals use over
/// value types (a list of a struct, a nullable colour, a dictionary keyed by a tuple), whose code is made for each such
/// use and so is in no precompiled image. The generic methods and members of generic types that a compiled body calls
/// are compiled for the arguments it calls them with, and their own callees in turn, a few calls deep. Builds
/// compiled ahead of time gain little.
/// </summary>
public static class JitWarmup
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>How many generic calls deep the callees of callees are followed.</summary>
    private const int CallDepth = 4;

    /// <summary>The warm-up started last, for code that would rather wait for it than compile on the main thread.</summary>
    public static Task<int>? current { get; private set; }

    /// <summary>Starts the warm-up on <paramref name="threads"/> threads; the task ends with the number of methods compiled.</summary>
    public static Task<int> Start(int threads, params Assembly[] assemblies) =>
        current = Start(threads, WithLibraries(assemblies).SelectMany(TypesOf).Where(t => !t.ContainsGenericParameters).ToList());

    /// <summary>Starts the warm-up of the given types' methods (and what they use) on <paramref name="threads"/> threads.</summary>
    internal static Task<int> Start(int threads, List<Type> own)
    {
        var run = new Run(own);
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var count = Math.Max(1, threads);
        var running = count;
        var compiled = 0;
        var instantiationsQueued = 0;
        for (var i = 0; i < count; i++)
        {
            var thread = new Thread(() =>
            {
                var mine = 0;
                while (true)
                {
                    while (run.work.TryDequeue(out var item))
                    {
                        mine += item.type is { } type ? run.Prepare(type) : run.PrepareCallee(item.callee!, item.depth);
                    }
                    // The first thread out of the assemblies' own types queues the instantiations they use.
                    if (Interlocked.Exchange(ref instantiationsQueued, 1) == 1)
                    {
                        break;
                    }
                    foreach (var used in UsedInstantiations(own))
                    {
                        run.work.Enqueue(new Work(used, null, 0));
                    }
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

    /// <summary>A type to compile whole, or one callee found in a body, <paramref name="depth"/> generic calls from the own types.</summary>
    private readonly record struct Work(Type? type, MethodBase? callee, int depth);

    /// <summary>One warm-up's queue and the callees it has met (each is compiled once).</summary>
    private sealed class Run(List<Type> own)
    {
        public readonly ConcurrentQueue<Work> work = new(own.Select(t => new Work(t, null, 0)));
        private readonly ConcurrentDictionary<(nint method, nint type), byte> met = new();

        /// <summary>Compiles every method of the type that has a body and needs no type arguments of its own; failures are skipped.</summary>
        public int Prepare(Type type)
        {
            var count = 0;
            try
            {
                var instantiation = type.IsConstructedGenericType ? type.GenericTypeArguments.Select(a => a.TypeHandle).ToArray() : null;
                var depth = type.IsConstructedGenericType ? 1 : 0;
                foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                {
                    if (TryPrepare(method, instantiation))
                    {
                        count++;
                        QueueCallees(method, depth);
                    }
                }
            }
            catch (Exception ex) when (ex is TypeLoadException or FileNotFoundException or BadImageFormatException or ArgumentException)
            {
                // A type whose members cannot be loaded is left to load (and fail) where the game uses it.
            }
            return count;
        }

        /// <summary>Compiles a generic callee for the arguments it was called with, then follows its own callees.</summary>
        public int PrepareCallee(MethodBase callee, int depth)
        {
            try
            {
                var arguments = callee.DeclaringType is { IsConstructedGenericType: true } declaring ? declaring.GenericTypeArguments : [];
                if (callee.IsGenericMethod)
                {
                    arguments = [.. arguments, .. callee.GetGenericArguments()];
                }
                if (!TryPrepare(callee, [.. arguments.Select(a => a.TypeHandle)]))
                {
                    return 0;
                }
                QueueCallees(callee, depth);
                return 1;
            }
            catch (Exception ex) when (ex is TypeLoadException or FileNotFoundException or BadImageFormatException or ArgumentException or NotSupportedException)
            {
                return 0;
            }
        }

        private void QueueCallees(MethodBase method, int depth)
        {
            if (depth >= CallDepth)
            {
                return;
            }
            foreach (var callee in CallSites.GenericCallees(method))
            {
                if (met.TryAdd((callee.MethodHandle.Value, callee.DeclaringType?.TypeHandle.Value ?? 0), 0))
                {
                    work.Enqueue(new Work(null, callee, depth + 1));
                }
            }
        }
    }

    /// <summary>Closed generic types over at least one value type that the types' fields, signatures or locals name.</summary>
    private static List<Type> UsedInstantiations(IEnumerable<Type> types)
    {
        var found = new HashSet<Type>();
        foreach (var type in types)
        {
            try
            {
                foreach (var field in type.GetFields(Declared))
                {
                    Collect(field.FieldType, found);
                }
                foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                {
                    if (method is MethodInfo info)
                    {
                        Collect(info.ReturnType, found);
                    }
                    foreach (var parameter in method.GetParameters())
                    {
                        Collect(parameter.ParameterType, found);
                    }
                    if (method.GetMethodBody() is { } body)
                    {
                        foreach (var local in body.LocalVariables)
                        {
                            Collect(local.LocalType, found);
                        }
                    }
                }
            }
            catch (Exception ex) when (ex is TypeLoadException or FileNotFoundException or BadImageFormatException)
            {
                // Members that cannot be loaded name nothing to warm.
            }
        }
        return [.. found];
    }

    private static void Collect(Type type, HashSet<Type> found)
    {
        while (type.HasElementType)
        {
            type = type.GetElementType()!;
        }
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters)
        {
            return;
        }
        var arguments = type.GenericTypeArguments;
        foreach (var argument in arguments)
        {
            Collect(argument, found);
        }
        if (!arguments.Any(a => a.IsValueType) || !found.Add(type))
        {
            return;
        }
        // Enumerators and other nested helpers of the same definition are made for the same arguments.
        foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(Declared))
        {
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == arguments.Length)
            {
                try
                {
                    found.Add(nested.MakeGenericType(arguments));
                }
                catch (ArgumentException)
                {
                    // The nested type's constraints do not allow these arguments.
                }
            }
        }
    }

    /// <summary>The assemblies, then the non-framework assemblies they reference, each once.</summary>
    private static List<Assembly> WithLibraries(Assembly[] assemblies)
    {
        var all = new List<Assembly>(assemblies);
        foreach (var name in assemblies.SelectMany(a => a.GetReferencedAssemblies()))
        {
            if (name.Name is not { } n || n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal) || n is "netstandard" or "mscorlib")
            {
                continue;
            }
            try
            {
                var library = Assembly.Load(name);
                if (!all.Contains(library))
                {
                    all.Add(library);
                }
            }
            catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                // A reference that cannot be loaded now is loaded (or reported) where it is used.
            }
        }
        return all;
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

    private static bool TryPrepare(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
        {
            return false;
        }
        try
        {
            // A method that implements an interface has no entry point until something asks for one, and without it
            // PrepareMethod quietly compiles nothing: the first call through the interface would then pay for it.
            method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A method the JIT refuses ahead of its first call is simply compiled then.
            return false;
        }
    }
}
