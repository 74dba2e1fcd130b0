using System.Reflection;

namespace Velmora.Events;

/// <summary>Finds the game's own types that implement an interface, across the loaded code assemblies.</summary>
public static class PredefinedAssemblyUtil
{
    /// <summary>
    /// The group an assembly belongs to: the game itself is the main group, the maker's library the first-pass
    /// group; every other assembly (the runtime, the framework, tools) belongs to none.
    /// </summary>
    public static AssemblyType? GetAssemblyType(string assemblyName) => assemblyName switch
    {
        "Velmora.Game" => AssemblyType.AssemblyCSharp,
        "Velmora.Extensions" => AssemblyType.AssemblyCSharpFirstPass,
        _ => null,
    };

    /// <summary>The types of the main group, then of the first-pass group, that can be assigned to <paramref name="interfaceType"/> (itself left out).</summary>
    public static List<Type> GetTypes(Type interfaceType) => GetTypes(interfaceType, AppDomain.CurrentDomain.GetAssemblies());

    internal static List<Type> GetTypes(Type interfaceType, IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(interfaceType);
        var groups = new Dictionary<AssemblyType, List<Type>>();
        foreach (var assembly in assemblies)
        {
            if (GetAssemblyType(assembly.GetName().Name ?? string.Empty) is not { } group)
            {
                continue;
            }
            if (!groups.TryGetValue(group, out var types))
            {
                types = [];
                groups.Add(group, types);
            }
            types.AddRange(assembly.GetTypes());
        }
        var result = new List<Type>();
        AddMatching(groups, AssemblyType.AssemblyCSharp, interfaceType, result);
        AddMatching(groups, AssemblyType.AssemblyCSharpFirstPass, interfaceType, result);
        return result;
    }

    private static void AddMatching(Dictionary<AssemblyType, List<Type>> groups, AssemblyType group, Type interfaceType, List<Type> result)
    {
        if (!groups.TryGetValue(group, out var types))
        {
            return;
        }
        foreach (var type in types)
        {
            if (type != interfaceType && interfaceType.IsAssignableFrom(type))
            {
                result.Add(type);
            }
        }
    }
}
