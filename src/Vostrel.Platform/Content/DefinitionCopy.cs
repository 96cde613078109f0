using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Content;

/// <summary>
/// Makes a live copy of a template's definition, or of one object of it with what lies below. Each object keeps
/// its name, layer, active flag, local pose and child order; each component its enabled flag and its fields:
/// values and strings are copied; a reference to an object, transform or component of the copied tree points at
/// its copy, one outside it stays as it is; resources are shared; arrays, lists and dictionaries are new
/// collections whose items follow the same rules; records of the project's own types are copied field by field
/// (once each, so records shared inside a component stay shared in its copy). Fields of other types (delegates,
/// sets, outside classes), readonly fields and fields marked [NonSerialized] keep what the copy's constructor gave
/// them: they are runtime state, which a definition never has. Creation callbacks then run in tree order, as for
/// a tree built from content.
/// </summary>
internal static class DefinitionCopy
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsOf = new();
    private static readonly ConcurrentDictionary<Type, bool> plainValue = new();
    private static readonly object Keep = new(); // a field the copy keeps as its constructor made it

    public static GameObject Copy(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (!original) throw new ArgumentNullException(nameof(original), "The object to instantiate is gone.");
        if (!original.IsDefinition)
            throw new ArgumentException(
                $"'{Diagnostics.Printable.Of(original.Name)}' is not part of a template's definition: instantiate a template or its definition.",
                nameof(original));
        var engine = original.Engine;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var made = new List<GameObject>();
        var pairs = new List<(Component from, Component to)>();
        var root = CopyObject(engine, original, null, map, made, pairs);
        try
        {
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
        }
        catch
        {
            engine.DestroyImmediate(root);
            throw;
        }
        ContentBuilder.Awaken(engine, made);
        return root;
    }

    /// <summary>The copy of a component of a definition: the component at the same place in a copy of its object.</summary>
    public static T Copy<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : Component
    {
        if (!original) throw new ArgumentNullException(nameof(original), "The component to instantiate is gone.");
        var go = original.GameObject;
        int index = go.Components.Where(c => c.IsAlive).ToList().IndexOf(original);
        var copy = Copy(go, position, rotation, parent);
        return (T)copy.Components.Where(c => c.IsAlive).ElementAt(index);
    }

    private static GameObject CopyObject(Engine engine, GameObject from, Transform? parent, Dictionary<object, object> map,
        List<GameObject> made, List<(Component, Component)> pairs)
    {
        var go = new GameObject(engine, from.Name, dormant: true) { Layer = from.Layer };
        made.Add(go);
        map[from] = go;
        map[from.Transform] = go.Transform;
        go.ActiveSelfRaw = from.ActiveSelf;
        go.Transform.LocalPosition = from.Transform.LocalPosition;
        go.Transform.LocalRotation = from.Transform.LocalRotation;
        go.Transform.LocalScale = from.Transform.LocalScale;
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        foreach (var c in from.Components)
        {
            if (!c.IsAlive) continue;
            var copy = go.AddComponent(c.GetType());
            copy.EnabledRaw = c.Enabled;
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in from.Transform.Children) CopyObject(engine, child.GameObject, go.Transform, map, made, pairs);
        return go;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            var v = CopyValue(f.GetValue(from), map);
            if (!ReferenceEquals(v, Keep)) f.SetValue(to, v);
        }
    }

    /// <summary>The fields a copy takes: those of the type and its bases below Component (or object), as content binds them.</summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldsOf.GetOrAdd(type, static t =>
    {
        var stop = typeof(Component).IsAssignableFrom(t) ? typeof(Component) : typeof(object);
        var list = new List<FieldInfo>();
        for (var b = t; b != null && b != stop && b != typeof(object); b = b.BaseType)
            foreach (var f in b.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false) && !typeof(Delegate).IsAssignableFrom(f.FieldType)) list.Add(f);
        return list.ToArray();
    });

    private static object? CopyValue(object? v, Dictionary<object, object> map)
    {
        if (v == null) return null;
        var t = v.GetType();
        if (t.IsValueType) return IsPlainValue(t) ? v : CopyStruct(v, map);
        if (v is string) return v;
        if (v is EngineObject || v is Transform) return map.TryGetValue(v, out var mapped) ? mapped : v;
        if (ContentCatalog.IsResourceType(t)) return v;
        if (map.TryGetValue(v, out var done)) return done;
        if (v is Array array)
        {
            var copy = Array.CreateInstance(t.GetElementType()!, array.Length);
            map[v] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(Item(array.GetValue(i), map), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(t)!;
            map[v] = copy;
            foreach (var item in (IList)v) copy.Add(Item(item, map));
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(t, t.GetProperty("Comparer")!.GetValue(v))!;
            map[v] = copy;
            foreach (DictionaryEntry e in (IDictionary)v) copy[Item(e.Key, map)!] = Item(e.Value, map);
            return copy;
        }
        if (!IsProjectType(t) || typeof(Delegate).IsAssignableFrom(t)) return Keep;
        object record;
        try { record = Activator.CreateInstance(t, nonPublic: true)!; }
        catch (MissingMethodException) { return Keep; } // a record the content could not have made either
        map[v] = record;
        CopyFields(v, record, map);
        return record;
    }

    /// <summary>An item of a collection: copied by the same rules, or shared when its type has no copy.</summary>
    private static object? Item(object? v, Dictionary<object, object> map)
    {
        var c = CopyValue(v, map);
        return ReferenceEquals(c, Keep) ? v : c;
    }

    private static object CopyStruct(object boxed, Dictionary<object, object> map)
    {
        var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetObjectValue(boxed)!; // a new box of the same value
        foreach (var f in FieldsOf(boxed.GetType()))
        {
            var v = CopyValue(f.GetValue(boxed), map);
            if (!ReferenceEquals(v, Keep)) f.SetValue(copy, v);
        }
        return copy;
    }

    /// <summary>A value type with no reference inside, at any depth: copied by assignment.</summary>
    private static bool IsPlainValue(Type t) => plainValue.GetOrAdd(t, static type =>
        type.IsPrimitive || type.IsEnum ||
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => f.FieldType.IsValueType && (f.FieldType == type || IsPlainValue(f.FieldType))));

    private static bool IsProjectType(Type t) => (t.Assembly.GetName().Name ?? "").StartsWith("Vostrel", StringComparison.Ordinal);
}
