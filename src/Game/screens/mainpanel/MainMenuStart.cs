using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Hosting.Automation;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.App;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Lists;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>
/// The shortest way into the menus: the game entry, the UI root, the timer scheduler, sound and language, the back
/// key, then the main menu. The full start-up replaces it.
/// </summary>
public static class MainMenuStart
{
    /// <summary>Opens the main menu on <paramref name="host"/>'s scene; returns it.</summary>
    public static MainPanel Open(GameHost host)
    {
        LayoutTypes.Register(typeof(MainPanel).Assembly);
        UiSystem.Attach(host);
        GameScene.Current = host.Scene;
        var entry = new Node("CalculationEntry", host.Scene.Root).AddComponent<CalculationEntry>();
        entry.DoInit();
        Laya.Init(host.Scene.Root);
        SoundManager.inst.Init(false);
        ShakeManager.inst.Init();
        LanguageManager.inst.Init();
        Text.DefaultFont = LanguageFont;
        NatTab.GetTitleTxt = static s => LanguageManager.inst.GetTxt(s);
        UIManager.inst.Init();
        UIManager.inst.root!.AddComponent<BackKeyPoll>();
        AutomationHooks.TopWindowClass = static () => WindowManager.inst.TopWindowClassName;
        var menu = MainPanel.inst;
        menu.Show();
        return menu;
    }

    // Every label asks for its font on every draw: the family is worked out once per language, not once per label.
    private static LanguageType fontLanguage = (LanguageType)(-1);
    private static string fontFamily = string.Empty;

    private static string LanguageFont()
    {
        var language = LanguageManager.inst.languageType;
        if (language != fontLanguage || fontFamily.Length == 0)
        {
            fontLanguage = language;
            fontFamily = FontLibrary.FamilyFor(language.ToString());
        }

        return fontFamily;
    }

    /// <summary>Hands the back key to the top window each frame unless a message box shows.</summary>
    private sealed class BackKeyPoll : Component
    {
        protected override void Update() => WindowManager.inst.PollBackKey();
    }
}
