using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Ads;

/// <summary>Stand-in for the more-games window until the house-ad windows are merged.</summary>
public sealed class MoreGameWindow : Window
{
    public const string UIPath = "morewindow";

    private static MoreGameWindow? instance;

    public static MoreGameWindow inst => GetInst(ref instance, UIPath);
}
