/*
 * Turns layout markup into nodes by walking the XML recursively: Read loads the file, ReadNode
 * makes a node and hands its children to ReadChild, which leads on to nested nodes, ReadInclude,
 * style expansion or ReadComponent. Work that needs the finished tree is queued in deferred and
 * run by Read at the end. A LayoutScope goes along with each value, so that a reference is looked
 * up in the file it was written in even when an include carries it elsewhere. Faults are thrown as
 * LayoutException with file and line. The queue, the node count and the include stack belong to
 * one read, so each file needs a new reader.
 */
using System.Numerics;
using System.Reflection;
using System.Xml;
using System.Xml.Linq;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Assets;

/// <summary>
/// Reads one layout file, with the layouts it includes and the styles it names, into a detached node tree. Values
/// are set as the markup is read; references, and the calls of child elements, once the whole tree exists.
/// </summary>
internal sealed class LayoutReader(Resources? resources)
{
    /// <summary>How deep includes may nest (a layout that includes one that includes … ).</summary>
    public const int MaxIncludeDepth = 16;

    /// <summary>The most nodes one layout may make with everything it includes (a bound on includes that multiply).</summary>
    public const int MaxNodes = 50_000;

    private const string Extension = ".layout.xml";

    /// <summary>
    /// Names that belong to the node itself, matched without case; LayoutOverrides uses the same
    /// set to tell node overrides from component ones. A name added here also needs a case in
    /// SetNodeAttribute, because ReadNode takes whatever that method does not handle as the active
    /// flag.
    /// </summary>
    internal static readonly HashSet<string> NodeAttributes = new(StringComparer.OrdinalIgnoreCase)
    {
        "name", "anchormin", "anchormax", "anchor", "pivot", "size", "position", "offsetmin", "offsetmax", "scale", "rotation", "active", "layer",
    };

    /// <summary>
    /// Run in the order added, once the tree is complete. Read enumerates this list while running
    /// it, so an action must not add another.
    /// </summary>
    private readonly List<(LayoutSource At, Action Apply)> deferred = [];
    /// <summary>
    /// Paths of the layouts now being read, outermost first; serves the cycle check and the depth
    /// limit.
    /// </summary>
    private readonly List<string> including = [];
    /// <summary>
    /// Parsed markup by normalised path, so a layout included many times is read from disk once.
    /// The elements are shared between those uses and must not be changed, which is why overrides
    /// are kept beside them.
    /// </summary>
    private readonly Dictionary<string, (XElement Top, string File)> included = new(StringComparer.Ordinal);
    /// <summary>
    /// Styles now being expanded; meeting one again means that it uses itself.
    /// </summary>
    private readonly HashSet<XElement> styling = [];
    private LayoutStyles? styles;
    private int nodes;

    /// <summary>The place being read, for faults raised by what a component does with its values.</summary>
    public LayoutSource At { get; private set; } = new("", 0);

    /// <summary>
    /// Gives the top node. Throws LayoutException for a fault in the markup, and turns any failure
    /// of a deferred action into one at the place that queued it.
    /// </summary>
    public Node Read(Stream stream, string path, string file)
    {
        var top = Load(stream, file);
        // Entered before reading, so that a layout which includes itself is caught.
        including.Add(Normal(path));
        var scope = new LayoutScope(file, top.Attribute("Name")?.Value ?? "");
        var root = top.Name.LocalName == "Include" ? ReadInclude(top, null, 1, scope) : ReadNode(top, null, 1, scope, null);
        foreach (var (at, apply) in deferred)
        {
            At = at;
            try
            {
                apply();
            }
            catch (LayoutException)
            {
                // Already names its file and line, which may differ from those of the queued
                // action.
                throw;
            }
            catch (Exception e)
            {
                // Reflection wraps what a called member throws, so the inner message is the one
                // that tells what went wrong.
                throw at.Fault((e as TargetInvocationException)?.InnerException?.Message ?? e.Message);
            }
        }

        return root;
    }

    /// <summary>
    /// Parses one file and checks that Layout holds a single Node or Include; used for the outer
    /// file and for included ones alike.
    /// </summary>
    private static XElement Load(Stream stream, string file)
    {
        // Comments are dropped here because the loops over child nodes treat anything but an
        // element as a fault. DTDs are refused and nothing external is resolved.
        var settings = new XmlReaderSettings { IgnoreComments = true, IgnoreWhitespace = true, DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var xml = XmlReader.Create(stream, settings, file);
        XDocument doc;
        try
        {
            // Line numbers in faults come from this option.
            doc = XDocument.Load(xml, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            // Names this file, since it may be an included one while the caller knows the outer
            // file's name.
            throw new LayoutException(file, e.LineNumber, e.Message);
        }

        var layout = doc.Root!;
        if (layout.Name.LocalName != "Layout") throw LayoutSource.Of(layout, file).Fault($"the top element must be <Layout>, not <{layout.Name}>");
        XElement? top = null;
        foreach (var n in layout.Nodes())
        {
            var at = LayoutSource.Of(n, file);
            if (n is not XElement e) throw at.Fault("unexpected text in <Layout>");
            if (e.Name.LocalName is not ("Node" or "Include")) throw at.Fault($"<Layout> holds one <Node> (or one <Include>), not <{e.Name}>");
            if (top is not null) throw at.Fault("<Layout> holds exactly one top <Node>");
            top = e;
        }

        return top ?? throw LayoutSource.Of(layout, file).Fault("<Layout> has no <Node>");
    }

    /// <summary>
    /// Makes the node, then its children, in markup order. The overrides are those of the include
    /// being read, or null in a file read directly.
    /// </summary>
    private Node ReadNode(XElement e, Node? parent, int depth, LayoutScope scope, LayoutOverrides? overrides)
    {
        var at = LayoutSource.Of(e, scope.File);
        At = at;
        if (depth > LayoutLoader.MaxDepth) throw at.Fault($"nodes nest deeper than {LayoutLoader.MaxDepth} levels");
        // Counted over the whole read, because a few nested includes used several times each can
        // multiply into a huge tree within the depth limit.
        if (++nodes > MaxNodes) throw at.Fault($"the layout makes more than {MaxNodes} nodes with what it includes");
        var attrs = Attributes(e, scope);
        // Must come before the name is looked up, so that an include can rename its top node.
        overrides?.ApplyToNode(e, attrs);
        string? name = attrs.Find(a => string.Equals(a.Name, "Name", StringComparison.OrdinalIgnoreCase))?.Value;
        if (string.IsNullOrWhiteSpace(name)) throw at.Fault("<Node> needs a Name");
        var node = new Node(name, parent);
        // The first node made for a file is its top; nodes below find this already set.
        scope.Top ??= node;
        bool active = true;
        foreach (var a in attrs)
        {
            if (!NodeAttributes.Contains(a.Name)) throw a.Source.Fault($"<Node> has no attribute {a.Name}");
            At = a.Source;
            if (SetNodeAttribute(node, a, name)) continue;
            // Only "active" gets here, as the check above has refused unknown names and
            // SetNodeAttribute handles the others. It is kept until all attributes are set.
            active = (bool)Parse(a, typeof(bool), $"{a.Name} of node \"{name}\"")!;
        }

        if (!active) node.SetActive(false);
        foreach (var child in e.Nodes())
        {
            if (child is not XElement c) throw LayoutSource.Of(child, scope.File).Fault($"unexpected text in node \"{name}\"");
            ReadChild(c, node, e, depth, scope, overrides);
        }

        // Possible only after the children, since an override for a component is marked used when
        // that component is read.
        overrides?.CheckUsed(e, name);
        return node;
    }

    /// <summary>
    /// Reads one child element of a node. nodeElement is the key under which overrides are stored;
    /// it is passed separately because an element expanded from a style is not a child of it in the
    /// markup.
    /// </summary>
    private void ReadChild(XElement c, Node node, XElement nodeElement, int depth, LayoutScope scope, LayoutOverrides? overrides)
    {
        switch (c.Name.LocalName)
        {
            case "Node":
                ReadNode(c, node, depth + 1, scope, overrides);
                return;
            case "Include":
                // The current overrides are not passed on: a nested include builds its own, and a
                // Set path cannot reach into it.
                ReadInclude(c, node, depth + 1, scope);
                return;
        }

        if (c.Attribute("Style") is not { } style)
        {
            ReadComponent(c, Attributes(c, scope), node, nodeElement, scope, overrides);
            return;
        }

        var at = LayoutSource.Of(c, scope.File);
        var styles = Styles(at);
        var found = styles.Find(c.Name.LocalName, style.Value) ?? throw at.Fault($"no style \"{style.Value}\" for <{c.Name}> in {styles.File}");
        // A style without child elements is a set of attributes for this component; one with child
        // elements is a piece of markup that replaces the element.
        if (!found.HasElements)
        {
            // The style's attributes first, so that the element's own win.
            var attrs = new List<LayoutAttr>();
            foreach (var a in found.Attributes())
            {
                // These two describe the style itself and are not members of the component.
                if (a.Name.LocalName is "Name" or "For") continue;
                attrs.Add(new LayoutAttr(a.Name.LocalName, a.Value, LayoutSource.Of(a, styles.File), scope));
            }

            foreach (var a in Attributes(c, scope, "Style"))
            {
                // With FontSize 40 in the style and 48 on the element, the 40 is removed here and
                // 48 remains.
                attrs.RemoveAll(x => x.Name == a.Name);
                attrs.Add(a);
            }

            ReadComponent(c, attrs, node, nodeElement, scope, overrides);
            return;
        }

        if (!styling.Add(found)) throw at.Fault($"style \"{style.Value}\" uses itself");
        try
        {
            // For a style with markup, the element's other attributes are arguments handed to
            // Expand, not members to set.
            var args = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var a in c.Attributes())
            {
                if (a.Name.LocalName != "Style") args[a.Name.LocalName] = a.Value;
            }

            if (c.HasElements) throw at.Fault($"<{c.Name} Style=\"{style.Value}\"> takes no child elements");
            // Parts go back through this method, so they may be nodes, includes or styled elements
            // themselves. They stand in the element's place, hence the same depth.
            foreach (var part in styles.Expand(found, args, at)) ReadChild(part, node, nodeElement, depth, scope, overrides);
        }
        finally
        {
            // Leaves the style free for the next element that names it, also after a fault.
            styling.Remove(found);
        }
    }

    /// <summary>
    /// Reads another layout in place of the include element: its top node becomes a child of parent
    /// at this depth, with no extra node between.
    /// </summary>
    private Node ReadInclude(XElement e, Node? parent, int depth, LayoutScope outer)
    {
        var at = LayoutSource.Of(e, outer.File);
        At = at;
        string layout = e.Attribute("Layout")?.Value ?? throw at.Fault("<Include> needs a Layout");
        string path = Normal(layout);
        // If a includes b and b includes a, the list is a, b when a comes up again, and the
        // message reads a → b → a.
        if (including.Contains(path)) throw at.Fault($"include cycle: {string.Join(" → ", including)} → {path}");
        // The outermost layout counts too, so 15 includes can nest inside it.
        if (including.Count >= MaxIncludeDepth) throw at.Fault($"includes nest deeper than {MaxIncludeDepth} layouts");
        var (top, file) = Included(path, at);
        var overrides = new LayoutOverrides(top, file);
        foreach (var a in e.Attributes())
        {
            // Keeps the including file's scope and source: a reference given to an include is
            // looked up in that file, and a fault names its line there.
            if (a.Name.LocalName != "Layout") overrides.Add(top, new LayoutAttr(a.Name.LocalName, a.Value, LayoutSource.Of(a, outer.File), outer));
        }

        foreach (var n in e.Nodes())
        {
            var nat = LayoutSource.Of(n, outer.File);
            if (n is not XElement set || set.Name.LocalName != "Set") throw nat.Fault("<Include> holds only <Set Path=\"…\" …/> elements");
            string target = set.Attribute("Path")?.Value ?? throw nat.Fault("<Set> needs a Path");
            // Searched in the markup, as the nodes do not exist yet; a mistyped path thus faults
            // at the Set element.
            var node = LayoutOverrides.FindNode(top, target) ?? throw nat.Fault($"layout \"{path}\" has no node \"{target}\" to set");
            foreach (var a in set.Attributes())
            {
                if (a.Name.LocalName != "Path") overrides.Add(node, new LayoutAttr(a.Name.LocalName, a.Value, LayoutSource.Of(a, outer.File), outer));
            }
        }

        including.Add(path);
        try
        {
            // A new scope for each use, even of cached markup, because each use makes its own top
            // node.
            var node = ReadNode(top, parent, depth, new LayoutScope(file, top.Attribute("Name")?.Value ?? ""), overrides);
            // Takes effect when the include is the outer file's top element; otherwise that file's
            // top node was made earlier.
            outer.Top ??= node;
            return node;
        }
        finally
        {
            // Lets a sibling include the same layout again without being taken for a cycle.
            including.RemoveAt(including.Count - 1);
        }
    }

    /// <summary>
    /// Gives the markup and file of an included layout, from the cache or from disk. A failed read
    /// throws and stores nothing.
    /// </summary>
    private (XElement Top, string File) Included(string path, LayoutSource at)
    {
        if (included.TryGetValue(path, out var found)) return found;
        if (resources is null) throw at.Fault($"cannot include \"{path}\": no resources");
        string file = resources.Resolve(path + Extension) ?? throw at.Fault($"no layout \"{path}\" to include (looked for {path}{Extension})");
        try
        {
            using var stream = File.OpenRead(file);
            found = (Load(stream, file), file);
        }
        catch (IOException x)
        {
            throw at.Fault($"layout \"{path}\" ({file}) could not be read: {x.Message}");
        }

        included[path] = found;
        return found;
    }

    /// <summary>
    /// Adds a component and sets its members in the order of attrs, so a setter may see values set
    /// by earlier attributes.
    /// </summary>
    private void ReadComponent(XElement e, List<LayoutAttr> attrs, Node node, XElement nodeElement, LayoutScope scope, LayoutOverrides? overrides)
    {
        var at = LayoutSource.Of(e, scope.File);
        At = at;
        string typeName = e.Name.LocalName;
        var type = LayoutTypes.Find(typeName) ?? throw at.Fault($"unknown component type <{typeName}> in node \"{node.Name}\"");
        var component = node.AddComponent(type);
        // Marks what it applies as used, so an override goes to the first component that matches.
        // The replaced value moves to the end of the list and is set after the others.
        overrides?.ApplyToComponent(nodeElement, type, attrs);
        foreach (var a in attrs) SetMember(component, node, a);
        foreach (var child in e.Nodes())
        {
            if (child is not XElement c) throw LayoutSource.Of(child, scope.File).Fault($"unexpected text in <{typeName}>");
            ReadCall(c, component, node, scope);
        }
    }

    /// <summary>
    /// Prepares the call behind a component's child element: Entry calls AddEntry. The method and
    /// the argument names are checked now; values are converted and the call made when the queue
    /// runs.
    /// </summary>
    private void ReadCall(XElement e, Component component, Node node, LayoutScope scope)
    {
        var at = LayoutSource.Of(e, scope.File);
        At = at;
        string methodName = "Add" + e.Name.LocalName;
        var method = component.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public)
            ?? throw at.Fault($"<{component.GetType().Name}> has no child element <{e.Name}> (no method {methodName})");
        var attrs = new Dictionary<string, LayoutAttr>(StringComparer.OrdinalIgnoreCase);
        foreach (var a in Attributes(e, scope)) attrs[a.Name] = a;
        // Text counts when the element has no child elements, and is used below for a method with
        // a single parameter: an element with the text Red passes "Red". A self-closing element
        // gives null, an open and closed empty one gives "".
        string? content = e.HasElements || e.IsEmpty ? null : e.Value;
        var ps = method.GetParameters();
        foreach (var key in attrs.Keys)
        {
            if (!ps.Any(p => string.Equals(p.Name, key, StringComparison.OrdinalIgnoreCase))) throw at.Fault($"{methodName} has no parameter {key}");
        }

        // An argument may refer to a node further down the file, so the call waits for the whole
        // tree.
        deferred.Add((at, () =>
        {
            var args = new object?[ps.Length];
            for (int i = 0; i < ps.Length; i++)
            {
                var p = ps[i];
                // An attribute wins over the element's text.
                var attr = attrs.GetValueOrDefault(p.Name!) ?? (ps.Length == 1 && content is not null ? new LayoutAttr(p.Name!, content, at, scope) : null);
                if (attr is null)
                {
                    // A missing argument takes the parameter's default, or null for a class or
                    // nullable type; an int without a default is a fault.
                    if (!p.HasDefaultValue && !(p.ParameterType.IsClass || Nullable.GetUnderlyingType(p.ParameterType) is not null)) throw at.Fault($"{methodName} needs {p.Name}");
                    args[i] = p.HasDefaultValue ? p.DefaultValue : null;
                    continue;
                }

                args[i] = Convert(attr, p.ParameterType, node, p.Name!);
            }

            method.Invoke(component, args);
        }));
    }

    /// <summary>
    /// Sets one public property or field by its exact name, at once for plain values and through
    /// the queue for references.
    /// </summary>
    private void SetMember(Component component, Node node, LayoutAttr a)
    {
        At = a.Source;
        var type = component.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var property = type.GetProperty(a.Name, flags);
        Type memberType;
        Action<object?> set;
        // CanWrite is also true for a private setter, so the setter's access is checked as well.
        if (property is { CanWrite: true } && property.SetMethod!.IsPublic)
        {
            memberType = property.PropertyType;
            set = v => property.SetValue(component, v);
        }
        else if (type.GetField(a.Name, flags) is { IsInitOnly: false } field)
        {
            memberType = field.FieldType;
            set = v => field.SetValue(component, v);
        }
        else
        {
            throw a.Source.Fault($"{type.Name} has no settable member {a.Name}");
        }

        if (LayoutValues.IsReference(memberType) || (a.Value.StartsWith('@') && !IsNamedValue(a.Value)))
        {
            deferred.Add((a.Source, () => set(Convert(a, memberType, node, a.Name))));
            return;
        }

        object? parsed = Convert(a, memberType, node, a.Name);
        try
        {
            set(parsed);
        }
        catch (TargetInvocationException e)
        {
            // Gives the message of what the setter threw, not that of the reflection wrapper.
            throw a.Source.Fault($"{type.Name}.{a.Name}: {e.InnerException?.Message}");
        }
    }

    /// <summary>Whether "@name" names a value (no path signs), as opposed to a reference to a node.</summary>
    private static bool IsNamedValue(string text) => text.Length > 1 && text.AsSpan(1).IndexOfAny("/:.") < 0;

    /// <summary>
    /// Turns the text into a value for the member. For a reference type, empty text and "null" mean
    /// null, and anything else must start with "@".
    /// </summary>
    private object? Convert(LayoutAttr a, Type type, Node node, string member)
    {
        string text = a.Value;
        if (LayoutValues.IsReference(type))
        {
            if (text.Length == 0 || text == "null") return null;
            if (!text.StartsWith('@')) throw a.Source.Fault($"{member}: \"{text}\" is not a reference \"@path\" or \"@path:Type\"");
            return Resolve(a, type, node, member);
        }

        return Parse(a, type, member);
    }

    private object? Parse(LayoutAttr a, Type type, string member)
    {
        string text = a.Value;
        if (text.StartsWith('@'))
        {
            if (!IsNamedValue(text)) throw a.Source.Fault($"{member}: a {type.Name} cannot be a reference (\"{text}\")");
            text = Styles(a.Source).Value(text[1..]) ?? throw a.Source.Fault($"{member}: no value named \"{text[1..]}\" in {LayoutStyles.FileName}");
        }

        try
        {
            return LayoutValues.Parse(text, type);
        }
        catch (FormatException e)
        {
            throw a.Source.Fault($"{member}: {e.Message}");
        }
    }

    /// <summary>
    /// Loads the styles at the first need, so a layout that uses none can be read without them. A
    /// fault inside them is reported at the place that needed them, with their own file and line in
    /// the message.
    /// </summary>
    private LayoutStyles Styles(LayoutSource at)
    {
        if (styles is not null) return styles;
        if (resources is null) throw at.Fault("named values and styles need the resources");
        try
        {
            return styles = LayoutStyles.For(resources);
        }
        catch (LayoutException e)
        {
            throw at.Fault($"the styles cannot be read: {e.File}({e.Line}): {e.Message}");
        }
    }

    private static object Resolve(LayoutAttr a, Type type, Node node, string member)
    {
        string body = a.Value[1..];
        string? typeName = null;
        int colon = body.IndexOf(':');
        if (colon >= 0)
        {
            typeName = body[(colon + 1)..];
            body = body[..colon];
        }

        var target = Find(a.Scope, node, body) ?? throw a.Source.Fault($"{member}: no node at \"{body}\"");
        // A member that can hold a Node gets the node itself unless a component type was named.
        if (typeName is null && type.IsAssignableFrom(typeof(Node))) return target;
        // RectTransform is accepted by name even if it is not among the registered types.
        var wanted = typeName is null ? type : LayoutTypes.Find(typeName) ?? (typeName == nameof(RectTransform) ? typeof(RectTransform) : null)
            ?? throw a.Source.Fault($"{member}: unknown component type {typeName}");
        // Either type may be the more general one here. When the named type is wider than the
        // member's, the component actually found decides in the check further down.
        if (!type.IsAssignableFrom(wanted) && !wanted.IsAssignableFrom(type)) throw a.Source.Fault($"{member}: a {wanted.Name} cannot go into a {type.Name}");
        var component = target.GetComponent(wanted) ?? throw a.Source.Fault($"{member}: node \"{body}\" has no {wanted.Name}");
        if (!type.IsInstanceOfType(component)) throw a.Source.Fault($"{member}: {component.GetType().Name} is not a {type.Name}");
        return component;
    }

    /// <summary>
    /// The node a reference path names: from the node that holds the value when it starts with "." ("./A/B", "../A"),
    /// else from the top node of the file it was written in (whose name may lead the path).
    /// </summary>
    private static Node? Find(LayoutScope scope, Node from, string path)
    {
        // Relative paths go step by step from the holding node; ".." can climb out of an included
        // file, since its top node has a parent in the outer one.
        if (path.StartsWith('.'))
        {
            Node? n = from;
            foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                n = part switch
                {
                    "." => n,
                    ".." => n?.Parent,
                    _ => n?.Find(part),
                };
                if (n is null) return null;
            }

            return n;
        }

        var root = scope.Top;
        if (root is null) return null;
        path = path.Trim('/');
        // An include may rename the top node, so both its present name and the name written in the
        // file stand for it.
        if (path.Length == 0 || path == root.Name || path == scope.TopName) return root;
        foreach (var lead in (ReadOnlySpan<string>)[root.Name, scope.TopName])
        {
            if (lead.Length > 0 && path.StartsWith(lead + "/", StringComparison.Ordinal) && root.Find(path[(lead.Length + 1)..]) is { } led) return led;
        }

        // Tried last, for paths that start below the top node, including a child that shares the
        // top's name.
        return root.Find(path);
    }

    /// <summary>
    /// Sets one attribute on the node or its transform and returns true; false means that the name
    /// is not handled here. ReadNode calls it in markup order, with overridden values last.
    /// </summary>
    private bool SetNodeAttribute(Node node, LayoutAttr a, string name)
    {
        var t = node.Transform;
        string what = $"{a.Name} of node \"{name}\"";
        // Invariant lower case, so that matching does not depend on the machine's culture.
        switch (a.Name.ToLowerInvariant())
        {
            // Already used when the node was made.
            case "name": return true;
            case "anchormin": t.AnchorMin = V2(a, what); return true;
            case "anchormax": t.AnchorMax = V2(a, what); return true;
            case "anchor": t.AnchorMin = t.AnchorMax = V2(a, what); return true;
            case "pivot": t.Pivot = V2(a, what); return true;
            case "size": t.SizeDelta = V2(a, what); return true;
            case "position": t.AnchoredPosition = V2(a, what); return true;
            case "offsetmin": t.OffsetMin = V2(a, what); return true;
            case "offsetmax": t.OffsetMax = V2(a, what); return true;
            case "scale":
                // A single number scales both axes: "1.5" becomes "1.5,1.5". A named value is
                // passed on unchanged to be looked up.
                string s = a.Value.Contains(',') || a.Value.StartsWith('@') ? a.Value : $"{a.Value},{a.Value}";
                t.LocalScale = (Vector3)Parse(a with { Value = s }, typeof(Vector3), what)!;
                return true;
            case "rotation": t.LocalEulerAngles = new Vector3(0, 0, (float)Parse(a, typeof(float), what)!); return true;
            case "layer": node.Layer = (int)Parse(a, typeof(int), what)!; return true;
            default: return false;
        }
    }

    private Vector2 V2(LayoutAttr a, string what) => (Vector2)Parse(a, typeof(Vector2), what)!;

    /// <summary>
    /// Copies an element's attributes, each with its line and scope, into a new list that overrides
    /// may change without touching the shared markup.
    /// </summary>
    private static List<LayoutAttr> Attributes(XElement e, LayoutScope scope, string? except = null)
    {
        var list = new List<LayoutAttr>();
        foreach (var a in e.Attributes())
        {
            if (a.IsNamespaceDeclaration || a.Name.LocalName == except) continue;
            list.Add(new LayoutAttr(a.Name.LocalName, a.Value, LayoutSource.Of(a, scope.File), scope));
        }

        return list;
    }

    /// <summary>
    /// Brings the spellings of a path together, so that "play\field.layout.xml" and "play/field"
    /// are one entry for the cycle check and the cache.
    /// </summary>
    private static string Normal(string path)
    {
        path = path.Trim().Replace('\\', '/');
        return path.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? path[..^Extension.Length] : path;
    }
}
