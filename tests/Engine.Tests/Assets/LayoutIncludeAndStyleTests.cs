/*
 * Writes small layout and style files into a temporary resource folder, loads them through the
 * layout loader and checks the resulting node trees or the logged error. The constructor lays down
 * the shared styles and the bar layout, then builds a headless host on the folder and collects its
 * errors. Each test adds its own layouts, mostly through the Load helper. Good layouts must leave
 * the error list empty, while bad ones must load as null with a message that tells what is wrong.
 */
using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Assets;

/// <summary>Includes with overrides, named values and styles, and references from the node, on a resource folder of its own.</summary>
public sealed class LayoutIncludeAndStyleTests : IDisposable
{
    /// <summary>
    /// Shared by the tests: "outline" only sets attributes, while "primary" also adds an Image and,
    /// if the button gives an Icon, a child node. IconSize="80,80" on the style is the default for
    /// that parameter. "loop" refers to itself on purpose, for the error case below.
    /// </summary>
    private const string Styles = """
        <Styles>
          <Value Name="navy" Value="#1D3557"/>
          <Value Name="gap" Value="6,6"/>
          <Style Name="outline" For="Text" Color="#FFFFFF" OutlineColor="@navy" OutlineWidth="6" Wrap="false"/>
          <Style Name="primary" For="Button" IconSize="80,80">
            <Image SpritePath="sprites/button_primary" Type="Sliced"/>
            <Button TargetGraphic="@.:Image"/>
            <Node Name="Icon" If="Icon" Size="{IconSize}">
              <Image SpritePath="{Icon}" PreserveAspect="true"/>
            </Node>
          </Style>
          <Style Name="loop" For="Button">
            <Button Style="loop"/>
          </Style>
        </Styles>
        """;

    /// <summary>
    /// The slider's reference begins with the top node's own name, "Bar", which an include may
    /// rename; the include test relies on that. Value 0.5, font size 40 and "?" are what a copy
    /// without overrides must keep.
    /// </summary>
    private const string Bar = """
        <Layout>
          <Node Name="Bar" Size="100,10">
            <Slider FillRect="@Bar/Area/Fill" Value="0.5"/>
            <Text Value="bar" FontSize="40"/>
            <Node Name="Area" OffsetMin="@gap">
              <Node Name="Fill"><Image/></Node>
            </Node>
            <Node Name="Label"><Text Value="?" Style="outline"/></Node>
          </Node>
        </Layout>
        """;

    private readonly string root = Path.Combine(Path.GetTempPath(), "layouts-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    /// <summary>
    /// Holds entries of level Error and above from the host's log, so lesser messages do not upset
    /// the checks for none or exactly one.
    /// </summary>
    private readonly List<LogEntry> errors = [];

    public LayoutIncludeAndStyleTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "play"));
        File.WriteAllText(Path.Combine(root, "styles.xml"), Styles);
        File.WriteAllText(Path.Combine(root, "play", "bar.layout.xml"), Bar);
        host = new HeadlessHost(resourceRoot: root);
        host.Log.Received += e =>
        {
            if (e.Level >= LogLevel.Error) errors.Add(e);
        };
    }

    public void Dispose()
    {
        // The host goes first, as it was built on the folder deleted next.
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Writes the text as a layout file in the test's folder and loads it by name, so errors carry
    /// a real path and line. The result is null when the loader refuses the layout.
    /// </summary>
    private LayoutTemplate? Load(string name, string xml)
    {
        File.WriteAllText(Path.Combine(root, name + ".layout.xml"), xml);
        return LayoutLoader.Load(Services.Resources, name);
    }

    [Fact]
    public void An_include_reads_the_other_layout_there_with_its_overrides_and_its_own_references()
    {
        // The two includes name the same layout with and without its file ending, and both forms
        // must work. The plain Value is expected at the Slider, although the bar's top node also
        // has a Text with a Value; "Text.FontSize" picks its component by name. A Set element
        // reaches nodes further down, by a path from the included top node.
        var template = Load("screen", """
            <Layout>
              <Node Name="Screen">
                <Node Name="Before"/>
                <Include Layout="play/bar" Name="Top" Position="3,4" Value="0.25" Text.FontSize="64">
                  <Set Path="Area/Fill" Active="false"/>
                  <Set Path="Label" Value="!"/>
                </Include>
                <Include Layout="play/bar.layout.xml" Name="Bottom"/>
                <Node Name="After"><Button TargetGraphic="@Screen/Top/Area/Fill:Image"/></Node>
              </Node>
            </Layout>
            """)!;
        Assert.Empty(errors);
        var screen = template.Instantiate(host.Scene.Root);
        Assert.Equal(["Before", "Top", "Bottom", "After"], screen.Children.Select(c => c.Name));
        var top = screen.Find("Top")!;
        Assert.Equal(new System.Numerics.Vector2(3, 4), top.Transform.AnchoredPosition);
        // The include gives no Size, so the bar's own 100,10 stays.
        Assert.Equal(new System.Numerics.Vector2(100, 10), top.Transform.SizeDelta);
        Assert.Equal((0.25f, 64f), (top.GetComponent<Slider>()!.Value, top.GetComponent<Text>()!.FontSize));
        Assert.False(top.Find("Area/Fill")!.ActiveSelf);
        Assert.Equal("!", top.Find("Label")!.GetComponent<Text>()!.Value);

        // Each copy's references point into itself, whatever the include called its top node.
        var bottom = screen.Find("Bottom")!;
        Assert.Same(top.Find("Area/Fill")!.Transform, top.GetComponent<Slider>()!.FillRect);
        Assert.Same(bottom.Find("Area/Fill")!.Transform, bottom.GetComponent<Slider>()!.FillRect);
        // The second copy keeps the file's values, which shows that the first include's overrides
        // did not change the shared layout.
        Assert.Equal((0.5f, 40f, "?"), (bottom.GetComponent<Slider>()!.Value, bottom.GetComponent<Text>()!.FontSize, bottom.Find("Label")!.GetComponent<Text>()!.Value));
        // The outer layout can point into an included one, using the name the include gave it.
        Assert.Same(top.Find("Area/Fill")!.GetComponent<Image>(), screen.Find("After")!.GetComponent<Button>()!.TargetGraphic);
    }

    [Fact]
    public void Named_values_styles_and_references_from_the_node_are_expanded_by_the_loader()
    {
        // References starting with "@." are followed from the node that holds them. From
        // Root/Bar/Area/Fill, the three ".." steps lead to Area, Bar and Root, and then Title is
        // found there.
        var template = Load("styled", """
            <Layout>
              <Node Name="Root">
                <Node Name="Ok"><Button Style="primary" Icon="sprites/icon_star"/></Node>
                <Node Name="Plain"><Button Style="primary"/></Node>
                <Node Name="Title"><Text Style="outline" OutlineWidth="4" Value="Hi"/><Image Color="@navy"/></Node>
                <Node Name="Bar"><Slider FillRect="@./Area/Fill"/><Node Name="Area"><Node Name="Fill"><Button TargetGraphic="@../../../Title:Image"/></Node></Node></Node>
              </Node>
            </Layout>
            """)!;
        Assert.Empty(errors);
        // The template's own tree is examined without instantiating it, so the styles must already
        // be expanded when loading ends.
        var r = template.Root;
        var ok = r.Find("Ok")!;
        Assert.Equal(("sprites/button_primary", ImageType.Sliced), (ok.GetComponent<Image>()!.SpritePath, ok.GetComponent<Image>()!.Type));
        Assert.Same(ok.GetComponent<Image>(), ok.GetComponent<Button>()!.TargetGraphic);
        Assert.Equal(("sprites/icon_star", new System.Numerics.Vector2(80, 80)), (ok.Find("Icon")!.GetComponent<Image>()!.SpritePath, ok.Find("Icon")!.Transform.SizeDelta));
        // Without an Icon parameter, the style's If condition leaves the whole child node out.
        Assert.Null(r.Find("Plain/Icon"));
        var title = r.Find("Title")!.GetComponent<Text>()!;
        // OutlineWidth is 4 because the element's own attribute wins over the style's 6; the
        // colours and Wrap come from the style.
        Assert.Equal((Color.Hex("#FFFFFF"), Color.Hex("#1D3557"), 4f, false, "Hi"), (title.Color, title.OutlineColor, title.OutlineWidth, title.Wrap, title.Value));
        Assert.Equal(Color.Hex("#1D3557"), r.Find("Title")!.GetComponent<Image>()!.Color);
        Assert.Same(r.Find("Bar/Area/Fill")!.Transform, r.Find("Bar")!.GetComponent<Slider>()!.FillRect);
        Assert.Same(r.Find("Title")!.GetComponent<Image>(), r.Find("Bar/Area/Fill")!.GetComponent<Button>()!.TargetGraphic);
        // Code can look up the same named values; getting navy rather than the black passed along
        // shows the name was found.
        Assert.Equal(Color.Hex("#1D3557"), LayoutStyles.Color("navy", Color.Hex("#000000")));
    }

    /// <summary>
    /// Each row gives a layout and sometimes a second one it includes, then the place and part of
    /// the message expected. The place is where the fault is written: in the first row a includes
    /// b, and b's include of a closes the cycle, so b's line is named.
    /// </summary>
    [Theory]
    [InlineData("a", "<Include Layout=\"b\"/>", "b", "<Include Layout=\"a\"/>", "b.layout.xml(3): ", "include cycle: a → b → a")]
    [InlineData("a", "<Include Layout=\"a\"/>", null, null, "a.layout.xml(3): ", "include cycle: a → a")]
    [InlineData("a", "<Include Layout=\"none\"/>", null, null, "a.layout.xml(3): ", "no layout \"none\"")]
    [InlineData("a", "<Include Layout=\"b\"/>", "b", "<Imag/>", "b.layout.xml(3): ", "unknown component type <Imag>")]
    [InlineData("a", "<Include Layout=\"play/bar\" Colour=\"#FFFFFF\"/>", null, null, "a.layout.xml(3): ", "member Colour to override")]
    [InlineData("a", "<Include Layout=\"play/bar\"><Set Path=\"Nowhere\" Active=\"false\"/></Include>", null, null, "a.layout.xml(3): ", "no node \"Nowhere\"")]
    [InlineData("a", "<Include Layout=\"play/bar\" Position=\"x\"/>", null, null, "a.layout.xml(3): ", "Position of node \"Bar\"")]
    [InlineData("a", "<Image Color=\"@teal\"/>", null, null, "a.layout.xml(3): ", "no value named \"teal\"")]
    [InlineData("a", "<Text Style=\"bold\"/>", null, null, "a.layout.xml(3): ", "no style \"bold\" for <Text>")]
    [InlineData("a", "<Button Style=\"primary\" Label=\"Go\"/>", null, null, "a.layout.xml(3): ", "has no parameter Label")]
    [InlineData("a", "<Button Style=\"loop\"/>", null, null, "a.layout.xml(3): ", "uses itself")]
    public void A_bad_include_or_style_names_the_file_and_line_where_the_fault_is(string name, string body, string? other, string? otherBody, string where, string message)
    {
        if (other is not null) File.WriteAllText(Path.Combine(root, other + ".layout.xml"), $"<Layout>\n<Node Name=\"{other}\">\n{otherBody}\n</Node>\n</Layout>");
        // The body stands on the third line, after the Layout and Node lines, which is why each
        // row expects "(3)". The second file above is built the same way.
        Assert.Null(Load(name, $"<Layout>\n<Node Name=\"{name}\">\n{body}\n</Node>\n</Layout>"));
        // One fault must give exactly one error, not a further one from each including file.
        var error = Assert.Single(errors).Message;
        Assert.StartsWith(Path.Combine(root, where), error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Includes_that_multiply_are_refused_before_they_exhaust_the_machine()
    {
        // There is no cycle here, so only a limit on size can stop it: each of 14 levels includes
        // the next four times, which would make 4^14 = 268,435,456 leaves from a few tiny files.
        for (int i = 0; i < 14; i++)
        {
            File.WriteAllText(Path.Combine(root, $"m{i}.layout.xml"), $"<Layout><Node Name=\"m\"><Include Layout=\"m{i + 1}\"/><Include Layout=\"m{i + 1}\"/><Include Layout=\"m{i + 1}\"/><Include Layout=\"m{i + 1}\"/></Node></Layout>");
        }

        // The last file exists and is valid, so the refusal cannot come from a missing layout.
        File.WriteAllText(Path.Combine(root, "m14.layout.xml"), "<Layout><Node Name=\"leaf\"/></Layout>");
        Assert.Null(LayoutLoader.Load(Services.Resources, "m0"));
        Assert.Contains("more than", Assert.Single(errors).Message);
    }

    [Fact]
    public void A_bad_styles_file_is_named_with_its_line()
    {
        // The repeated name is on the third line of the file, the line the message must give.
        File.WriteAllText(Path.Combine(root, "styles.xml"), "<Styles>\n<Value Name=\"navy\" Value=\"#1D3557\"/>\n<Value Name=\"navy\" Value=\"#000000\"/>\n</Styles>");
        // A second host is made after the styles file is replaced, and the load below must report
        // to this host's log.
        using var fresh = new HeadlessHost(resourceRoot: root);
        var seen = new List<string>();
        fresh.Log.Received += e => seen.Add(e.Message);
        Assert.Null(LayoutLoader.Load(Services.Resources, "play/bar"));
        Assert.Contains(seen, m => m.Contains("styles.xml(3): value \"navy\" is named twice"));
    }
}
