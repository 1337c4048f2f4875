using MathDrop.Engine.Loop;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Game;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Lists;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>
/// The how-to-play pages of one game, as the drill's (<see cref="GuidePanel"/>) and the quiz's (<see cref="GuideAskPanel"/>)
/// both are: a pager of pictures under a title, closed by its button or the back key. The game stops while it shows
/// and goes on once it has closed, through the two slots its one-player screen fills; each guide has its own slots.
/// </summary>
public abstract class GuideWindow<TSelf> : Window
    where TSelf : GuideWindow<TSelf>
{
    private static readonly HostSlot<Action?> DoShowEventSlot = new();
    private static readonly HostSlot<Action?> DoContinueSlot = new();

    public NatTweenScale? tw;
    public NatClickComponent? btnClose2;
    public NatGridCenterOnChild? list;
    public PointBar? points;
    public Text? title;

    private GuidePager? pager;
    private ModeType? nextMode;

    /// <summary>Called when the guide shows (the game stops); filled by the game's one-player screen.</summary>
    public static Action? DoShowEvent
    {
        get => DoShowEventSlot.Value;
        set => DoShowEventSlot.Value = value;
    }

    /// <summary>Called after the guide has closed (the game goes on); filled by the game's one-player screen.</summary>
    public static Action? DoContinue
    {
        get => DoContinueSlot.Value;
        set => DoContinueSlot.Value = value;
    }

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        tw = b.Get<NatTweenScale>("tw");
        btnClose2 = b.Get<NatClickComponent>("tw/btnClose2");
        list = b.Get<NatGridCenterOnChild>("tw/list");
        points = b.Get<PointBar>("tw/points");
        title = b.Get<Text>("tw/title");
        return b;
    }

    /// <summary>Closes animated, then calls <paramref name="hideEve"/>.</summary>
    public void hideToMove(Action? hideEve) => pager?.hideToMove(hideEve);

    /// <summary>Names the mode of the current page.</summary>
    public void freshTitle() => pager?.freshTitle();

    public override void DoPauseKey() => hideToMove(DoContinue);

    protected override void DoInit()
    {
        FindComponent();
        pager = new GuidePager(this) { tw = tw, list = list, points = points, title = title };
        pager.Init();
        SetOnClick(btnClose2, () => hideToMove(DoContinue));
    }

    /// <summary>Shows the guide for a round of <paramref name="mode"/>: the pages after the first two are named by it.</summary>
    public void ShowFor(ModeType mode)
    {
        nextMode = mode;
        Show();
    }

    protected override void DoShow()
    {
        DoShowEvent?.Invoke();
        if (pager is not null) pager.roundMode = nextMode;
        nextMode = null;
        pager?.Show();
    }

    protected override void Update()
    {
        base.Update();
        pager?.Update();
    }
}
