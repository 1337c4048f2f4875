using System.Globalization;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Gallery.Pages;
using MathDrop.Game.Ui;
using MathDrop.Game.Anim;

namespace MathDrop.Gallery.Anim;

/// <summary>
/// The behaviour of the animation gallery page (gallery/animation.layout.xml): it keeps the one-shot tween, the tween
/// group, the burst, the flash, the light and the page dots replaying on the timer scheduler, and starts the
/// countdowns. Its references are set in the layout.
/// </summary>
public sealed class AnimationGallery : Component
{
    public const string PageName = "animation";
    public const string LayoutPath = "gallery/animation";

    private bool groupBack;
    private int dot;
    private Action? playGroup;

    public NatTweenBase? Once { get; set; }

    public TweenGroupCtrl? Group { get; set; }

    public Text? GroupLabel { get; set; }

    public LanchPartical? Burst { get; set; }

    public QvUIFlashComponent? Flash { get; set; }

    public LightComponent? Light { get; set; }

    public FuDongAni? Float { get; set; }

    public YaoDongAni? Wobble { get; set; }

    public CutDownBar? Seconds { get; set; }

    public CutDownBar? Minutes { get; set; }

    public CutDownBar? Hours { get; set; }

    public CutDown2? CountUp { get; set; }

    public Text? CountUpLabel { get; set; }

    public PointBar? Dots { get; set; }

    /// <summary>Makes the page available to the gallery.</summary>
    public static void RegisterPage()
    {
        GalleryPages.Register(PageName, static canvas => LayoutLoader.Get(LayoutPath)?.Instantiate(canvas));
    }

    protected override void Start()
    {
        if (Laya.timer is null || !IsAlive(Laya.timer.Host)) Laya.Init(Node.Scene?.Root);
        var timer = Laya.timer!;
        Float?.Play();
        Wobble?.Play();
        Seconds?.StartCutDown(9f, true);
        Minutes?.StartCutDown(125f, true);
        Hours?.StartCutDown(3725f, true);
        if (CountUp is not null)
        {
            CountUp.oneSeceondEvent = _ => SetText(CountUpLabel, "Count-up " + CountUp.CurrentTime.ToString(CultureInfo.InvariantCulture) + " s");
            CountUp.start(0f);
        }

        if (Group is not null)
        {
            // A full row is worth a look; an emptied one only until the next run fills it again.
            // One delegate for every replay: a method group would make a new one each time.
            playGroup = PlayGroup;
            Group.onTweensEnd = _ => timer.once(groupBack ? 700 : 250, this, playGroup);
            PlayGroup();
        }

        timer.loop(2500, this, ReplayOnce);
        timer.loop(1500, this, Blink);
        timer.loop(2500, this, Fire);
        timer.loop(600, this, NextDot);
        Fire();
        Blink();
        NextDot();
    }

    private void PlayGroup()
    {
        if (Group is null) return;
        SetText(GroupLabel, groupBack ? "Group: backwards" : "Group: forwards");
        Group.play(null, groupBack);
        groupBack = !groupBack;
    }

    private void ReplayOnce()
    {
        if (Once is null) return;
        Once.ResetToFrom();
        Once.Play();
    }

    private void Blink()
    {
        Flash?.Flash();
        if (Light is null) return;
        if (Light.isOpen) Light.Close();
        else Light.Open();
    }

    private void Fire() => Burst?.RePlayEff(Burst.Transform.Position);

    private void NextDot()
    {
        if (Dots is null) return;
        Dots.SetValue(dot);
        dot = (dot + 1) % Dots.max;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
