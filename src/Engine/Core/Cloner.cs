using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace MathDrop.Engine.Core;

/// <summary>Deep copies of node subtrees for <see cref="Node.Instantiate"/>.</summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static Node Clone(Node template, Node? parent)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CopyNodes(template, map);
        var pairs = new List<(Component Source, Component Copy)>();
        foreach (var (source, target) in map)
        {
            if (source is Component sc && sc is not RectTransform) pairs.Add((sc, (Component)target));
        }

        foreach (var (source, target) in pairs) CopyFields(source, target, map);
        foreach (var (_, target) in pairs) target.OnCloned();

        // Hooks run only now, when every copied field is in place.
        if (parent is not null) copy.SetParent(parent);
        return copy;
    }

    private static Node CopyNodes(Node source, Dictionary<EngineObject, EngineObject> map)
    {
        var node = new Node(source.Name) { Layer = source.Layer };
        if (!source.ActiveSelf) node.SetActive(false);
        node.Transform.CopyFrom(source.Transform);
        map[source] = node;
        map[source.Transform] = node.Transform;
        foreach (var c in source.Components)
        {
            if (c is RectTransform) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            copy.Enabled = c.Enabled;
            node.AttachComponent(copy, refresh: false);
            map[c] = copy;
        }

        foreach (var child in source.Children) CopyNodes(child, map).SetParent(node);
        return node;
    }

    private static void CopyFields(Component source, Component target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case Array array when array.GetType().GetElementType() is { } elementType && NeedsCopy(elementType):
                var newArray = Array.CreateInstance(elementType, array.Length);
                for (int i = 0; i < array.Length; i++) newArray.SetValue(CopyValue(array.GetValue(i), map), i);
                return newArray;
            case Array array:
                return array.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) newList.Add(CopyValue(item, map));
                return newList;
            default:
                return value;
        }
    }

    private static bool NeedsCopy(Type elementType) => !elementType.IsValueType || elementType == typeof(object);

    /// <summary>Instance fields from the component's type up to (not including) <see cref="Component"/>, minus delegates and non-serialized ones.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Delegates belong to whoever wired the template; caches opt out with [NonSerialized].
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }

        return fields.ToArray();
    });
}
