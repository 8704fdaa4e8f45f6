using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Scenes;

/// <summary>
/// Deep copies of object hierarchies. Components are created fresh (constructors and field
/// initialisers run), then their authored fields are copied: references into the copied hierarchy are
/// redirected to the copies, references outside it (templates, shared assets) are kept, arrays, lists
/// and [Serializable] records are copied, delegates are not.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    static readonly ConcurrentDictionary<Type, ValueKind> KindCache = new();
    static readonly ConcurrentDictionary<Type, Func<int, IList>> ListFactories = new();

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        var host = GameHost.Current;
        // Two entries per object (it and its transform) and one per component, sized up front.
        var map = new Dictionary<object, object>(CountEntries(original), ReferenceEqualityComparer.Instance);
        var copied = new List<(Component From, Component To)>();
        host.Lifecycle.BeginBatch();
        GameObject clone;
        try
        {
            bool asAsset = host.Scenes.BuildingAssets;
            clone = CloneHierarchy(original, map, copied, asAsset);
            CopyFields(copied, map);
            if (!original.Name.EndsWith("(Clone)", StringComparison.Ordinal)) clone.Name = original.Name + "(Clone)";
            if (parent is not null) clone.Transform.SetParent(parent, worldPositionStays);
            if (position is { } p) clone.Transform.Position = p;
            if (rotation is { } r) clone.Transform.Rotation = r;
            host.Lifecycle.RefreshHierarchy(clone);
        }
        finally
        {
            host.Lifecycle.EndBatch();
        }
        return clone;
    }

    static int CountEntries(GameObject source)
    {
        int count = 1 + source.Components.Count;
        var children = source.Transform.Children;
        for (int i = 0; i < children.Count; i++) count += CountEntries(children[i].GameObject);
        return count;
    }

    static GameObject CloneHierarchy(GameObject source, Dictionary<object, object> map, List<(Component, Component)> copied, bool asAsset)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyPoseFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform || c.IsDestroyed) continue;
            var fresh = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            fresh.Attach(copy);
            copy.Components.Add(fresh);
            map[c] = fresh;
            copied.Add((c, fresh));
        }
        var children = source.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var childCopy = CloneHierarchy(children[i].GameObject, map, copied, asAsset);
            childCopy.Transform.SetParent(copy.Transform, false);
        }
        copy.RecomputeActiveInHierarchy();
        return copy;
    }

    /// <summary>The components' fields, in the order the components were copied.</summary>
    static void CopyFields(List<(Component From, Component To)> copied, Dictionary<object, object> map)
    {
        for (int i = 0; i < copied.Count; i++)
        {
            var (from, to) = copied[i];
            FieldCopier.For(from.GetType())(from, to, map);
        }
    }

    internal static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject engineObject: return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case Delegate: return null;
        }
        var type = value.GetType();
        switch (KindOf(type))
        {
            case ValueKind.Plain:
                return value;
            case ValueKind.Array:
                {
                    var array = (Array)value;
                    var element = type.GetElementType()!;
                    // Elements the copy would give back unchanged: a shallow copy of the array is the same copy.
                    if (type.IsSZArray && FieldCopier.IsPlain(element)) return array.Clone();
                    var copy = Array.CreateInstance(element, array.Length);
                    for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    return copy;
                }
            case ValueKind.List:
                {
                    var list = (IList)value;
                    var copy = ListFactory(type)(list.Count);
                    foreach (var item in list) copy.Add(CopyValue(item, map));
                    return copy;
                }
            case ValueKind.Struct:
                return CopyStruct(value, map);
            case ValueKind.SerializableClass:
                {
                    if (map.TryGetValue(value, out var done)) return done;
                    var copy = Activator.CreateInstance(type)!;
                    map[value] = copy;
                    FieldCopier.For(type)(value, copy, map);
                    return copy;
                }
        }
        return value; // shared asset (mesh, material, data record)
    }

    static object CopyStruct(object value, Dictionary<object, object> map)
    {
        // The box may be the one an object field or an object array of the original holds: changes go to a box of its own.
        object? copy = null;
        foreach (var field in FieldsOf(value.GetType()))
        {
            var inner = field.GetValue(value);
            if (inner is null || inner.GetType().IsPrimitive) continue;
            var copied = CopyValue(inner, map);
            if (ReferenceEquals(copied, inner)) continue;
            copy ??= RuntimeHelpers.GetObjectValue(value);
            field.SetValue(copy, copied);
        }
        return copy ?? value;
    }

    enum ValueKind : byte { Plain, Array, List, Struct, SerializableClass, Shared }

    // What a field value's type asks of the copy, looked up once per type: the reflection checks are costly per value.
    static ValueKind KindOf(Type type) => KindCache.GetOrAdd(type, static t =>
    {
        if (t.IsPrimitive || t.IsEnum) return ValueKind.Plain;
        if (t.IsArray) return ValueKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return ValueKind.List;
        if (t.IsValueType) return ValueKind.Struct;
        if (t.IsDefined(typeof(SerializableAttribute), false) && t.GetConstructor(Type.EmptyTypes) is not null) return ValueKind.SerializableClass;
        return ValueKind.Shared;
    });

    // A list of the same type and capacity; the constructor looked up once per type, not per list.
    static Func<int, IList> ListFactory(Type type) => ListFactories.GetOrAdd(type, static t =>
    {
        var method = new DynamicMethod("New" + t.Name, typeof(IList), [typeof(int)], typeof(ObjectCloner).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Newobj, t.GetConstructor([typeof(int)])!);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<int, IList>>();
    });

    /// <summary>Public fields and fields marked [SerializeField], up to (not including) the engine base classes.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(object) && k != typeof(EngineObject); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) continue;
                bool authored = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false);
                if (authored) fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    /// <summary>The component of <paramref name="clone"/> at the same place as <paramref name="original"/> in <paramref name="source"/>.</summary>
    public static Component Counterpart(Component original, GameObject source, GameObject clone)
    {
        var path = new Stack<int>();
        var t = original.Transform;
        while (t != source.Transform)
        {
            path.Push(t.GetSiblingIndex());
            t = t.Parent!;
        }
        var target = clone.Transform;
        while (path.Count > 0) target = target.GetChild(path.Pop());
        int index = original.GameObject.Components.IndexOf(original);
        return target.GameObject.Components[index];
    }
}
