/*
 * Collects the types that a type depends on, so that the layering tests can check namespaces
 * against each other. Of walks the declared signatures by reflection and passes each method and
 * constructor to FromBody, which steps through the IL bytes and resolves the metadata tokens it
 * meets. OperandSize tells that walk how far to jump, so a wrong size would make it read operand
 * bytes as opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Worms.Tests.Architecture;

/// <summary>Which types a type uses: its base type and interfaces, the types of its fields, of its methods'
/// parameters and results, and every type, field and method its code names (read from the IL).</summary>
static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly keeps inherited members from being charged to the derived type.
    /// </summary>
    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Built by reflection over the static fields of OpCodes and keyed by the signed 16-bit Value,
    /// the form that FromBody computes.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null))
        .ToDictionary(o => o.Value);

    /// <summary>Every type <paramref name="type"/> uses, nested types and compiler-made closures included.</summary>
    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        // Reduces a type to plain definitions: an array of List<Foo> is unwrapped to List<Foo>,
        // which adds Foo and then the open List<>. Generic parameters are dropped because they
        // name no real type.
        void Add(Type t)
        {
            if (t == null) return;
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                foreach (var a in t.GetGenericArguments()) Add(a);
                t = t.GetGenericTypeDefinition();
            }
            if (!t.IsGenericParameter) found.Add(t);
        }
        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var f in type.GetFields(All)) Add(f.FieldType);
        foreach (var p in type.GetProperties(All)) Add(p.PropertyType);
        foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            foreach (var t in FromBody(m)) Add(t);
        }
        // Lambdas and iterators are compiled into nested types, so without this recursion the
        // types used in their bodies would be missed.
        foreach (var nested in type.GetNestedTypes(All))
            foreach (var t in Of(nested)) found.Add(t);
        return found;
    }

    static IEnumerable<Type> FromBody(MethodBase m)
    {
        byte[] il;
        try { il = m.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception) { yield break; }
        // Abstract methods, among others, have no IL body and contribute only their signature.
        if (il == null) yield break;
        var module = m.Module;
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs these
        // arguments to resolve them.
        Type[] typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[] methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int pos = 0;
        while (pos < il.Length)
        {
            short value = il[pos++];
            // 0xFE announces a two-byte opcode: FE 01 becomes 0xFE01, stored as a negative short
            // just like OpCode.Value.
            if (value == 0xFE) value = (short)(0xFE00 | il[pos++]);
            if (!OpCodesByValue.TryGetValue(value, out var op)) yield break; // not an opcode we know: stop reading
            int size = OperandSize(op.OperandType, il, pos);
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType)
            {
                int token = BitConverter.ToInt32(il, pos);
                Type t = null;
                try
                {
                    var member = module.ResolveMember(token, typeArgs, methodArgs);
                    // A type token gives the type itself; a field or method token gives the type
                    // that declares it.
                    t = member as Type ?? member?.DeclaringType;
                }
                catch (Exception) { }
                if (t != null) yield return t;
            }
            pos += size;
        }
    }

    /// <summary>
    /// Only a switch varies in length: a 4-byte count and 4 bytes per target, so 3 targets take 4 +
    /// 12 = 16 bytes.
    /// </summary>
    static int OperandSize(OperandType t, byte[] il, int pos) => t switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, pos),
        _ => 4,
    };
}
