using MathDrop.Engine.Core;
using MathDrop.Game.Game;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Screens;

/// <summary>
/// Stand-in for the range dialog until the menu screens are merged: the saved range of each operation, the start
/// button, and the game screen it opens for the game and the number of players.
/// </summary>
public class SelectePanel : Window
{
    public const string UIPath = "selectepanel";

    private static SelectePanel? instance;

    public OperationType operation;
    public ModeType modeType;
    public GameType gameType;
    public string tokenAdd = "Op_Add";
    public string tokenSub = "Op_Sub";
    public string tokenMul = "Op_Mul";
    public string tokenDiv = "Op_Div";
    public string tokenAddSub = "Op_AddSub";
    public NatClickComponent? btnStart;

    public static SelectePanel inst
    {
        get
        {
            if (EngineObject.IsAlive(instance)) return instance!;
            if (WindowManager.inst.parent is null) UIManager.inst.Init();
            instance = new Node(UIPath, WindowManager.inst.parent).AddComponent<SelectePanel>();
            return instance;
        }
    }

    public void SetDataAndShow(int ot, int mt, int gt)
    {
        operation = (OperationType)ot;
        modeType = (ModeType)mt;
        gameType = (GameType)gt;
        Show();
    }

    protected override void DoInit()
    {
        btnStart = new Node("btnStart", Node).AddComponent<NatClickComponent>();
        btnStart.hasClickSe = false;
        btnStart.OnClick = _ => OnStart();
    }

    private void OnStart()
    {
        string stem = operation switch
        {
            OperationType.Minus => tokenSub,
            OperationType.Multiply => tokenMul,
            OperationType.Divide => tokenDiv,
            OperationType.AddAndMinus => tokenAddSub,
            _ => tokenAdd,
        };
        int defaultMax = operation is OperationType.Multiply or OperationType.Divide ? 10 : 20;
        int min = EngineServices.Preferences.GetInt(stem + "_Min", 1);
        int max = EngineServices.Preferences.GetInt(stem + "_Max", defaultMax);
        int ot = (int)operation, mt = (int)modeType;
        bool two = modeType == ModeType.Double;
        if (gameType == GameType.Ask)
        {
            if (two) AskGame2Panel.inst.SetDataAndShow(ot, mt, min, max);
            else AnswerGamePanel.inst.SetDataAndShow(ot, mt, min, max);
        }
        else
        {
            if (two) ChunkGame2Panel.inst.SetDataAndShow(ot, mt, min, max);
            else ChunkGamePanel.inst.SetDataAndShow(ot, mt, min, max);
        }

        Hide();
    }
}
