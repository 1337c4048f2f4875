using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Assets;

/// <summary>
/// The one styles file of the resources (<c>styles.xml</c>): named values and styles that layouts take by name.
/// <code>
/// &lt;Styles&gt;
///   &lt;Value Name="navy" Value="#1D3557"/&gt;
///   &lt;Style Name="outline" For="Text" Color="@white" OutlineColor="@navy" OutlineWidth="6"/&gt;
///   &lt;Style Name="primary" For="Button" IconPosition="0,6"&gt;
///     &lt;Image SpritePath="sprites/button_primary" Type="Sliced"/&gt;
///     &lt;Node Name="Icon" If="Icon" Position="{IconPosition}" Size="{IconSize}"&gt;&lt;Image SpritePath="{Icon}"/&gt;&lt;/Node&gt;
///   &lt;/Style&gt;
/// &lt;/Styles&gt;
/// </code>
/// A layout writes <c>Color="@navy"</c> for a named value (any attribute that is not a reference). An element with
/// <c>Style="name"</c> takes the style of that name made for its element name: a style without children gives the
/// element its attributes (the element's own win); a style with children stands for them, its attributes being the
/// defaults of the parameters "{Name}" the children use (a child with <c>If="Name"</c> is kept only when the
/// parameter is given; <c>&lt;Component Type="{Click}"/&gt;</c> is the component a parameter names). The file is read
/// once per resource folder.
/// </summary>
public sealed partial class LayoutStyles
{
    /// <summary>The styles file's path under the resources.</summary>
    public const string FileName = "styles.xml";

    private static readonly ConditionalWeakTable<Resources, Loaded> Cache = [];

    private readonly Dictionary<string, (string Value, LayoutSource Source)> values = new(StringComparer.Ordinal);
    private readonly Dictionary<(string For, string Name), XElement> styles = [];

    private LayoutStyles(string file) => File = file;

    /// <summary>The file the styles were read from.</summary>
    public string File { get; }

    /// <summary>The names of the named values, in file order.</summary>
    public IEnumerable<string> ValueNames => values.Keys;

    /// <summary>The text of the named value <paramref name="name"/>, or null.</summary>
    public string? Value(string name) => values.TryGetValue(name, out var v) ? v.Value : null;

    /// <summary>
    /// The styles of <see cref="Services.Resources"/>, or null (with an error line naming the file and line) when the
    /// file is missing or bad. Read on the first call for a resource folder.
    /// </summary>
    public static LayoutStyles? Current
    {
        get
        {
            try
            {
                return For(Services.Resources);
            }
            catch (LayoutException e)
            {
                Services.Log.Error($"{e.File}({e.Line}): {e.Message}");
                return null;
            }
        }
    }

    /// <summary>
    /// The colour named <paramref name="name"/> in the current styles, for code that draws in the palette; an error
    /// line and <paramref name="fallback"/> when it is missing or not a colour.
    /// </summary>
    public static Color Color(string name, Color fallback)
    {
        string? text = Current?.Value(name);
        if (text is not null && Core.Color.TryParseHex(text, out var c)) return c;
        Services.Log.Error($"{FileName}: no colour named \"{name}\"");
        return fallback;
    }

    /// <summary>The styles of <paramref name="resources"/>; throws <see cref="LayoutException"/> on a missing or bad file.</summary>
    internal static LayoutStyles For(Resources resources)
    {
        var loaded = Cache.GetValue(resources, static r => Read(r));
        return loaded.Styles ?? throw loaded.Fault!;
    }

    /// <summary>The style <paramref name="name"/> for elements called <paramref name="element"/>, or null.</summary>
    internal XElement? Find(string element, string name) => styles.GetValueOrDefault((element, name));

    /// <summary>Where the named value <paramref name="name"/> was written.</summary>
    internal LayoutSource? SourceOf(string name) => values.TryGetValue(name, out var v) ? v.Source : null;

    /// <summary>
    /// The children of a style with children, copied with <paramref name="args"/> (by parameter name) in place of
    /// "{Name}"; every copied element notes <paramref name="at"/> as its place. Throws on an unknown or missing parameter.
    /// </summary>
    internal List<XElement> Expand(XElement style, Dictionary<string, string> args, LayoutSource at)
    {
        var given = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var a in style.Attributes())
        {
            if (a.Name.LocalName is not ("Name" or "For")) given[a.Name.LocalName] = a.Value;
        }

        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (k, v) in args) given[k] = v;
        var result = new List<XElement>();
        foreach (var child in style.Elements())
        {
            var copy = Copy(child, given, args, used, at);
            if (copy is not null) result.Add(copy);
        }

        foreach (var key in args.Keys)
        {
            if (!used.Contains(key)) throw at.Fault($"style \"{style.Attribute("Name")?.Value}\" has no parameter {key}");
        }

        return result;
    }

    private XElement? Copy(XElement source, Dictionary<string, string> given, Dictionary<string, string> args, HashSet<string> used, LayoutSource at)
    {
        if (source.Attribute("If") is { } condition)
        {
            used.Add(condition.Value);
            if (!args.ContainsKey(condition.Value)) return null;
        }

        // <Component Type="{Click}"/> is the component its parameter names.
        bool named = source.Name.LocalName == "Component" && source.Attribute("Type") is not null;
        var name = source.Name;
        if (named)
        {
            string type = Substitute(source.Attribute("Type")!.Value, given, used, at);
            if (!XmlConvert.IsStartNCNameChar(type.FirstOrDefault(' ')) || !type.All(XmlConvert.IsNCNameChar)) throw at.Fault($"\"{type}\" is not a component type");
            name = XName.Get(type);
        }

        var copy = new XElement(name);
        copy.AddAnnotation(at);
        foreach (var a in source.Attributes())
        {
            if (a.Name.LocalName == "If" || (named && a.Name.LocalName == "Type")) continue;
            copy.SetAttributeValue(a.Name, Substitute(a.Value, given, used, at));
        }

        foreach (var child in source.Elements())
        {
            var c = Copy(child, given, args, used, at);
            if (c is not null) copy.Add(c);
        }

        return copy;
    }

    private string Substitute(string text, Dictionary<string, string> given, HashSet<string> used, LayoutSource at)
    {
        if (!text.Contains('{')) return text;
        return Parameter().Replace(text, m =>
        {
            string name = m.Groups[1].Value;
            used.Add(name);
            if (given.TryGetValue(name, out var v)) return v;
            if (m.Groups[2].Success) return m.Groups[2].Value;
            throw at.Fault($"the style needs {name}");
        });
    }

    [GeneratedRegex(@"\{(\w+)(?:\|([^}]*))?\}")]
    private static partial Regex Parameter();

    private static Loaded Read(Resources resources)
    {
        string? file = resources.Resolve(FileName);
        if (file is null) return new Loaded(null, new LayoutException(FileName, 0, $"no styles file {FileName} under the resources"));
        try
        {
            var settings = new XmlReaderSettings { IgnoreComments = true, DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(file, settings);
            var doc = XDocument.Load(reader, LoadOptions.SetLineInfo);
            return new Loaded(Parse(doc.Root!, file), null);
        }
        catch (XmlException e)
        {
            return new Loaded(null, new LayoutException(file, e.LineNumber, e.Message));
        }
        catch (IOException e)
        {
            return new Loaded(null, new LayoutException(file, 0, e.Message));
        }
        catch (LayoutException e)
        {
            return new Loaded(null, e);
        }
    }

    private static LayoutStyles Parse(XElement top, string file)
    {
        if (top.Name.LocalName != "Styles") throw LayoutSource.Of(top, file).Fault($"the top element must be <Styles>, not <{top.Name}>");
        var result = new LayoutStyles(file);
        foreach (var e in top.Elements())
        {
            var at = LayoutSource.Of(e, file);
            string name = e.Attribute("Name")?.Value ?? throw at.Fault($"<{e.Name}> needs a Name");
            switch (e.Name.LocalName)
            {
                case "Value":
                    string value = e.Attribute("Value")?.Value ?? throw at.Fault($"value \"{name}\" needs a Value");
                    if (!result.values.TryAdd(name, (value, at))) throw at.Fault($"value \"{name}\" is named twice");
                    break;
                case "Style":
                    string target = e.Attribute("For")?.Value ?? throw at.Fault($"style \"{name}\" needs For (the element it styles)");
                    if (!result.styles.TryAdd((target, name), e)) throw at.Fault($"style \"{name}\" for <{target}> is named twice");
                    break;
                default:
                    throw at.Fault($"<Styles> holds <Value> and <Style>, not <{e.Name}>");
            }
        }

        return result;
    }

    private sealed record Loaded(LayoutStyles? Styles, LayoutException? Fault);
}
