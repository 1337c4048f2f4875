using System.Numerics;
using System.Reflection;
using System.Xml;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Loop;

namespace MathDrop.Engine.Assets;

/// <summary>
/// Reads layout files (<c>*.layout.xml</c> under the resources; "mainpanel" is "mainpanel.layout.xml") into detached
/// <see cref="LayoutTemplate"/>s. The format:
/// <code>
/// &lt;Layout&gt;
///   &lt;Node Name="Panel" AnchorMin="0,0" AnchorMax="1,1" Pivot="0.5,0.5" Size="0,0" Position="0,0" Scale="1,1" Rotation="0" Active="true"&gt;
///     &lt;Image Color="#FFFFFF" SpritePath="sprites/card" Type="Sliced"/&gt;
///     &lt;Node Name="Ok"&gt; &lt;Button TargetGraphic="@Panel/Ok:Image"/&gt; &lt;/Node&gt;
///   &lt;/Node&gt;
/// &lt;/Layout&gt;
/// </code>
/// A <c>Node</c> element is a node (OffsetMin, OffsetMax and Layer are also read); any other element is a component
/// type registered in <see cref="LayoutTypes"/>, whose attributes set its public properties or fields by name
/// (numbers, true/false, text ("\n" breaks lines), colours "#RRGGBB(AA)", vectors "x,y", enums by name, string lists
/// "a|b|c"). A value "@A/B" refers to the node at that path from the top node (its own name may lead the path),
/// "@A/B:Type" to a component there; a reference-typed member takes the first component of its type. A child element
/// <c>&lt;Entry .../&gt;</c> of a component calls its method AddEntry with the attributes as arguments by parameter name.
/// Member and method names match exactly (case counts). Nodes nest at most <see cref="MaxDepth"/> deep.
/// A bad file logs an error naming the file and line and gives null.
/// </summary>
public static class LayoutLoader
{
    /// <summary>The deepest node nesting a layout may have (the top node is depth 1); deeper files are refused.</summary>
    public const int MaxDepth = 128;

    private const string Extension = ".layout.xml";

    /// <summary>Registers the loader for <see cref="LayoutTemplate"/> with <paramref name="resources"/>.</summary>
    public static void Register(Resources resources) => resources.Register<LayoutTemplate>(Load);

    /// <summary>The layout at <paramref name="path"/> through <see cref="Services.Resources"/> (cached), registering the loader if needed.</summary>
    public static LayoutTemplate? Get(string path)
    {
        var resources = Services.Resources;
        if (!ReferenceEquals(registeredWith, resources))
        {
            Register(resources);
            registeredWith = resources;
        }

        return resources.Load<LayoutTemplate>(path);
    }

    private static readonly HostSlot<Resources?> RegisteredWith = new();

    private static Resources? registeredWith
    {
        get => RegisteredWith.Value;
        set => RegisteredWith.Value = value;
    }

    /// <summary>Loads the layout at <paramref name="path"/> from <paramref name="resources"/>; null (with an error line) when missing or bad.</summary>
    public static LayoutTemplate? Load(Resources resources, string path)
    {
        string? file = resources.Resolve(path.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? path : path + Extension);
        if (file is null)
        {
            Services.Log.Error($"Layout \"{path}\" not found (looked for {path}{Extension} under the resources)");
            return null;
        }

        try
        {
            using var stream = File.OpenRead(file);
            return Parse(stream, path, file);
        }
        catch (IOException e)
        {
            Services.Log.Error($"Layout \"{path}\" ({file}) could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Parses layout XML from <paramref name="stream"/>; <paramref name="file"/> names it in error lines. Null on a fault (logged).</summary>
    public static LayoutTemplate? Parse(Stream stream, string path, string file)
    {
        var reader = new Reader(file);
        try
        {
            var root = reader.Read(stream);
            return new LayoutTemplate(path, root);
        }
        catch (LayoutException e)
        {
            Services.Log.Error($"{file}({e.Line}): {e.Message}");
        }
        catch (XmlException e)
        {
            Services.Log.Error($"{file}({e.LineNumber}): {e.Message}");
        }
        catch (Exception e) when (e is AmbiguousMatchException or ArgumentException or InvalidOperationException or NotSupportedException
            or TargetInvocationException or MemberAccessException or InvalidCastException or OverflowException)
        {
            // Whatever a component does with its values is still a fault of this file, reported where the reader was.
            Services.Log.Error($"{file}({reader.Line}): {(e as TargetInvocationException)?.InnerException?.Message ?? e.Message}");
        }

        return null;
    }

    private sealed class Reader(string file)
    {
        private readonly List<(int Line, Action<Node> Apply)> deferred = [];
        private IXmlLineInfo? lineInfo;
        private int deferredLine;

        public int Line => deferredLine > 0 ? deferredLine : lineInfo?.LineNumber ?? 0;

        public Node Read(Stream stream)
        {
            var settings = new XmlReaderSettings { IgnoreComments = true, IgnoreWhitespace = true, DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var xml = XmlReader.Create(stream, settings, file);
            var info = (IXmlLineInfo)xml;
            lineInfo = info;
            xml.MoveToContent();
            if (xml.Name != "Layout") throw new LayoutException(info.LineNumber, $"the top element must be <Layout>, not <{xml.Name}>");
            Node? root = null;
            if (!xml.IsEmptyElement)
            {
                xml.Read();
                while (xml.NodeType != XmlNodeType.EndElement)
                {
                    if (xml.NodeType != XmlNodeType.Element) throw new LayoutException(info.LineNumber, "unexpected text in <Layout>");
                    if (xml.Name != "Node") throw new LayoutException(info.LineNumber, $"<Layout> holds one <Node>, not <{xml.Name}>");
                    if (root is not null) throw new LayoutException(info.LineNumber, "<Layout> holds exactly one top <Node>");
                    root = ReadNode(xml, info, null, 1);
                }
            }

            if (root is null) throw new LayoutException(info.LineNumber, "<Layout> has no <Node>");
            foreach (var (line, apply) in deferred)
            {
                deferredLine = line;
                try
                {
                    apply(root);
                }
                catch (LayoutException)
                {
                    throw;
                }
                catch (Exception e)
                {
                    throw new LayoutException(line, (e as TargetInvocationException)?.InnerException?.Message ?? e.Message);
                }
            }

            return root;
        }

        private Node ReadNode(XmlReader xml, IXmlLineInfo info, Node? parent, int depth)
        {
            int line = info.LineNumber;
            if (depth > MaxDepth) throw new LayoutException(line, $"nodes nest deeper than {MaxDepth} levels");
            string? name = xml.GetAttribute("Name") ?? xml.GetAttribute("name");
            if (string.IsNullOrWhiteSpace(name)) throw new LayoutException(line, "<Node> needs a Name");
            var node = new Node(name, parent);
            bool active = true;
            var t = node.Transform;
            if (xml.MoveToFirstAttribute())
            {
                do
                {
                    string value = xml.Value;
                    int aline = info.LineNumber;
                    try
                    {
                        switch (xml.Name.ToLowerInvariant())
                        {
                            case "name": break;
                            case "anchormin": t.AnchorMin = V2(value); break;
                            case "anchormax": t.AnchorMax = V2(value); break;
                            case "anchor": t.AnchorMin = t.AnchorMax = V2(value); break;
                            case "pivot": t.Pivot = V2(value); break;
                            case "size": t.SizeDelta = V2(value); break;
                            case "position": t.AnchoredPosition = V2(value); break;
                            case "offsetmin": t.OffsetMin = V2(value); break;
                            case "offsetmax": t.OffsetMax = V2(value); break;
                            case "scale": t.LocalScale = (Vector3)LayoutValues.Parse(value.Contains(',') ? value : $"{value},{value}", typeof(Vector3))!; break;
                            case "rotation": t.LocalEulerAngles = new Vector3(0, 0, (float)LayoutValues.Parse(value, typeof(float))!); break;
                            case "active": active = (bool)LayoutValues.Parse(value, typeof(bool))!; break;
                            case "layer": node.Layer = (int)LayoutValues.Parse(value, typeof(int))!; break;
                            default: throw new LayoutException(aline, $"<Node> has no attribute {xml.Name}");
                        }
                    }
                    catch (FormatException e)
                    {
                        throw new LayoutException(aline, $"{xml.Name} of node \"{name}\": {e.Message}");
                    }
                }
                while (xml.MoveToNextAttribute());
                xml.MoveToElement();
            }

            if (!active) node.SetActive(false);
            if (xml.IsEmptyElement)
            {
                xml.Read();
                return node;
            }

            xml.Read();
            while (xml.NodeType != XmlNodeType.EndElement)
            {
                if (xml.NodeType != XmlNodeType.Element) throw new LayoutException(info.LineNumber, $"unexpected text in node \"{name}\"");
                if (xml.Name == "Node") ReadNode(xml, info, node, depth + 1);
                else ReadComponent(xml, info, node);
            }

            xml.Read();
            return node;
        }

        private void ReadComponent(XmlReader xml, IXmlLineInfo info, Node node)
        {
            int line = info.LineNumber;
            string typeName = xml.Name;
            var type = LayoutTypes.Find(typeName) ?? throw new LayoutException(line, $"unknown component type <{typeName}> in node \"{node.Name}\"");
            var component = node.AddComponent(type);
            if (xml.MoveToFirstAttribute())
            {
                do
                {
                    SetMember(component, xml.Name, xml.Value, info.LineNumber);
                }
                while (xml.MoveToNextAttribute());
                xml.MoveToElement();
            }

            if (xml.IsEmptyElement)
            {
                xml.Read();
                return;
            }

            xml.Read();
            while (xml.NodeType != XmlNodeType.EndElement)
            {
                if (xml.NodeType != XmlNodeType.Element) throw new LayoutException(info.LineNumber, $"unexpected text in <{typeName}>");
                ReadCall(xml, info, component);
            }

            xml.Read();
        }

        private void ReadCall(XmlReader xml, IXmlLineInfo info, Component component)
        {
            int line = info.LineNumber;
            string methodName = "Add" + xml.Name;
            var method = component.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public)
                ?? throw new LayoutException(line, $"<{component.GetType().Name}> has no child element <{xml.Name}> (no method {methodName})");
            var attrs = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            if (xml.MoveToFirstAttribute())
            {
                do attrs[xml.Name] = xml.Value;
                while (xml.MoveToNextAttribute());
                xml.MoveToElement();
            }

            string? content = null;
            if (xml.IsEmptyElement) xml.Read();
            else content = xml.ReadElementContentAsString();

            var ps = method.GetParameters();
            foreach (var key in attrs.Keys)
            {
                if (!ps.Any(p => string.Equals(p.Name, key, StringComparison.OrdinalIgnoreCase))) throw new LayoutException(line, $"{methodName} has no parameter {key}");
            }

            deferred.Add((line, root =>
            {
                var args = new object?[ps.Length];
                for (int i = 0; i < ps.Length; i++)
                {
                    var p = ps[i];
                    string? text = attrs.GetValueOrDefault(p.Name!) ?? (ps.Length == 1 ? content : null);
                    if (text is null)
                    {
                        if (!p.HasDefaultValue && !(p.ParameterType.IsClass || Nullable.GetUnderlyingType(p.ParameterType) is not null)) throw new LayoutException(line, $"{methodName} needs {p.Name}");
                        args[i] = p.HasDefaultValue ? p.DefaultValue : null;
                        continue;
                    }

                    args[i] = Convert(text, p.ParameterType, root, line, p.Name!);
                }

                method.Invoke(component, args);
            }));
        }

        private void SetMember(Component component, string member, string value, int line)
        {
            var type = component.GetType();
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
            var property = type.GetProperty(member, flags);
            Type memberType;
            Action<object?> set;
            if (property is { CanWrite: true } && property.SetMethod!.IsPublic)
            {
                memberType = property.PropertyType;
                set = v => property.SetValue(component, v);
            }
            else if (type.GetField(member, flags) is { IsInitOnly: false } field)
            {
                memberType = field.FieldType;
                set = v => field.SetValue(component, v);
            }
            else
            {
                throw new LayoutException(line, $"{type.Name} has no settable member {member}");
            }

            if (value.StartsWith('@') || LayoutValues.IsReference(memberType))
            {
                deferred.Add((line, root => set(Convert(value, memberType, root, line, member))));
                return;
            }

            object? parsed = Convert(value, memberType, null, line, member);
            try
            {
                set(parsed);
            }
            catch (TargetInvocationException e)
            {
                throw new LayoutException(line, $"{type.Name}.{member}: {e.InnerException?.Message}");
            }
        }

        private static object? Convert(string text, Type type, Node? root, int line, string member)
        {
            if (text.StartsWith('@') || LayoutValues.IsReference(type))
            {
                if (root is null) throw new LayoutException(line, $"{member}: references are resolved later");
                if (text.Length == 0 || text == "null") return null;
                if (!text.StartsWith('@')) throw new LayoutException(line, $"{member}: \"{text}\" is not a reference \"@path\" or \"@path:Type\"");
                return Resolve(text, type, root, line, member);
            }

            try
            {
                return LayoutValues.Parse(text, type);
            }
            catch (FormatException e)
            {
                throw new LayoutException(line, $"{member}: {e.Message}");
            }
        }

        private static object Resolve(string text, Type type, Node root, int line, string member)
        {
            string body = text[1..];
            string? typeName = null;
            int colon = body.IndexOf(':');
            if (colon >= 0)
            {
                typeName = body[(colon + 1)..];
                body = body[..colon];
            }

            var node = Find(root, body) ?? throw new LayoutException(line, $"{member}: no node at \"{body}\"");
            if (typeName is null && type.IsAssignableFrom(typeof(Node))) return node;
            var wanted = typeName is null ? type : LayoutTypes.Find(typeName) ?? (typeName == nameof(RectTransform) ? typeof(RectTransform) : null)
                ?? throw new LayoutException(line, $"{member}: unknown component type {typeName}");
            if (!type.IsAssignableFrom(wanted) && !wanted.IsAssignableFrom(type)) throw new LayoutException(line, $"{member}: a {wanted.Name} cannot go into a {type.Name}");
            var component = node.GetComponent(wanted) ?? throw new LayoutException(line, $"{member}: node \"{body}\" has no {wanted.Name}");
            if (!type.IsInstanceOfType(component)) throw new LayoutException(line, $"{member}: {component.GetType().Name} is not a {type.Name}");
            return component;
        }

        private static Node? Find(Node root, string path)
        {
            path = path.Trim('/');
            if (path.Length == 0 || path == root.Name) return root;
            var found = root.Find(path);
            if (found is null && path.StartsWith(root.Name + "/", StringComparison.Ordinal)) found = root.Find(path[(root.Name.Length + 1)..]);
            return found;
        }

        private static Vector2 V2(string value) => (Vector2)LayoutValues.Parse(value, typeof(Vector2))!;
    }
}
