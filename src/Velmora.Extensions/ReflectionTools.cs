using System.Reflection;

namespace Velmora.Extensions;

/// <summary>Look-ups by name of static operations, fields and nested types, for tools and debugging.</summary>
public static class ReflectionTools
{
    private const BindingFlags StaticMembers = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Calls the named parameterless static operation of the named type and returns its result.</summary>
    public static object? CallMethod(string typeName, string methodName)
    {
        var method = FindType(typeName).GetMethod(methodName, StaticMembers, Type.EmptyTypes)
            ?? throw new ArgumentException($"{typeName} has no parameterless static operation named {methodName}.", nameof(methodName));
        return method.Invoke(null, null);
    }

    /// <summary>The value of the named static field of the named type.</summary>
    public static object? GetField(string typeName, string fieldName)
    {
        var field = FindType(typeName).GetField(fieldName, StaticMembers)
            ?? throw new ArgumentException($"{typeName} has no static field named {fieldName}.", nameof(fieldName));
        return field.GetValue(null);
    }

    /// <summary>The named nested type of the named type, or null.</summary>
    public static Type? GetNestedType(string typeName, string nestedTypeName) =>
        FindType(typeName).GetNestedType(nestedTypeName, BindingFlags.Public | BindingFlags.NonPublic);

    /// <summary>A type by its full name, among the assemblies already loaded (a name never loads one).</summary>
    private static Type FindType(string typeName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var type = assembly.GetType(typeName);
            if (type is not null)
            {
                return type;
            }
        }
        throw new ArgumentException($"No loaded type is named {typeName}.", nameof(typeName));
    }
}
