using System.Reflection;
using System.Xml;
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
/// "a|b|c"). A value "@A/B" refers to the node at that path from the top node of its file (its own name may lead the
/// path), "@./A/B" or "@../A" to one from the node that holds the value, "@A/B:Type" to a component there; a
/// reference-typed member takes the first component of its type. "@name" in any other value is the value of that
/// name in the styles file, and <c>Style="name"</c> gives an element a style (see <see cref="LayoutStyles"/>).
/// <c>&lt;Include Layout="play/field" Name="game" isDouble="true"/&gt;</c> in a node reads another layout there; the
/// include's attributes override those of the included top node or of its components, and its child elements
/// <c>&lt;Set Path="A/B" …/&gt;</c> those of a node below it; a layout's top may be an include (that layout, changed).
/// An include cycle is an error. A child element
/// <c>&lt;Entry .../&gt;</c> of a component calls its method AddEntry with the attributes as arguments by parameter name.
/// Member and method names match exactly (case counts). Nodes nest at most <see cref="MaxDepth"/> deep.
/// A bad file logs an error naming the file (the included one or the styles where the fault is) and line and gives null.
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
        // Compared by identity, so if the service is replaced by another Resources object the
        // loader is registered with that one too.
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
            return Parse(resources, stream, path, file);
        }
        catch (IOException e)
        {
            Services.Log.Error($"Layout \"{path}\" ({file}) could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Parses layout XML from <paramref name="stream"/>; <paramref name="file"/> names it in error lines. Includes and
    /// styles come from <see cref="Services.Resources"/>. Null on a fault (logged).
    /// </summary>
    public static LayoutTemplate? Parse(Stream stream, string path, string file) => Parse(Services.Resources, stream, path, file);

    private static LayoutTemplate? Parse(Resources? resources, Stream stream, string path, string file)
    {
        var reader = new LayoutReader(resources);
        try
        {
            var root = reader.Read(stream, path, file);
            return new LayoutTemplate(path, root);
        }
        catch (LayoutException e)
        {
            Services.Log.Error($"{e.File ?? file}({e.Line}): {e.Message}");
        }
        catch (XmlException e)
        {
            Services.Log.Error($"{file}({e.LineNumber}): {e.Message}");
        }
        catch (Exception e) when (e is AmbiguousMatchException or ArgumentException or InvalidOperationException or NotSupportedException
            or TargetInvocationException or MemberAccessException or InvalidCastException or OverflowException)
        {
            // Whatever a component does with its values is still a fault of this file, reported where the reader was.
            Services.Log.Error($"{reader.At.File}({reader.At.Line}): {(e as TargetInvocationException)?.InnerException?.Message ?? e.Message}");
        }

        return null;
    }
}
