/*
 * Parses one layout that places the animation components, instantiates it under the scene root and
 * checks that the attributes and nested elements arrive in the components' fields. The constructor
 * does the loading and steps one frame, so each test starts from a fresh tree whose components
 * have started. The tests then look components up by node path through C and compare their fields
 * with the values written in Xml. A few also call a component, to show that the references it got
 * can be used.
 */
using System.Numerics;
using System.Text;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Ui;
using static MathDrop.Game.Anim.NatTweenBase;

namespace MathDrop.Game.Tests.Anim;

/// <summary>Every tween, effect, group and countdown placed and configured in one layout file.</summary>
public sealed class LayoutPlacementTests : AnimTest
{
    private const string Xml = """
        <Layout>
          <Node Name="R">
            <Node Name="Mask" Active="false"/>
            <Node Name="Pos"><NatTweenPos from="1,2,3" to="4,5,6" duration="0.5" delay="0.1" playType="Pingpong" easeType="BackOut" spaceType="World" updateFrequency="2" isRever="true"/></Node>
            <Node Name="Rot"><NatTweenRot from="0,0,-10" to="0,0,10" easeType="CustomCurve" CurveKeys="0,0;1,1,2,0" duration="1" autoPlay="true"/></Node>
            <Node Name="Scale"><NatTweenScale from="0,0,1" to="1,1,1" playType="LoopIgnoreDelay"><Key Time="0" Value="0"/><Key Time="1" Value="1" InTangent="2"/></NatTweenScale></Node>
            <Node Name="Size"><NatTweenSize from="10,20" to="30,40"/></Node>
            <Node Name="Color"><Image/><NatTweenColor from="#FF0000" to="#0000FF80" g="@R/Color:Image"/></Node>
            <Node Name="Number"><Text/><NatTweenNumber from="1" to="9" text="@R/Number:Text" forwardSuffix="x" isDefaultIntShow="false"/></Node>
            <Node Name="Alpha"><CanvasGroup/><NatTweenAlpha from="0" to="1" cc="@R/Alpha:CanvasGroup"/></Node>
            <Node Name="Burst">
              <LanchPartical speeds="3,5" rotations="-20,20" startScale="1,1" radius="5,6" lifeTime="1.5" effCount="4" lanchTime="0.1" g="7" isScaleChange="true" endScale="0.1,0.2" imgRotRange="0,90" imgRotSpeed="-10,10" isRandomColor="true" color1="#FF0000" color2="#00FF00" isColorToAlpha="false" alphaE="0.5" isColorChange="true" color1E="#0000FF" color2E="#FFFFFF">
                <Eff Eff="@R/Burst/P"/>
              </LanchPartical>
              <Node Name="P"><Image/></Node>
            </Node>
            <Node Name="Bounce">
              <BounceEff delay="0.1" max="1.2,1.2,1" origin="1,1,1" min="0.7,0.7,1" toMinSec="0.05" toMaxSec="0.1" toOriginSec="0.15" times="3"/>
              <NatRandomBounce tweenCd="2,3" tweenPercent="40" isBegineTween="false" isPlay="false"><Tweener Tweener="@R/Bounce:BounceEff"/></NatRandomBounce>
              <NatRandomTween tweenCd="4,5" tweenPercent="30"><Tweener Tweener="@R/Pos:NatTweenPos"/></NatRandomTween>
              <QvRandomTween tweener="@R/Scale:NatTweenScale" tweenCd="6,7" tweenPercent="20"/>
            </Node>
            <Node Name="Float"><FuDongAni delay="0.2" range="40" speed="2" times="3"/><YaoDongAni range="12" speed="3" times="2"/></Node>
            <Node Name="Move"><MoveToTargetEff ts="@R/Scale:NatTweenScale" tp="@R/Pos:NatTweenPos" start="@R/Mask" target="@R/Float"/></Node>
            <Node Name="Flash"><Image/><QvUIFlashComponent flashTime="0.3" onesPerFrames="2" oneFramePerSeconds="0.01" defaultRed="#CC0000"><Color Color="#FFFF00"/><Color Color="#00FFFF"/></QvUIFlashComponent></Node>
            <Node Name="Light"><Image/><LightComponent close="#111111" open="#EEEEEE" isTween="true" tweenDuration="0.4"/></Node>
            <Node Name="Group">
              <TweenGroupCtrl top="@R/Mask" isSameTime="true" twSpace="50"><Tween Tween="@R/Pos:NatTweenPos"/><Tween Tween="@R/Rot:NatTweenRot"/></TweenGroupCtrl>
              <TweenGroupPosition top="@R/Mask" isLocal="false" start="0,0,0" end="5,5,0" delayOne="10" twTime="200" twSpace="30" twType="EaseIn"><Item Item="@R/Pos"/><Item Item="@R/Rot"/></TweenGroupPosition>
              <TweenGroupScale start="0,0,1" end="1,1,1" twTime="100"><Item Item="@R/Size"/></TweenGroupScale>
              <TweenInOutComponent tw_in="@R/Scale:NatTweenScale" tw_out="@R/Size:NatTweenSize" maskGo="@R/Mask"/>
            </Node>
            <Node Name="Count">
              <Slider/>
              <Node Name="Label"><Text/></Node>
              <CutDown second="3" isLoop="true"/>
              <CutDownBar bar="@R/Count:Slider" txt="@R/Count/Label:Text" cutDownType="HHMMSS"/>
              <CutDown2 IsLoop="true" allTime="5"/>
            </Node>
            <Node Name="Dots"><HorizontalLayoutGroup/><PointBar item="@R/Dots/Dot" group="@R/Dots:HorizontalLayoutGroup" max="4" value="1"/><Node Name="Dot"><Node Name="On"/></Node></Node>
          </Node>
        </Layout>
        """;

    private readonly Node root;

    public LayoutPlacementTests()
    {
        // The element names in Xml are types of the game assembly, so they must be registered
        // before the parse. xUnit builds a new instance for each test, so this runs again for each
        // one.
        LayoutTypes.Register(typeof(NatTweenBase).Assembly);
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(Xml));
        var template = LayoutLoader.Parse(stream, "placement", "placement.layout.xml");
        // Stops at the first logged parse problem, which is easier to read than a null template or
        // a wrong field later on.
        Assert.Empty(Errors);
        root = template!.Instantiate(Host.Scene.Root);
        // One frame lets the components start; the auto-played rotation and the in-out component's
        // tweens are checked in the state this leaves.
        Step();
    }

    private T C<T>(string path) where T : Component => root.Find(path)!.GetComponent<T>()!;

    [Fact]
    public void Tweens_take_their_fields_from_the_layout()
    {
        var pos = C<NatTweenPos>("Pos");
        // Comparing tuples checks several fields at once, and a failure prints them together.
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(4, 5, 6), 0.5f, 0.1f), (pos.from, pos.to, pos.duration, pos.delay));
        Assert.Equal((PlayType.Pingpong, EaseType.BackOut, SpaceType.World, 2, true), (pos.playType, pos.easeType, pos.spaceType, pos.updateFrequency, pos.isRever));
        // CurveKeys separates its keys by semicolons; in the second key, "1,1,2,0", the third
        // number is the incoming tangent.
        Assert.Equal(2f, C<NatTweenRot>("Rot").customCurve![1].InTangent);
        // This curve is written as two nested Key elements instead of a CurveKeys attribute.
        Assert.Equal(2, C<NatTweenScale>("Scale").customCurve!.Length);
        // The run lasts 1 s and one frame has passed, so the auto-played tween must still be
        // going.
        Assert.True(C<NatTweenRot>("Rot").isPlaying);
        var color = C<NatTweenColor>("Color");
        Assert.Same(C<Image>("Color"), color.g);
        Assert.Equal(Color.Hex("#0000FF80"), color.to);
        var number = C<NatTweenNumber>("Number");
        Assert.Equal(("x", false, 9f), (number.forwardSuffix, number.isDefaultIntShow, number.to));
        Assert.Same(C<Text>("Number"), number.text);
        var alpha = C<NatTweenAlpha>("Alpha");
        Assert.Same(C<CanvasGroup>("Alpha"), alpha.cc);
        alpha.SetToTarget();
        // SetToTarget writes the layout's end value into the group, which shows that cc is a
        // working reference and not just a set field.
        Assert.Equal(1f, alpha.cc!.Alpha);
    }

    [Fact]
    public void Effects_take_their_fields_from_the_layout()
    {
        var burst = C<LanchPartical>("Burst");
        // The layout lists a single Eff, so the four particles come from effCount.
        Assert.Equal(4, burst.ParticleCount);
        Assert.Equal((new Vector2(3, 5), 1.5f, 7f, 0.1f, Color.Hex("#0000FF")), (burst.speeds, burst.lifeTime, burst.g, burst.lanchTime, burst.color1E));
        Assert.Equal((true, true, false, 0.5f), (burst.isScaleChange, burst.isRandomColor, burst.isColorToAlpha, burst.alphaE));
        var bounce = C<BounceEff>("Bounce");
        Assert.Equal((3, 0.15f, new Vector3(0.7f, 0.7f, 1)), (bounce.times, bounce.toOriginSec, bounce.min));
        var randomBounce = C<NatRandomBounce>("Bounce");
        // The tweener refers to a BounceEff on the same node, and the list holds the one nested
        // element.
        Assert.Equal((false, 40, 1), (randomBounce.isPlay, randomBounce.tweenPercent, randomBounce.tweeners.Count));
        Assert.Same(C<NatTweenPos>("Pos"), C<NatRandomTween>("Bounce").tweeners[0]);
        // Here tweener is a plain attribute holding one reference, where the two components above
        // take a list of nested elements.
        Assert.Same(C<NatTweenScale>("Scale"), C<QvRandomTween>("Bounce").tweener);
        Assert.Equal((40, 2f, 3), (C<FuDongAni>("Float").range, C<FuDongAni>("Float").speed, C<FuDongAni>("Float").times));
        Assert.Equal((12f, 2), (C<YaoDongAni>("Float").range, C<YaoDongAni>("Float").times));
        var move = C<MoveToTargetEff>("Move");
        // Without a component name the reference yields the node. Mask is inactive, and both the
        // layout and Find still reach it.
        Assert.Equal((root.Find("Mask"), root.Find("Float")), (move.start, move.target));
        var flash = C<QvUIFlashComponent>("Flash");
        // The last number counts the nested Color elements, which fill the colors list.
        Assert.Equal((0.3f, 2, 0.01f, 2), (flash.flashTime, flash.onesPerFrames, flash.oneFramePerSeconds, flash.colors!.Count));
        var light = C<LightComponent>("Light");
        Assert.Equal((Color.Hex("#111111"), true, 0.4f), (light.close, light.isTween, light.tweenDuration));
    }

    [Fact]
    public void Groups_and_countdowns_take_their_fields_from_the_layout()
    {
        var group = C<TweenGroupCtrl>("Group");
        Assert.Equal((true, 50, 2), (group.isSameTime, group.twSpace, group.tws.Count));
        Assert.Same(root.Find("Mask"), group.top);
        var position = C<TweenGroupPosition>("Group");
        Assert.Equal((false, new Vector3(5, 5, 0), 10, 200, 30, EaseType.EaseIn, 2), (position.isLocal, position.end, position.delayOne, position.twTime, position.twSpace, position.twType, position.tws!.Count));
        Assert.Single(C<TweenGroupScale>("Group").tws!);
        // Nothing in the layout disables this tween, so the in-out component switched it off when
        // it started.
        Assert.False(C<TweenInOutComponent>("Group").tw_in!.Enabled);
        var count = C<CutDown>("Count");
        Assert.Equal((3f, true), (count.second, count.isLoop));
        var bar = C<CutDownBar>("Count");
        Assert.Equal(CutDownBar.CutDownType.HHMMSS, bar.cutDownType);
        bar.StartCutDown(3725f, false);
        // 3725 s are 1 h, 2 min and 5 s, and the label reads one second more. No frame runs in
        // between, so StartCutDown writes the text itself.
        Assert.Equal("01:02:06", C<Text>("Count/Label").Value);
        var up = C<CutDown2>("Count");
        // The layout does not set iStop: a count that nobody has started reports itself as
        // stopped.
        Assert.Equal((true, 5f, true), (up.IsLoop, up.allTime, up.iStop));
        var dots = C<PointBar>("Dots");
        // Passes the layout's own value, 1, through the setter. Afterwards there are four backs,
        // as many as max, although the layout holds a single Dot, and the light at index 1 is on.
        dots.SetValue(dots.value);
        Assert.Equal(4, dots.backs.Count);
        Assert.True(dots.lights[1]!.ActiveSelf);
    }
}
