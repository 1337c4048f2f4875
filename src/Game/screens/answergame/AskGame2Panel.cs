using MathDrop.Engine.Platform;
using MathDrop.Engine.Core;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Screens;

/// <summary>Stub of this play screen until the play screens land: an empty window that notes the round it was asked for; the back key closes it.</summary>
public class AskGame2Panel : Window
{
    public const string UIPath = "askgame2panel";

    private static AskGame2Panel? instance;

    /// <summary>The last round asked for: operation, mode, smallest and largest operand.</summary>
    public (int Operation, int Mode, int Min, int Max) asked;

    public static AskGame2Panel inst
    {
        get
        {
            if (EngineObject.IsAlive(instance)) return instance!;
            if (WindowManager.inst.parent is null) UIManager.inst.Init();
            instance = new Node(UIPath, WindowManager.inst.parent).AddComponent<AskGame2Panel>();
            instance.Node.SetActive(false);
            return instance;
        }
    }

    public void SetDataAndShow(int _operation, int _modeType, int n1, int n2)
    {
        asked = (_operation, _modeType, n1, n2);
        EngineServices.Log.Info("AskGame2Panel: round " + asked + " (the play screen is not built yet)");
        Show();
    }
}
