/*
 * Opens the animation page in a hosted scene, runs it for 300 frames and inspects its nodes, then
 * gives the layout loader a faulty curve. The first test must register the page before it can open
 * it by name, and reaches the parts by node path. Both tests judge by the log: one wants it free
 * of errors, the other looks for the report.
 */
using MathDrop.Engine.Assets;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Gallery.Pages;
using MathDrop.Game.Anim;
using MathDrop.Game.Ui;
using MathDrop.Gallery.Anim;
using MathDrop.TestSupport;

namespace MathDrop.Game.Tests.Gallery;

[Collection(ProcessWide.Name)]
public sealed class AnimationGalleryTests : HostedTest
{
    [Fact]
    public void The_animation_page_loads_and_runs_without_errors()
    {
        AnimationGallery.RegisterPage();
        Assert.Contains(AnimationGallery.PageName, GalleryPages.Names);
        var canvas = GalleryPages.Open(AnimationGallery.PageName, Host);
        Assert.NotNull(canvas);
        Host.Step(300);
        Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Error);

        var page = canvas!.Find("Animation")!;
        var eases = page.Find("Eases")!;
        // Counts the children whose box still has a playing tween after 300 frames; one without
        // the path or the component yields null and is left out, so a broken path or a finished
        // tween lowers the 14.
        Assert.Equal(14, eases.Children.Count(c => c.Find("Track/Box")?.GetComponent<NatTweenPos>() is { isPlaying: true }));
        Assert.Equal(NatTweenBase.EaseType.CustomCurve, eases.Find("CustomCurve/Track/Box")!.GetComponent<NatTweenPos>()!.easeType);
        Assert.NotEqual(0, eases.Find("CustomCurve/Track/Box")!.GetComponent<NatTweenPos>()!.customCurve!.Length);
        Assert.Equal(5, page.Find("Group")!.GetComponent<TweenGroupCtrl>()!.tws.Count);
        Assert.Equal(30, page.Find("Effects/Burst")!.GetComponent<LanchPartical>()!.ParticleCount);
        Assert.Equal(5, page.Find("Countdowns/Dots")!.GetComponent<PointBar>()!.backs.Count);
        var label = page.Find("Countdowns/Minutes/Label")!.GetComponent<Text>()!.Value;
        Assert.Matches(@"^\d\d:\d\d$", label);
        Assert.Matches(@"^\d\d:\d\d:\d\d$", page.Find("Countdowns/Hours/Label")!.GetComponent<Text>()!.Value);
        // The frames may end just before or just after a full second, so 4 and 5 both pass.
        Assert.Matches(@"^Count-up [45] s$", page.Find("Countdowns/CountUp")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_bad_curve_in_a_layout_is_reported_with_its_line()
    {
        LayoutTypes.Register(typeof(NatTweenBase).Assembly);
        const string xml = """
            <Layout>
              <Node Name="A">
                <NatTweenScale CurveKeys="0,zero"/>
              </Node>
            </Layout>
            """;
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(xml));
        Assert.Null(LayoutLoader.Parse(stream, "bad", "bad.layout.xml"));
        Assert.Contains(Errors, e => e.Contains("bad.layout.xml", StringComparison.Ordinal) && e.Contains('3'));
    }
}
