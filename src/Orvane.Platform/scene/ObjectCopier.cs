using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Orvane.Platform.Scene;

/// <summary>
/// Copies an object with its whole hierarchy. Component fields are copied by value; references that
/// pointed inside the original are re-pointed to the matching copy, references outside stay. Lists,
/// arrays and [Serializable] records are copied too, so that copies never share mutable data.
/// </summary>
public static class ObjectCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Copy(GameObject original, Transform? parent, bool worldPositionStays)
    {
        var engine = original.Engine;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyNode(original, null, engine, map);

        var newComponents = new List<Component>();
        CollectComponents(copy, newComponents);
        var seen = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var c in newComponents) RemapFields(c, c.GetType(), map, seen);

        // Place: as a root of the active scene or under the given parent.
        if (parent != null)
        {
            var local = (original.Transform.LocalPosition, original.Transform.LocalRotation, original.Transform.LocalScale);
            var world = (original.Transform.Position, original.Transform.Rotation);
            copy.Transform.SetParent(parent, false);
            if (worldPositionStays)
            {
                copy.Transform.Position = world.Position;
                copy.Transform.Rotation = world.Rotation;
            }
            else
            {
                copy.Transform.LocalPosition = local.LocalPosition;
                copy.Transform.LocalRotation = local.LocalRotation;
                copy.Transform.LocalScale = local.LocalScale;
            }
        }
        bool live = parent == null ? true : !parent.GameObject.IsTemplate;
        SetTemplate(copy, !live);
        if (live && parent == null) engine.ActiveScene.AddRoot(copy);

        foreach (var c in newComponents) c.CallCopied();
        if (live)
        {
            foreach (var c in newComponents) engine.Register(c);
        }
        return copy;
    }

    public static Component CopyComponentOwner(Component original, Transform? parent)
    {
        var index = original.GameObject.components.IndexOf(original);
        var go = Copy(original.GameObject, parent, false);
        return go.components[index];
    }

    private static GameObject CopyNode(GameObject src, Transform? parent, Engine engine, Dictionary<object, object> map)
    {
        var go = new GameObject(src.Name, null, engine, template: true)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        if (!src.ActiveSelf) go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalRotation = src.Transform.LocalRotation;
        go.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.components)
        {
            if (c.IsDestroyed) continue;
            var clone = c.CloneShallow();
            clone.ResetForCopy();
            clone.Attach(go);
            go.components.Add(clone);
            map[c] = clone;
        }
        foreach (var child in src.Transform.children)
            CopyNode(child.GameObject, go.Transform, engine, map);
        return go;
    }

    private static void CollectComponents(GameObject go, List<Component> into)
    {
        into.AddRange(go.components);
        foreach (var child in go.Transform.children) CollectComponents(child.GameObject, into);
    }

    private static void SetTemplate(GameObject go, bool template)
    {
        go.IsTemplate = template;
        foreach (var child in go.Transform.children) SetTemplate(child.GameObject, template);
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            AddFields(type, list);
            var arr = list.ToArray();
            FieldCache[type] = arr;
            return arr;
        }
    }

    /// <summary>The fields worth visiting declared by the class and the classes above it, up to <see cref="Component"/>.</summary>
    private static void AddFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type? t, List<FieldInfo> into)
    {
        if (t == null || t == typeof(Component) || t == typeof(object)) return;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (f.IsInitOnly && f.FieldType.IsValueType && IsPlainValue(f.FieldType)) continue;
            if (NeedsVisit(f.FieldType)) into.Add(f);
        }
        AddFields(t.BaseType, into);
    }

    private static bool IsPlainValue(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(decimal);

    private static bool NeedsVisit(Type t)
    {
        if (IsPlainValue(t) || t == typeof(string)) return false;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (t.IsValueType) return t.IsDefined(typeof(SerializableAttribute), false) || t.Namespace == null || !t.Namespace.StartsWith("System");
        return true;
    }

    private static void RemapFields(object target, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, Dictionary<object, object> map, Dictionary<object, object> seen)
    {
        foreach (var f in FieldsOf(type))
        {
            var value = f.GetValue(target);
            var mapped = Remap(value, f.FieldType, map, seen);
            if (!ReferenceEquals(mapped, value) || f.FieldType.IsValueType) f.SetValue(target, mapped);
        }
    }

    // The values met here are the lists, arrays, records and structures held by the game's components:
    // types of the game's own assemblies, which a trimmed build keeps whole, and lists of them.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The game's assemblies are kept whole in a trimmed build (TrimmerRootAssembly).")]
    private static object? Remap(object? value, Type declared, Dictionary<object, object> map, Dictionary<object, object> seen)
    {
        if (value == null) return null;
        if (value is GameObject or Transform or Component)
            return map.TryGetValue(value, out var m) ? m : value;
        var type = value.GetType();
        if (IsPlainValue(type) || value is string || value is Delegate) return value;
        if (!type.IsValueType && seen.TryGetValue(value, out var done)) return done;

        if (value is Array array)
        {
            var elem = type.GetElementType()!;
            if (!NeedsVisit(elem) && !elem.IsValueType) return value;
            var copy = (Array)array.Clone();
            seen[value] = copy;
            if (NeedsVisit(elem))
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), elem, map, seen), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            seen[value] = list;
            foreach (var item in (IList)value) list.Add(NeedsVisit(elem) ? Remap(item, elem, map, seen) : item);
            return list;
        }
        if (type.IsValueType)
        {
            if (!NeedsVisit(type)) return value;
            object boxed = value;
            RemapFields(boxed, type, map, seen);
            return boxed;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.Namespace?.StartsWith("System") != true)
        {
            var clone = CloneObject(value);
            seen[value] = clone;
            RemapRecord(clone, type, map, seen);
            return clone;
        }
        return value;
    }

    private static void RemapRecord(object target, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type? type, Dictionary<object, object> map, Dictionary<object, object> seen)
    {
        if (type == null || type == typeof(object)) return;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (!NeedsVisit(f.FieldType)) continue;
            var v = f.GetValue(target);
            var m = Remap(v, f.FieldType, map, seen);
            if (!ReferenceEquals(m, v) || f.FieldType.IsValueType) f.SetValue(target, m);
        }
        RemapRecord(target, type.BaseType, map, seen);
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneObject(object o) => MemberwiseCloneMethod.Invoke(o, null)!;
}
