/*
 * Clones a scene object in two passes. CopyTree first duplicates the hierarchy depth first and
 * records every copied object, transform and component against its source in a map keyed by
 * reference; Remap then rewrites the copied components' fields through that map by reflection. The
 * passes cannot be merged, because a field may point at an object that the walk copies later. The
 * field lists are cached per type in a static dictionary shared by all calls, under a lock.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>Copies a template or live object with its children and components. Fields of the copied components
/// that point at objects or components inside the original point at their counterparts in the copy; lists and
/// arrays are copied, not shared.</summary>
static class ObjectCopier
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Copy(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var world = World.Current;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        GameObject root;
        using (world.DeferLifecycle())
        {
            root = CopyTree(original, map, copies, original.name + "(Clone)");
            foreach (var c in copies) Remap(c, map);
            // Local values are kept here, so without an explicit position or rotation the copy
            // sits at the template's own offset from the new parent. The world position and
            // rotation come after, since their setters convert against that parent.
            if (parent != null) root.transform.SetParent(parent, false);
            if (position.HasValue) root.transform.position = position.Value;
            if (rotation.HasValue) root.transform.rotation = rotation.Value;
            // Runs after remapping and placement, so OnCopied sees fields that already point into
            // the copy and a transform at its final place.
            foreach (var c in copies) world.Guard(c, World.Lifecycle.OnCopied);
        }
        return root;
    }

    static GameObject CopyTree(GameObject src, Dictionary<object, object> map, List<Component> copies, string name)
    {
        var dst = new GameObject(name) { layer = src.layer };
        dst.tag = src.tag;
        dst.transform.CopyLocalFrom(src.transform);
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = c.ShallowCopy();
            copy.ResetForCopy();
            map[c] = copy;
            copies.Add(copy);
            dst.AttachCopied(copy);
        }
        foreach (var child in src.transform.Children.ToArray())
        {
            var childCopy = CopyTree(child.gameObject, map, copies, child.gameObject.name);
            childCopy.transform.SetParent(dst.transform, false);
        }
        if (!src.activeSelfFlag) dst.SetActive(false);
        return dst;
    }

    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    static object MapValue(object value, Dictionary<object, object> map)
    {
        // A reference with no entry in the map points outside the copied tree and is kept, so
        // original and copy share that object.
        if (value is GameObject or Component) return map.TryGetValue(value, out var m) ? m : value;
        if (value is string || value.GetType().IsValueType) return value;
        if (value is Array arr)
        {
            var copy = (Array)arr.Clone();
            // Clone duplicates only the slots, so elements held by reference are mapped one by
            // one; for an int[] the clone is already complete.
            if (!arr.GetType().GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, map), i);
            return copy;
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var e in (IList)value) list.Add(e == null ? null : MapValue(e, map));
            return list;
        }
        return value;
    }

    static FieldInfo[] Fields(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // GetFields on a derived type leaves out the private fields of its bases, so each
            // level is asked for its own. The walk stops before Component, whose own fields Remap
            // therefore never touches.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.FieldType.IsPrimitive && f.FieldType != typeof(string)));
            fs = list.ToArray();
            fieldCache[type] = fs;
            return fs;
        }
    }
}
