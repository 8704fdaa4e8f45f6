using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Ledgeshot.Engine.Scenes;

/// <summary>
/// The authored-field copy of one class, compiled once per type: fields of plain values (numbers, enums, text,
/// structs of such) are assigned directly, every other field goes through the cloner's value copy. Copying a
/// level's objects field by field through reflection boxed every value and cost more than building them.
/// </summary>
internal static class FieldCopier
{
    /// <summary>Copies the authored fields of <c>from</c> into <c>to</c>, both of one type; the map redirects references.</summary>
    internal delegate void Copy(object from, object to, Dictionary<object, object> map);

    static readonly ConcurrentDictionary<Type, Copy> Copiers = new();
    static readonly ConcurrentDictionary<Type, bool> PlainCache = new();
    static readonly MethodInfo CopyValueMethod =
        typeof(ObjectCloner).GetMethod(nameof(ObjectCloner.CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static Copy For(Type type) => Copiers.GetOrAdd(type, static t => Build(t));

    /// <summary>
    /// Whether a value of <paramref name="type"/> comes out of the value copy as it went in: then assigning it is
    /// the whole copy. Structs qualify when every authored field does, as the value copy only replaces those.
    /// </summary>
    public static bool IsPlain(Type type) => PlainCache.GetOrAdd(type, static t =>
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string)) return true;
        if (Nullable.GetUnderlyingType(t) is { } inner) return IsPlain(inner);
        if (!t.IsValueType) return false;
        foreach (var field in ObjectCloner.FieldsOf(t))
            if (!IsPlain(field.FieldType)) return false;
        return true;
    });

    // Emitted directly: building and compiling an expression tree per type cost several times more.
    static Copy Build(Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, null, [typeof(object), typeof(object), typeof(Dictionary<object, object>)],
            typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var target = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        // The fields in the cloner's order: a record met twice is copied once, whichever field meets it first.
        foreach (var field in ObjectCloner.FieldsOf(type))
        {
            var fieldType = field.FieldType;
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, field);
            if (!IsPlain(fieldType))
            {
                if (fieldType.IsValueType) il.Emit(OpCodes.Box, fieldType);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, CopyValueMethod);
                il.Emit(fieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, fieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Copy>();
    }
}
