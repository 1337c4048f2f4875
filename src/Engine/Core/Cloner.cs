/*
 * Copies a node subtree in passes that share one map from each source object to its copy.
 * CopyNodes first builds the nodes, transforms and components and fills the map; only then does
 * CopyFields run, so a reference to any object inside the subtree, even one built later, can be
 * turned into its copy. OnCloned follows once the fields are filled, and the new root joins its
 * parent last. Field lists are found by reflection and cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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
            // A RectTransform stays in the map so that references to it are redirected, but its
            // fields are skipped because CopyNodes has already carried its state over with
            // CopyFrom.
            if (source is Component sc && sc is not RectTransform) pairs.Add((sc, (Component)target));
        }

        foreach (var (source, target) in pairs) CopyFields(source, target, map);
        // A separate loop, so that an OnCloned which looks at another copied component finds that
        // one's fields filled too.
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
            // Running the constructor matters beyond making the object: its field initialisers
            // create the lists that CopyList later fills.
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
            object? value = field.GetValue(source);
            // A null list in the source is not a list to IsList, so it goes through CopyValue and
            // replaces the new component's own list with null.
            field.SetValue(target, IsList(value) ? CopyList(field, (IList)value!, field.GetValue(target), map) : CopyValue(value, map));
        }
    }

    /// <summary>
    /// The items of <paramref name="source"/>, copied into the list the new component made for itself: a list of any
    /// element type can then be copied without making one by reflection, which a natively compiled program cannot do.
    /// </summary>
    private static IList CopyList(FieldInfo field, IList source, object? fresh, Dictionary<EngineObject, EngineObject> map)
    {
        // The reference check catches a list that both components share; clearing it below would
        // empty the source as well.
        if (fresh is not IList into || fresh.GetType() != source.GetType() || ReferenceEquals(fresh, source))
        {
            throw new NotSupportedException($"{field.DeclaringType?.Name}.{field.Name}: a list is copied only into the new list its component makes when constructed; initialise the field");
        }

        // Drops items the constructor added: with two defaults and three source items the copy
        // ends with three, not five.
        into.Clear();
        foreach (var item in source) into.Add(CopyValue(item, map));
        return into;
    }

    /// <summary>
    /// Matches List&lt;T&gt; itself only. Arrays also implement IList but are not generic types, so
    /// they reach the array cases of CopyValue.
    /// </summary>
    private static bool IsList(object? value) => value is IList && value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>);

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                // An object outside the copied subtree is not in the map, so the copy keeps
                // pointing at the same one as the template.
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case Array array when array.GetType().GetElementType() is { } elementType && NeedsCopy(elementType):
                var newArray = (Array)array.Clone();
                for (int i = 0; i < array.Length; i++) newArray.SetValue(CopyValue(array.GetValue(i), map), i);
                return newArray;
            case Array array:
                return array.Clone();
            case not null when IsList(value):
                throw new NotSupportedException($"a list inside a list or an array ({value.GetType().Name}) cannot be copied");
            default:
                // Strings and boxed values end here, as do other reference types such as
                // dictionaries, which template and copy then share.
                return value;
        }
    }

    /// <summary>
    /// Value-type elements are cloned in bulk, so an engine reference inside a struct element is
    /// not redirected to its copy.
    /// </summary>
    private static bool NeedsCopy(Type elementType) => !elementType.IsValueType || elementType == typeof(object);

    /// <summary>Instance fields from the component's type up to (not including) <see cref="Component"/>, minus delegates and non-serialized ones.</summary>
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached)) return cached;
        return FieldCache[type] = CollectFields(type);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type from the component's own up to Component derives from Component, which keeps the fields of its subtypes.")]
    private static FieldInfo[] CollectFields([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        var fields = new List<FieldInfo>();
        // Walks up type by type because GetFields on a derived type leaves out the private fields
        // of its base types.
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Delegates belong to whoever wired the template; caches opt out with [NonSerialized].
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }

        return fields.ToArray();
    }
}
