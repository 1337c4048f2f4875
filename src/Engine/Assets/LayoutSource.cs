using System.Xml;
using System.Xml.Linq;

namespace MathDrop.Engine.Assets;

/// <summary>Where a piece of layout markup was written: the file and line that errors name.</summary>
internal sealed record LayoutSource(string File, int Line)
{
    /// <summary>
    /// The place of <paramref name="o"/>: its own note (markup copied from a style or an include's override carries the
    /// place it was asked for), its parent element's note, else its line in <paramref name="file"/>.
    /// </summary>
    public static LayoutSource Of(XObject o, string file)
    {
        var note = o.Annotation<LayoutSource>() ?? o.Parent?.Annotation<LayoutSource>();
        if (note is not null) return note;
        return new LayoutSource(file, o is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : (o.Parent as IXmlLineInfo)?.LineNumber ?? 0);
    }

    /// <summary>A fault at this place.</summary>
    public LayoutException Fault(string message) => new(File, Line, message);
}

/// <summary>One attribute as the reader applies it: its name, its text and where it was written (for named values and references).</summary>
internal sealed record LayoutAttr(string Name, string Value, LayoutSource Source, LayoutScope Scope);

/// <summary>
/// One layout file being read: its name for errors, and its top node, from which its absolute references start (by
/// the top node's own name in the file, which an include may have changed).
/// </summary>
internal sealed class LayoutScope(string file, string topName)
{
    public string File { get; } = file;

    public string TopName { get; } = topName;

    public MathDrop.Engine.Core.Node? Top { get; set; }
}
