namespace MathDrop.Game.Screens;

/// <summary>The quiz's how-to-play pages, opened from the quiz's help button; the quiz stops while it shows.</summary>
public class GuideAskPanel : GuideAskPanelAutoProduce
{
    public const string UIPath = "guideaskpanel";

    public static GuideAskPanel inst => GetInst<GuideAskPanel>(UIPath);
}
