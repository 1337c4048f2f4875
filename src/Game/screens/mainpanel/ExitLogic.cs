using MathDrop.Engine.Loop;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>The question whether to leave the game, in the display language; yes ends the run through the normal closing path.</summary>
public static class ExitLogic
{
    /// <summary>The key of the question in the Language table.</summary>
    public const string QuestionKey = "是否要退出游戏?";

    /// <summary>The question for <paramref name="language"/>, from the Language table (English for any language without its own).</summary>
    public static string Question(LanguageType language) => LanguageManager.inst.GetTxt(QuestionKey, language);

    /// <summary>Shows the question in a message box with the default button texts: the left one quits, the right one only closes the box.</summary>
    public static void Exit() =>
        MessageBoxManager.inst.ShowMessageBox(Question(LanguageManager.inst.languageType), null, Application.Quit, null, null);
}
