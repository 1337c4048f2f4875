using MathDrop.Engine.Core;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Ads;

/// <summary>Stub of the more-games window until the house ads land: an empty window that the back key closes.</summary>
public class MoreGameWindow : Window
{
    public const string UIPath = "morewindow";

    private static MoreGameWindow? instance;

    public static MoreGameWindow inst
    {
        get
        {
            if (EngineObject.IsAlive(instance)) return instance!;
            if (WindowManager.inst.parent is null) UIManager.inst.Init();
            instance = new Node(UIPath, WindowManager.inst.parent).AddComponent<MoreGameWindow>();
            return instance;
        }
    }
}
