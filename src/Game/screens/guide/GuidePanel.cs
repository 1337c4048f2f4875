using MathDrop.Game.Grownups;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Screens;

/// <summary>The block drill's how-to-play pages, opened from the drill's help button; the drill stops while it shows.</summary>
public class GuidePanel : GuidePanelAutoProduce
{
    public const string UIPath = "guidepanel";

    /// <summary>The timed page's words with gentle rounds, where the round always runs its 120 seconds.</summary>
    public const string TimedKey = "在120秒内答对越多越好";

    /// <summary>The timed page's words as the round plays without gentle rounds: a wrong answer ends it.</summary>
    public const string TimedEndsKey = "在120秒内答对越多越好,答错就结束";

    public static GuidePanel inst => GetInst<GuidePanel>(UIPath);

    protected override void DoShow()
    {
        base.DoShow();

        // The timed page says what a wrong answer does, as the grown-ups' corner has set it.
        if (Node.Find("tw/list/Grid/Page0/Caption")?.GetComponent<NatLanguageComponent>() is not { } caption) return;
        caption.key = GrownUpSettings.GentleRounds ? TimedKey : TimedEndsKey;
        caption.Agree();
    }
}
