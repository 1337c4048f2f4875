/*
 * Checks how layout XML becomes a template: the errors logged for bad input, the values and
 * references read from good input, and the bound on nesting. Parse runs a string through
 * LayoutLoader, which returns null and logs the file name and line when the layout is bad. Errors
 * collects those entries from the host's log, so a test creates the host, calls Errors and only
 * then parses. A good template is copied into a scene with Instantiate, and the copies are checked
 * against each other.
 */
using System.Text;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class LayoutLoaderTests
{
    /// <summary>
    /// The returned list is live: it keeps filling as the log receives entries. Call it before the
    /// code under test, since earlier entries are not collected.
    /// </summary>
    private static List<LogEntry> Errors(HeadlessHost host)
    {
        var entries = new List<LogEntry>();
        host.Log.Received += e =>
        {
            if (e.Level >= LogLevel.Error) entries.Add(e);
        };
        return entries;
    }

    /// <summary>
    /// The file argument is the name that error messages start with.
    /// </summary>
    private static LayoutTemplate? Parse(string xml, string file = "test.layout.xml") =>
        LayoutLoader.Parse(new MemoryStream(Encoding.UTF8.GetBytes(xml)), "test", file);

    [Theory]
    [InlineData("<Layout>\n<Node Name=\"A\">\n<Imag/>\n</Node>\n</Layout>", 3, "unknown component type <Imag>")]
    [InlineData("<Layout>\n<Node Name=\"A\">\n<Image\n Color=\"#12\"/>\n</Node>\n</Layout>", 4, "Color")]
    [InlineData("<Layout>\n<Node Name=\"A\" Pivot=\"x\"/>\n</Layout>", 2, "Pivot")]
    [InlineData("<Layout>\n<Node Name=\"A\">\n<Image Type=\"Round\"/>\n</Node>\n</Layout>", 3, "Simple, Sliced, Filled")]
    [InlineData("<Layout>\n<Node Name=\"A\">\n\n<Button TargetGraphic=\"@A/Missing\"/>\n</Node>\n</Layout>", 4, "no node at \"A/Missing\"")]
    [InlineData("<Layout>\n<Node Name=\"A\">\n<Button TargetGraphic=\"@A\"/>\n</Node>\n</Layout>", 3, "has no Graphic")]
    [InlineData("<Layout>\n<Node Name=\"A\">\n<Image Colour=\"#FFFFFF\"/>\n</Node>\n</Layout>", 3, "no settable member Colour")]
    [InlineData("<Layout>\n<Node Name=\"A\">\n<Image>\n<Entry/>\n</Image>\n</Node>\n</Layout>", 4, "no child element <Entry>")]
    [InlineData("<Layout>\n<Node Name=\"A\">\n</Layout>", 3, "")]
    [InlineData("<Layout>\n<Node/>\n</Layout>", 2, "needs a Name")]
    [InlineData("<Screen/>", 1, "<Layout>")]
    [InlineData("<Layout>\n<Node Name=\"A\">\n<RectMask Padding=\"24,0\"/>\n</Node>\n</Layout>", 3, "Padding")]
    public void A_bad_file_logs_its_name_and_line_and_gives_null(string xml, int line, string message)
    {
        using var host = new HeadlessHost();
        var errors = Errors(host);
        Assert.Null(Parse(xml, "screens/bad.layout.xml"));
        // A bad file gives exactly one error, with no further ones following from it.
        var error = Assert.Single(errors);
        Assert.StartsWith($"screens/bad.layout.xml({line}): ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_missing_layout_is_an_error_and_null()
    {
        using var host = new HeadlessHost();
        var errors = Errors(host);
        Assert.Null(LayoutLoader.Get("no/such/screen"));
        Assert.Contains(errors, e => e.Message.Contains("no/such/screen"));
    }

    [Fact]
    public void Values_and_references_are_read_and_each_copy_points_at_its_own_nodes()
    {
        // The host comes first, because its log receives the loader's errors and its scene takes
        // the copies.
        using var host = new HeadlessHost();
        var errors = Errors(host);
        var template = Parse("""
            <Layout>
              <Node Name="Panel" AnchorMin="0,0" AnchorMax="1,1" Pivot="0,1" Size="-20,-40" Position="5,6" Scale="2" Rotation="90">
                <CanvasGroup Alpha="0.5" Interactable="false"/>
                <Node Name="Ok" Active="false" Size="300,120">
                  <Image Color="#FF9F1C80" Type="Filled" FillMethod="radial360" FillAmount="0.25"/>
                  <Button TargetGraphic="@Panel/Ok:Image"/>
                  <EventTrigger><Entry Event="PointerClick" Target="@Ok:Button" Method="Press"/></EventTrigger>
                </Node>
                <Node Name="Choice"><Dropdown Options="One|Two" CaptionText="@Choice/Caption"/><Node Name="Caption"><Text/></Node></Node>
                <Node Name="Note"><Text Value="a\nb" Alignment="LowerRight"/></Node>
              </Node>
            </Layout>
            """)!;
        Assert.Empty(errors);
        var root = template.Root;
        Assert.Equal(new System.Numerics.Vector2(0, 1), root.Transform.Pivot);
        // A single Scale number applies to x and y and leaves z at 1.
        Assert.Equal(new System.Numerics.Vector3(2, 2, 1), root.Transform.LocalScale);
        Assert.Equal(90, root.Transform.LocalEulerAngles.Z);
        Assert.False(root.Find("Ok")!.ActiveSelf);
        var image = root.Find("Ok")!.GetComponent<Image>()!;
        // Enum values are read regardless of case: the file says radial360. Member names are not.
        Assert.Equal(FillMethod.Radial360, image.FillMethod);
        // The last hex pair of the colour is its alpha: 0x80 / 255 is about 0.502.
        Assert.Equal(0x80 / 255f, image.Color.A, 3);
        Assert.Equal("a\nb", root.Find("Note")!.GetComponent<Text>()!.Value);
        // The caption's Text has no Value of its own; "One" is the dropdown's first option,
        // written through the resolved CaptionText reference.
        Assert.Equal("One", root.Find("Choice/Caption")!.GetComponent<Text>()!.Value);
        Assert.Equal(["One", "Two"], root.Find("Choice")!.GetComponent<Dropdown>()!.Options);
        Assert.Equal(1, root.Find("Ok")!.GetComponent<EventTrigger>()!.EntryCount);

        var scene = host.Scene.Root;
        var first = template.Instantiate(scene);
        var second = template.Instantiate(scene);
        var b1 = first.Find("Ok")!.GetComponent<Button>()!;
        var b2 = second.Find("Ok")!.GetComponent<Button>()!;
        // Compared by identity: a copy still pointing at the template's image, or at the other
        // copy's, would hold equal values and fail only here.
        Assert.Same(first.Find("Ok")!.GetComponent<Image>(), b1.TargetGraphic);
        Assert.Same(second.Find("Ok")!.GetComponent<Image>(), b2.TargetGraphic);
        Assert.Same(second.Find("Choice/Caption")!.GetComponent<Text>(), second.Find("Choice")!.GetComponent<Dropdown>()!.CaptionText);
        // Copying must not put the template itself into the scene.
        Assert.Null(template.Root.Scene);
    }

    [Fact]
    public void The_event_trigger_of_a_copy_calls_the_copys_method()
    {
        using var host = new HeadlessHost();
        var template = Parse("""
            <Layout><Node Name="Root"><Button/><EventTrigger><Entry Event="PointerClick" Target="@Root:Button" Method="Press"/></EventTrigger></Node></Layout>
            """)!;
        // The entry's target has to be moved to the copy too. If it still pressed the template's
        // button, the handler added below would count one click, not two.
        var copy = template.Instantiate(host.Scene.Root);
        int clicks = 0;
        copy.GetComponent<Button>()!.OnClick += () => clicks++;
        ExecuteEvents.Execute(copy, new PointerEventData(null), ExecuteEvents.PointerClick);
        // Once through the button itself, once through the trigger's entry.
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData("lifeTime", "3", true)]
    [InlineData("LifeTime", "3", false)]
    [InlineData("effs", "x", false)]
    [InlineData("effS", "x", false)]
    [InlineData("EFFS", "x", false)]
    public void Member_names_match_exactly_even_where_two_differ_only_by_case(string member, string value, bool known)
    {
        using var host = new HeadlessHost();
        var errors = Errors(host);
        // LanchPartical has to be registered before parsing, or the tag itself would be unknown
        // and the lifeTime case would fail.
        LayoutTypes.Register(System.Reflection.Assembly.Load("MathDrop.Game"));
        LayoutTypes.Register(System.Reflection.Assembly.Load("MathDrop.Gallery"));

        var template = Parse($"<Layout>\n<Node Name=\"Root\">\n<LanchPartical {member}=\"{value}\"/>\n<Node Name=\"A\"/>\n</Node>\n</Layout>", "burst.layout.xml");

        Assert.Equal(known, template is not null);
        if (!known) Assert.StartsWith("burst.layout.xml(3): ", Assert.Single(errors).Message);
        else Assert.Empty(errors);
    }

    [Theory]
    [InlineData(LayoutLoader.MaxDepth, true)]
    [InlineData(LayoutLoader.MaxDepth + 1, false)]
    [InlineData(9000, false)]
    public void Nodes_nested_deeper_than_the_bound_are_refused_with_the_line(int depth, bool loads)
    {
        using var host = new HeadlessHost();
        var errors = Errors(host);
        var xml = new StringBuilder("<Layout>\n");
        // One opening tag per line ties depth to line: node k stands on line k + 1. The closing
        // tags share the last line, as they play no part in the count.
        for (int i = 0; i < depth; i++) xml.Append("<Node Name=\"n\">\n");
        for (int i = 0; i < depth; i++) xml.Append("</Node>");
        xml.Append("</Layout>");

        var template = Parse(xml.ToString(), "deep.layout.xml");

        Assert.Equal(loads, template is not null);
        // The first node too deep is number MaxDepth + 1, on line MaxDepth + 2. Depth 9000 reports
        // the same line, so loading stops at the bound; unbounded recursion could overflow the
        // stack, which ends the whole test process.
        if (!loads) Assert.StartsWith($"deep.layout.xml({LayoutLoader.MaxDepth + 2}): ", Assert.Single(errors).Message);
    }

    [Fact]
    public void Every_layout_in_the_resources_loads_without_errors()
    {
        using var host = new HeadlessHost();
        var errors = Errors(host);
        // Both assemblies are registered before the first Get, so that their component types are
        // known when the layouts are read.
        LayoutTypes.Register(System.Reflection.Assembly.Load("MathDrop.Game"));
        LayoutTypes.Register(System.Reflection.Assembly.Load("MathDrop.Gallery"));
        string root = Services.Resources.Root;
        var files = Directory.EnumerateFiles(root, "*.layout.xml", SearchOption.AllDirectories).ToList();
        // Without this, an empty or wrong folder would let the test pass with nothing checked.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // Get takes a path relative to the resource root, with forward slashes and no suffix:
            // screens\menu.layout.xml becomes screens/menu.
            string path = Path.GetRelativePath(root, file).Replace('\\', '/')[..^".layout.xml".Length];
            Assert.True(LayoutLoader.Get(path) is not null, $"{path}: {string.Join("; ", errors.Select(e => e.Message))}");
        }

        // Catches a layout that loads but still logs an error on the way.
        Assert.Empty(errors);
    }
}
