/*
 * Builds a copy in two passes that share one map from original to copy. CopyTree first creates the
 * objects and unfilled component instances, then CopyFields fills each component, with CopyValue
 * looking references up in the map and adding the arrays, lists and records it copies. Components
 * join the world's lifecycle only after that, between BeginBuild and EndBuild. The order matters
 * because a reference can be remapped only once its target has been entered.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

// [Serializable] and [NonSerialized] serve here only as markers for the copy, not for a formatter.
#pragma warning disable SYSLIB0050

namespace Groundwork.Platform;

/// <summary>
/// Copies a subtree with its components, field by field. References that point into the copied subtree
/// are remapped to the copies; others are kept. Arrays, lists and [Serializable] records are copied
/// deeply; assets (materials, clips, meshes) and delegates are shared. Fields marked [NonSerialized]
/// and the engine's own component state are not copied.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Static, so worlds share it; reflection over a type's fields is costly and the answer does
    /// not change while the program runs.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(World world, SceneObject original, Transform? parent, Vector3? position,
        Quaternion? rotation) => Clone(world, original, parent, position, rotation, out _);

    public static SceneObject Clone(World world, SceneObject original, Transform? parent, Vector3? position,
        Quaternion? rotation, out Dictionary<object, object> map)
    {
        // Keys compare by reference, so two distinct records that are equal by value still get
        // separate copies.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        world.Lifecycle.BeginBuild();
        SceneObject root;
        try
        {
            root = CopyTree(world, original, parent, map, pairs, isRoot: true);
            // Without a given position, a copy under a parent keeps the original's local position,
            // while a parentless one takes its world position. Rotation follows the same rule.
            if (position is { } p) root.Transform.Position = p;
            else if (parent is null) root.Transform.Position = original.Transform.Position;
            if (rotation is { } r) root.Transform.Rotation = r;
            else if (parent is null) root.Transform.Rotation = original.Transform.Rotation;
            // The parent's scale is lost when the copy has none, so it is folded in: local scale
            // 1.5 under a parent scaled 2 becomes 3.
            if (parent is null && original.Transform.Parent is not null) root.Transform.LocalScale = original.Transform.LossyScale;

            foreach (var (from, to) in pairs)
            {
                CopyFields(from, to, from.GetType(), map);
                // This flag is declared on Behaviour, where Fields stops, so it is carried over by
                // hand. Writing the field avoids the refresh that the Enabled setter can trigger.
                if (from is Behaviour fb && to is Behaviour tb) tb.EnabledFlag = fb.EnabledFlag;
            }
            // A separate loop, so that no component is added while another still has unfilled
            // fields.
            foreach (var (from, to) in pairs)
                world.Lifecycle.Add((SceneObject)map[from.SceneObject], to);
        }
        catch
        {
            // The build is closed on failure too, and the exception still reaches the caller.
            world.Lifecycle.EndBuild(only: null);
            throw;
        }
        world.Lifecycle.EndBuild(only: root);
        return root;
    }

    private static SceneObject CopyTree(World world, SceneObject source, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        var copy = world.Create(isRoot ? source.Name + "(Clone)" : source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            // A destroyed component gets no map entry, so copied fields that refer to it keep
            // pointing at the original.
            if (c.DestroyedFlag) continue;
            // The parameterless constructor runs, even a non-public one, so [NonSerialized] fields
            // start from their initialisers.
            var instance = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? RuntimeHelpers.GetUninitializedObject(c.GetType()));
            map[c] = instance;
            pairs.Add((c, instance));
        }
        foreach (var child in source.Transform.Children)
            CopyTree(world, child.SceneObject, copy.Transform, map, pairs, isRoot: false);
        // Activity last, so building the children below an inactive copy stays cheap.
        copy.SetActive(source.ActiveSelf);
        return copy;
    }

    private static void CopyFields(object from, object to, Type type, Dictionary<object, object> map)
    {
        foreach (var field in Fields(type))
            field.SetValue(to, CopyValue(field.GetValue(from), map));
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate:
                return value;
        }
        var type = value.GetType();
        // Structs are taken whole: references inside them are neither remapped nor copied deeply.
        if (type.IsValueType) return value;
        if (map.TryGetValue(value, out var already)) return already;

        if (value is Array array)
        {
            var element = type.GetElementType()!;
            var copy = Array.CreateInstance(element, array.Length);
            // Entered before the elements are copied, so an array that reaches itself through them
            // ends at the lookup above instead of recursing forever.
            map[value] = copy;
            if (element.IsValueType || element == typeof(string)) Array.Copy(array, copy, array.Length);
            else for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            return list;
        }
        if (type.IsSerializable && !type.IsArray && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            // No constructor or initialiser runs here, so fields the copy skips are left at zero
            // or null.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyFields(value, copy, type, map);
            return copy;
        }
        return value;
    }

    /// <summary>Instance fields from the concrete type up to, not including, the engine's component bases.</summary>
    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        // Reflection on a derived type leaves out private fields of its bases, hence the walk
        // level by level. For a subclass of Renderer it yields the subclass's fields, then
        // _materials and CastShadows but not _owned, and stops at Behaviour.
        for (var cur = t; cur is not null && cur != typeof(Behaviour) && cur != typeof(Component) && cur != typeof(object);
             cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                            BindingFlags.DeclaredOnly))
                if (!f.IsNotSerialized && !f.IsLiteral) list.Add(f);
        }
        return list.ToArray();
    });
}
