using MathDrop.Engine.Loop;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>The question whether to leave the game, in the display language; yes ends the run through the normal closing path.</summary>
public static class ExitLogic
{
    /// <summary>The question for <paramref name="language"/>; English for any language without its own.</summary>
    public static string Question(LanguageType language) => language switch
    {
        LanguageType.CN => "是否要退出游戏?",
        LanguageType.JPN => "ゲームを終了しますか？",
        LanguageType.KOR => "게임을 종료하시겠습니까?",
        LanguageType.HL => "Wil je stoppen met het spel?",
        LanguageType.HANT => "是否要退出遊戲?",
        LanguageType.RUS => "Вы хотите выйти из игры?",
        LanguageType.ALB => "هل تريد إنهاء اللعبة؟",
        LanguageType.FLB => "Nais mo bang umalis sa laro?",
        LanguageType.YN => "Bạn có muốn thoát khỏi trò chơi?",
        LanguageType.PTY => "Você quer sair do jogo?",
        LanguageType.YD => "क्या आप खेल छोड़ना चाहते हैं?",
        _ => "Do you want to quit the game?",
    };

    /// <summary>Shows the question in a message box with the default button texts: the left one quits, the right one only closes the box.</summary>
    public static void Exit() =>
        MessageBoxManager.inst.ShowMessageBox(Question(LanguageManager.inst.languageType), null, Application.Quit, null, null);
}
