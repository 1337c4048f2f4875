/*
 * Prepares a host for play and opens one screen directly, picked by a comma-separated string.
 * Scene, UI and managers are set up first; the chosen panel's SetDataAndShow then starts a round
 * with numbers 1 to 20.
 */
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.App;
using MathDrop.Game.Game;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

public static class ViewBoot
{
    public static void Boot(GameHost h, string view)
    {
        GameScene.Current = h.Scene;
        UiSystem.Attach(h);
        if (h is DesktopHost d) d.Renderer = new UiRenderer(new SkyBackground());
        SoundManager.inst.Init(false);
        ShakeManager.inst.Init();
        UIManager.inst.Init();
        SolveMashGameItem.Speed = 120;
        // "drill,2,1" gives operation 2 and mode 1. A missing number counts as 0; one that is not
        // an integer makes int.Parse throw.
        var parts = view.Split(',');
        int op = parts.Length > 1 ? int.Parse(parts[1]) : 0;
        int mode = parts.Length > 2 ? int.Parse(parts[2]) : 0;
        // A name without a case opens nothing; drill2 and quiz2 pass mode 3 whatever the string
        // says.
        switch (parts[0])
        {
            case "drill": ChunkGamePanel.inst.SetDataAndShow(op, mode, 1, 20); break;
            case "drill2": ChunkGame2Panel.inst.SetDataAndShow(op, 3, 1, 20); break;
            case "quiz": AnswerGamePanel.inst.SetDataAndShow(op, mode, 1, 20); break;
            case "quiz2": AskGame2Panel.inst.SetDataAndShow(op, 3, 1, 20); break;
            case "stop": ChunkGamePanel.inst.SetDataAndShow(op, mode, 1, 20); StopPanel.inst.Show(); break;
            case "continue": ChunkGamePanel.inst.SetDataAndShow(op, mode, 1, 20); ContinuePanel.inst.SetDataAndShow(ChunkGamePanel.inst.game, ChunkGamePanel.inst.game!.gameData, ChunkGamePanel.inst, null, 33); break;
            // The count is set after SetDataAndShow, since showing the panel restarts the round.
            case "over": ChunkGamePanel.inst.SetDataAndShow(op, mode, 1, 20); var g = ChunkGamePanel.inst.game!.gameData!; g.rightCount = 17; OverPanel.inst.SetDataAndShow(g, ChunkGamePanel.inst, null, 75, false); break;
        }
    }
}
