using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Xml.Linq;

namespace MathDrop.Engine.Assets;

/// <summary>
/// What one include changes in the layout it includes: attributes of its top node (the include's own attributes) or
/// of a node below it (<c>&lt;Set Path="A/B" …/&gt;</c>). A name that a node has (Name, Position, Active, …) sets the
/// node; any other sets that member on the node's first component that has it, and "Type.member" on its first
/// component of that type. An override that finds nothing to set is an error.
/// </summary>
internal sealed class LayoutOverrides(XElement top, string file)
{
    private readonly Dictionary<XElement, List<Entry>> byNode = [];

    public void Add(XElement node, LayoutAttr attr)
    {
        if (!byNode.TryGetValue(node, out var list)) byNode[node] = list = [];
        int dot = attr.Name.IndexOf('.');
        var entry = dot > 0 ? new Entry(attr with { Name = attr.Name[(dot + 1)..] }, attr.Name[..dot]) : new Entry(attr, null);
        list.RemoveAll(x => x.Type == entry.Type && x.Attr.Name == entry.Attr.Name);
        list.Add(entry);
    }

    /// <summary>The node element at <paramref name="path"/> (names joined by '/') below <paramref name="from"/>, or null.</summary>
    public static XElement? FindNode(XElement from, string path)
    {
        XElement? n = from;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".") continue;
            n = n?.Elements("Node").FirstOrDefault(c => (c.Attribute("Name") ?? c.Attribute("name"))?.Value == part);
            if (n is null) return null;
        }

        return n;
    }

    public void ApplyToNode(XElement node, List<LayoutAttr> attrs)
    {
        if (!byNode.TryGetValue(node, out var list)) return;
        foreach (var entry in list)
        {
            if (entry.Type is not null || !LayoutReader.NodeAttributes.Contains(entry.Attr.Name)) continue;
            Replace(attrs, entry.Attr);
            entry.Used = true;
        }
    }

    public void ApplyToComponent(XElement node, [DynamicallyAccessedMembers(Core.Component.ReflectedMembers)] Type type, List<LayoutAttr> attrs)
    {
        if (!byNode.TryGetValue(node, out var list)) return;
        foreach (var entry in list)
        {
            if (entry.Used) continue;
            bool match = entry.Type is not null
                ? string.Equals(entry.Type, type.Name, StringComparison.OrdinalIgnoreCase)
                : !LayoutReader.NodeAttributes.Contains(entry.Attr.Name) && HasMember(type, entry.Attr.Name);
            if (!match) continue;
            Replace(attrs, entry.Attr);
            entry.Used = true;
        }
    }

    public void CheckUsed(XElement node, string name)
    {
        if (!byNode.TryGetValue(node, out var list)) return;
        foreach (var entry in list)
        {
            if (entry.Used) continue;
            string what = entry.Type is null ? $"no component with a member {entry.Attr.Name}" : $"no <{entry.Type}>";
            throw entry.Attr.Source.Fault($"node \"{name}\" of {Path.GetFileName(file)} ({(node == top ? "its top node" : "set by Path")}) has {what} to override");
        }
    }

    private static bool HasMember([DynamicallyAccessedMembers(Core.Component.ReflectedMembers)] Type type, string member) =>
        type.GetProperty(member, BindingFlags.Instance | BindingFlags.Public) is { CanWrite: true }
        || type.GetField(member, BindingFlags.Instance | BindingFlags.Public) is { IsInitOnly: false };

    private static void Replace(List<LayoutAttr> attrs, LayoutAttr attr)
    {
        attrs.RemoveAll(a => string.Equals(a.Name, attr.Name, StringComparison.OrdinalIgnoreCase));
        attrs.Add(attr);
    }

    private sealed class Entry(LayoutAttr attr, string? type)
    {
        public LayoutAttr Attr { get; } = attr;

        public string? Type { get; } = type;

        public bool Used { get; set; }
    }
}
