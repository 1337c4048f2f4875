using MathDrop.Engine.Assets;
using MathDrop.Engine.Loop;
using MathDrop.Game.Game;
using MathDrop.Game.Services.Assets;

namespace MathDrop.Game.Screens;

/// <summary>The block drill's how-to-play pages, opened from the drill's help button; the drill stops while it shows.</summary>
public class GuidePanel : GuidePanelAutoProduce
{
    public const string UIPath = "guidepanel";

    private static readonly HostSlot<Action?> DoShowEventSlot = new();

    /// <summary>Called when the guide shows (the game stops); filled by the one-player drill screen.</summary>
    public static Action? DoShowEvent
    {
        get => DoShowEventSlot.Value;
        set => DoShowEventSlot.Value = value;
    }

    private static readonly HostSlot<Action?> DoContinueSlot = new();

    /// <summary>Called after the guide has closed (the game goes on); filled by the one-player drill screen.</summary>
    public static Action? DoContinue
    {
        get => DoContinueSlot.Value;
        set => DoContinueSlot.Value = value;
    }

    private GuidePager? pager;
    private ModeType? nextMode;

    public static GuidePanel inst => GetInst<GuidePanel>(UIPath);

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
        SetOnClick(btnClose2, static () => inst.hideToMove(DoContinue));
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

    protected override void ReLoad() => AssetsManager.inst.Load<LayoutTemplate>(UIPath);
}
