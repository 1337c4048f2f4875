using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>Stand-in for the how-to-play screen until the guide screens are merged: its two slots and an instance.</summary>
public class GuideAskPanel : Window
{
    public const string UIPath = "guideaskpanel";

    public static Action? DoShowEvent;

    public static Action? DoContinue;

    private static GuideAskPanel? instance;

    public static GuideAskPanel inst => GetInst(ref instance, UIPath);

    public void hideToMove(Action? hideEve)
    {
        Hide();
        hideEve?.Invoke();
    }

    public override void DoPauseKey() => hideToMove(DoContinue);

    protected override void DoShow() => DoShowEvent?.Invoke();
}
