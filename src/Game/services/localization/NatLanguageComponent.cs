/*
 * Fills the label once in Awake and then subscribes to the language bus; each broadcast runs Agree
 * again, until OnDestroy removes the same handler.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Services.Events;

namespace MathDrop.Game.Services.Localization;

/// <summary>A label that shows the translation of its <see cref="key"/> and follows every language change.</summary>
public class NatLanguageComponent : Component
{
    public string key = string.Empty;
    public Text? txt;

    protected override void Awake()
    {
        Agree();
        EventBroader.inst.AddEvent(LanguageManager.OnLanguageChangeKey, OnLanguageChange);
    }

    protected override void OnDestroy() => EventBroader.inst.RemoveEvent(LanguageManager.OnLanguageChangeKey, OnLanguageChange);

    public virtual void Agree()
    {
        txt ??= GetComponent<Text>();
        // With no Text on this node nothing is shown, and since txt stays null, the next language
        // change looks for one again.
        if (txt is null) return;
        var manager = LanguageManager.inst;
        txt.Value = manager.GetTxt(key, manager.languageType);
    }

    private void OnLanguageChange(object? _) => Agree();
}
