using System.Diagnostics.CodeAnalysis;

namespace MathDrop.Engine.Core;

/// <summary>
/// A scene object: a name, an active flag, a layer, a parent and ordered children, components, and a
/// <see cref="RectTransform"/>. A node without a parent is detached (a template): its components are not awoken
/// until a copy or the node itself is placed under a node of a <see cref="Core.Scene"/>. Main thread only.
/// </summary>
public sealed class Node : EngineObject
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy = true;

    /// <summary>A detached node, or a child of <paramref name="parent"/> placed last among its children.</summary>
    public Node(string name, Node? parent = null)
    {
        Name = name;
        Transform = new RectTransform();
        Transform.Attach(this);
        components.Add(Transform);
        if (parent is not null) SetParent(parent);
    }

    internal Node(string name, Scene scene)
        : this(name)
    {
        Scene = scene;
    }

    /// <summary>The node's name; paths in <see cref="Find"/> are made of names.</summary>
    public string Name { get; set; }

    /// <summary>A free layer number (rendering and ray casts may filter on it).</summary>
    public int Layer { get; set; }

    /// <summary>The transform, always present.</summary>
    public RectTransform Transform { get; }

    /// <summary>The parent, or null for a root or a detached node.</summary>
    public Node? Parent { get; private set; }

    /// <summary>The scene the node belongs to, or null while detached.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The children in sibling order (drawing order: later ones on top).</summary>
    public IReadOnlyList<Node> Children => children;

    /// <summary>The components in the order they were added; the transform first.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Whether this node and every ancestor are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The position among the parent's children; setting it clamps to the valid range and moves the node.</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null) return;
            var list = Parent.children;
            int index = Math.Clamp(value, 0, list.Count - 1);
            int current = list.IndexOf(this);
            if (current == index) return;
            list.RemoveAt(current);
            list.Insert(index, this);
            Scene?.HierarchyChanged();
        }
    }

    /// <summary>Turns the node on or off; hooks of the components whose activity changes run before this returns.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        UpdateActivity();
    }

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (last among its children), or detaches it when null. With
    /// <paramref name="keepWorldPosition"/> the pivot stays where it is on screen. A node cannot become its own descendant.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"\"{Name}\" cannot be placed under its own descendant.");
        }

        var worldPosition = keepWorldPosition ? Transform.Position : default;
        var oldScene = Scene;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        var newScene = parent?.Scene;
        if (newScene != oldScene) SetSceneRecursive(newScene);
        oldScene?.HierarchyChanged();
        if (newScene != oldScene) newScene?.HierarchyChanged();
        Transform.MarkDirty();
        if (keepWorldPosition) Transform.Position = worldPosition;
        UpdateActivity();
    }

    /// <summary>
    /// The descendant at a slash-separated path of child names ("a/b/c"), inactive ones included; the first child of a
    /// name wins. An empty path is this node. Null when any step is missing.
    /// </summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var segment = path.AsSpan()[range];
            if (segment.IsEmpty) continue;
            Node? next = null;
            foreach (var child in node.children)
            {
                if (segment.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null) return null;
            node = next;
        }

        return node;
    }

    /// <summary>The path of names from the scene root (or the detached top) to this node.</summary>
    public string Path => Parent is null || Parent == Scene?.Root ? Name : Parent.Path + "/" + Name;

    /// <summary>The first component that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t) return t;
        }

        return null;
    }

    /// <summary>The first component of exactly or derived from <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c)) return c;
        }

        return null;
    }

    /// <summary>Adds every component that is a <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t) results.Add(t);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this node or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Adds every <typeparamref name="T"/> on this node and its descendants, depth first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in children) child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first <typeparamref name="T"/> on this node or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            var found = n.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Adds a new <typeparamref name="T"/>; if the node is active in a scene, its Awake and OnEnable run now.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a new component of <paramref name="type"/>, which must have a public parameterless constructor.</summary>
    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(RectTransform))
        {
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    /// <summary>The existing <typeparamref name="T"/>, or a new one.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Copies <paramref name="template"/> and its subtree (nodes, components and their field values) under
    /// <paramref name="parent"/>. Fields that refer to nodes or components inside the template point at their copies;
    /// other references are shared; delegates and fields marked non-serialized are not copied. Arrays are
    /// copied; a list field is copied into the list the new component makes itself, so it must be initialised where it
    /// is declared (a list inside a list is not copied).
    /// </summary>
    public static Node Instantiate(Node template, Node? parent = null) => Cloner.Clone(template, parent);

    /// <summary>Attaches <paramref name="component"/>; with <paramref name="refresh"/> its hooks catch up with the node at once.</summary>
    internal void AttachComponent(Component component, bool refresh = true)
    {
        component.Attach(this);
        components.Add(component);
        if (refresh) Scene?.Refresh(component);
    }

    internal void RemoveComponent(Component component)
    {
        if (component is RectTransform || !components.Remove(component)) return;
        Scene?.Retire(component);
        component.IsDestroyed = true;
    }

    internal void DestroyNow()
    {
        // Children first, so each sees its parent still alive in OnDestroy, as it was created.
        for (int i = children.Count - 1; i >= 0; i--) children[i].DestroyNow();
        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            Scene?.Retire(c);
            c.IsDestroyed = true;
        }

        Parent?.children.Remove(this);
        Scene?.HierarchyChanged();
        Parent = null;
        Scene = null;
        IsDestroyed = true;
    }

    private void SetSceneRecursive(Scene? scene)
    {
        if (Scene is not null && scene != Scene)
        {
            foreach (var c in components) Scene.Retire(c, keepAwake: true);
        }

        Scene = scene;
        foreach (var child in children) child.SetSceneRecursive(scene);
    }

    private void UpdateActivity()
    {
        bool now = activeSelf && (Parent?.activeInHierarchy ?? true);
        if (now == activeInHierarchy && Scene is null) return;
        activeInHierarchy = now;
        Scene?.HierarchyChanged();
        var scene = Scene;
        if (scene is not null)
        {
            // Index loops: a hook may add components or children while we walk.
            for (int i = 0; i < components.Count; i++) scene.Refresh(components[i]);
        }

        for (int i = 0; i < children.Count; i++) children[i].UpdateActivity();
    }

    /// <summary>The node's name, for diagnostics.</summary>
    public override string ToString() => Name;
}
