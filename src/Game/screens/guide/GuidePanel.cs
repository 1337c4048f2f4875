namespace MathDrop.Game.Screens;

/// <summary>The block drill's how-to-play pages, opened from the drill's help button; the drill stops while it shows.</summary>
public class GuidePanel : GuidePanelAutoProduce
{
    public const string UIPath = "guidepanel";

    public static GuidePanel inst => GetInst<GuidePanel>(UIPath);
}
