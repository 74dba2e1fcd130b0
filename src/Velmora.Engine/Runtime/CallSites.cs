using System.Reflection;
using System.Reflection.Emit;

namespace Velmora.Engine.Runtime;

/// <summary>
/// The methods a method's body calls, creates or takes the address of, read from its IL and resolved in the method's
/// own generic context, so that a call inside <c>Sort&lt;T&gt;</c> made for a given T names the callee made for that T.
/// </summary>
internal static class CallSites
{
    private const int MemberReference = 0x0A;
    private const int MethodSpecification = 0x2B;
    private const byte TwoBytePrefix = 0xFE;

    private static readonly OpCode[] oneByte = new OpCode[256];
    private static readonly OpCode[] twoByte = new OpCode[256];

    static CallSites()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            var value = (ushort)code.Value;
            (code.Size == 1 ? oneByte : twoByte)[value & 0xFF] = code;
        }
    }

    /// <summary>
    /// The callees that are generic methods or members of generic types (methods of plain types are compiled by
    /// walking their types); callees still open in a type parameter are left out. Unreadable bodies name nothing.
    /// </summary>
    public static List<MethodBase> GenericCallees(MethodBase method)
    {
        var found = new List<MethodBase>();
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception ex) when (ex is TypeLoadException or FileNotFoundException or BadImageFormatException or InvalidOperationException)
        {
            return found;
        }
        if (il is null)
        {
            return found;
        }
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            var code = il[at] == TwoBytePrefix && at + 1 < il.Length ? twoByte[il[++at]] : oneByte[il[at]];
            at++;
            if (code.OperandType == OperandType.InlineMethod && at + 4 <= il.Length)
            {
                var token = BitConverter.ToInt32(il, at);
                if ((token >>> 24) is MemberReference or MethodSpecification && Resolve(method.Module, token, typeArguments, methodArguments) is { } callee
                    && !callee.ContainsGenericParameters && (callee.IsGenericMethod || callee.DeclaringType is { IsConstructedGenericType: true }))
                {
                    found.Add(callee);
                }
            }
            at += OperandSize(code.OperandType, il, at);
        }
        return found;
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception ex) when (ex is ArgumentException or TypeLoadException or FileNotFoundException or BadImageFormatException or MissingMethodException)
        {
            return null;
        }
    }

    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? (int)Math.Min(il.Length, 4 + (4L * (uint)BitConverter.ToInt32(il, at))) : il.Length,
        _ => 4,
    };
}
