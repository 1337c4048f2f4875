using MathDrop.Engine.Core;
using MathDrop.Game.Services.Events;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Screens;

/// <summary>
/// A back arrow that points against the reading direction: left in a language read from the left, right (half a turn,
/// which suits an arrow drawn symmetric about its shaft) while the display language reads right to left.
/// </summary>
public sealed class RtlArrow : Component
{
    private Action<object?>? onLanguageChange;

    /// <summary>Turns the arrow for the display language.</summary>
    public void Refresh()
    {
        var angles = Transform.LocalEulerAngles;
        float z = RtlMirror.IsRightToLeft(LanguageManager.inst.languageType) ? 180 : 0;
        if (angles.Z != z) Transform.LocalEulerAngles = angles with { Z = z };
    }

    protected override void Awake()
    {
        onLanguageChange = _ => Refresh();
        EventBroader.inst.AddEvent(LanguageManager.OnLanguageChangeKey, onLanguageChange);
        Refresh();
    }

    protected override void OnDestroy() => EventBroader.inst.RemoveEvent(LanguageManager.OnLanguageChangeKey, onLanguageChange);
}
