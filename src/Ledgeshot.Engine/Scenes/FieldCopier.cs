using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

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

    static Copy Build(Type type)
    {
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };
        // The fields in the cloner's order: a record met twice is copied once, whichever field meets it first.
        foreach (var field in ObjectCloner.FieldsOf(type))
        {
            Expression value = Expression.Field(source, field);
            if (!IsPlain(field.FieldType))
                value = Expression.Convert(Expression.Call(CopyValueMethod, Expression.Convert(value, typeof(object)), map), field.FieldType);
            body.Add(Expression.Assign(Expression.Field(target, field), value));
        }
        return Expression.Lambda<Copy>(Expression.Block([source, target], body), from, to, map).Compile();
    }
}
