/*
 * Searches the layout files on disk to see that shared pieces are not copied from one layout to
 * another. One test parses the markup and looks at which files write an element or include a
 * layout. The other searches the plain text for a colour that should be used by its name.
 */
using System.Xml.Linq;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;

namespace MathDrop.Game.Tests.Game.Play;

/// <summary>The play field's markup is written once: the fields the tests play on are the ones the screens show.</summary>
public sealed class FieldLayoutTests
{
    private static readonly string Root = Resources.DefaultRoot;

    /// <summary>
    /// Backslashes are turned into slashes, so that the expected paths match on Windows too.
    /// </summary>
    private static IEnumerable<(string Path, XDocument Doc)> Layouts() =>
        Directory.EnumerateFiles(Root, "*.layout.xml", SearchOption.AllDirectories)
            .Select(f => (Path.GetRelativePath(Root, f).Replace('\\', '/'), XDocument.Load(f)));

    /// <summary>
    /// A file name asks that this layout alone writes the element. The Include row has null and
    /// checks the reverse, that the screens take in the shared layouts.
    /// </summary>
    [Theory]
    [InlineData("SolveMashGameItem", "play/drillitem.layout.xml")]
    [InlineData("AskBtn", "play/quizanswer.layout.xml")]
    [InlineData("Include", null)]
    public void Each_field_piece_is_written_in_one_layout_and_included_by_the_screens(string element, string? only)
    {
        var writers = Layouts().Where(l => l.Doc.Descendants(element).Any()).Select(l => l.Path).ToList();
        if (only is not null)
        {
            Assert.Equal([only], writers);
            return;
        }

        // Every game screen and every field of the play launcher takes its blocks or answers from those layouts.
        string[] users = ["chunkgamepanel", "chunkgame2panel", "answergamepanel", "askgame2panel", "play/drillfield", "play/drillfield2", "play/quizfield"];
        foreach (string user in users)
        {
            var doc = XDocument.Load(Path.Combine(Root, user + ".layout.xml"));
            var included = doc.Descendants("Include").Select(i => i.Attribute("Layout")!.Value).ToHashSet();
            // One of the three is enough, as a screen may include the blocks, the answers or a
            // whole field.
            Assert.True(included.Overlaps(["play/drillitem", "play/quizanswers", "play/drillfield"]), $"{user} includes none of the field's layouts");
        }
    }

    /// <summary>
    /// The first check ties the name navy to this value, so the search cannot go stale unnoticed if
    /// the palette changes.
    /// </summary>
    [Fact]
    public void No_layout_writes_the_palettes_navy_by_number()
    {
        using (new HeadlessHost())
        {
            Assert.Equal("#1D3557", LayoutStyles.Current?.Value("navy"));
        }

        var offenders = Directory.EnumerateFiles(Root, "*.layout.xml", SearchOption.AllDirectories)
            .Where(f => File.ReadAllText(f).Contains("#1D3557", StringComparison.OrdinalIgnoreCase))
            .Select(f => Path.GetRelativePath(Root, f));
        Assert.Empty(offenders);
    }
}
